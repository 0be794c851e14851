namespace Munsters.Engine;

/// <summary>Tells canvases what changed under them since their last layout, so a layout pass re-lays only that.</summary>
/// <remarks>
/// Every input of a layout reports here when it changes: a rectangle's anchors, pivot, position or size; a transform's
/// local placement; a text's content or look; a layout group's or element's settings (those re-lay the group that
/// places them); and, as a change of structure that re-lays the whole canvas and rebuilds its draw list, an object
/// activated, deactivated, parented, reordered or destroyed, or a graphic, group or rectangle enabled or disabled.
/// A transform knows the canvas that last laid it out (<see cref="Transform.LayoutCanvas"/>); one that has left it
/// keeps pointing at it, which only costs that canvas a spare pass. Changes the layout pass makes itself are not
/// reported (they are its results). The canvas's own size, scale and screen mapping are compared by the pass itself.
/// </remarks>
internal static class LayoutInvalidation
{
    /// <summary>A transform that a layout placed has moved, turned or scaled.</summary>
    public static void Moved(Transform transform)
    {
        var canvas = transform.LayoutCanvas!;

        // A root canvas's own placement is not part of its layout: screen canvases take it from the display.
        if (canvas.Transform == transform)
        {
            return;
        }

        if (transform.LayoutRect is { } rect)
        {
            canvas.MarkRect(rect);
        }
        else
        {
            // An object without a rectangle between laid-out ones: its matrix feeds every rectangle below it.
            canvas.MarkStructure();
        }
    }

    /// <summary>A setting of <paramref name="rect"/> (or of a text, group or element on its object) changed.</summary>
    public static void Rect(RectTransform rect)
    {
        if (rect.Transform.LayoutCanvas is { } canvas)
        {
            canvas.MarkRect(rect);
        }
        else
        {
            // Never laid out: if it is under a laid-out canvas, that canvas learns it has something new.
            Structure(rect.Transform);
        }
    }

    /// <summary>What lies under <paramref name="transform"/> changed shape: activity, parent, order or components.</summary>
    /// <remarks>Marks the canvas that laid the transform out and the one that laid out its nearest laid-out ancestor (the
    /// same one unless the transform moved between canvases).</remarks>
    public static void Structure(Transform transform)
    {
        transform.LayoutCanvas?.MarkStructure();
        for (var p = transform.Parent; p is not null; p = p.Parent)
        {
            if (p.LayoutCanvas is { } canvas)
            {
                canvas.MarkStructure();
                return;
            }
        }
    }
}
