using System.Numerics;

using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>Tells whether the screen canvases paint over the whole window with an opaque plain colour.</summary>
/// <remarks>
/// The screen is drawn after the world, so under such an element (a menu's or a page's full-window background) no
/// pixel of the world survives. A software renderer still pays for every pixel of a world drawn in vain, so the world
/// drawers skip it then. Only an untextured, fully opaque, unrotated image whose drawn rectangle covers every pixel
/// counts; anything less keeps the world drawn.
/// </remarks>
internal static class ScreenCover
{
    /// <summary>True when an opaque plain-colour screen image covers the whole <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static bool HidesWorld(UiSystem ui, int width, int height)
    {
        var canvases = ui.ScreenCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var drawList = canvases[c].DrawList;
            for (var g = 0; g < drawList.Count; g++)
            {
                if (drawList[g] is Image image && Covers(image, width, height))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Covers(Image image, int width, int height)
    {
        if (image.Sprite is not null || image.IsRadialFill || !image.IsActiveAndEnabled || !image.RectTransform.HasLayout
            || ScreenBackend.ToRaylib(image.DrawColor).A < 255)
        {
            return false;
        }

        var m = image.RectTransform.LocalToScreenMatrix;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f)
        {
            return false;
        }

        var local = image.GetDrawRect().Local;
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        return MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f && MathF.Max(a.X, b.X) >= width && MathF.Max(a.Y, b.Y) >= height;
    }
}
