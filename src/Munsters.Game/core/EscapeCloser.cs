using Munsters.Engine;
using Munsters.Platform;

namespace Munsters;

/// <summary>Esc closes a full-screen ad or else the topmost open panel, and only when neither is open does it reach the host (which quits on it).</summary>
/// <remarks>
/// Panels join by implementing <see cref="IEscapeClosable"/>. A press that closed something is marked used on the
/// engine's input, so the desktop host keeps running; one press closes one panel.
/// </remarks>
public sealed class EscapeCloser : TKBehaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        if (!input.GetKeyDown(Key.Escape))
        {
            return;
        }

        // A full-screen ad covers everything, panels included: it takes the press as a phone's back button, closing
        // once its close button is offered. Reaching the host instead, the press quit the game from under the ad.
        if (Engine.FindSystem<PlatformServices>()?.AdMediation is { } ads && ads.HandleBackPress())
        {
            input.ConsumeEscape();
            return;
        }

        if (Topmost(Engine) is { } panel)
        {
            panel.CloseOnEscape();
            input.ConsumeEscape();
        }
    }

    /// <summary>The open panel drawn on top of the others, or null when none is open.</summary>
    public static IEscapeClosable? Topmost(GameEngine engine)
    {
        IEscapeClosable? top = null;
        GameObject? topPanel = null;
        foreach (var closable in engine.FindObjectsOfType<IEscapeClosable>())
        {
            if (closable.OpenPanel is { } panel && panel.IsAlive() && panel.ActiveInHierarchy
                && (topPanel is null || DrawsAbove(panel, topPanel)))
            {
                top = closable;
                topPanel = panel;
            }
        }

        return top;
    }

    private static bool DrawsAbove(GameObject a, GameObject b)
    {
        var order = SortingOrder(a).CompareTo(SortingOrder(b));
        return order != 0 ? order > 0 : CompareHierarchy(a.Transform, b.Transform) > 0;
    }

    private static int SortingOrder(GameObject panel) => panel.GetComponentInParent<Canvas>()?.SortingOrder ?? int.MinValue;

    private static int CompareHierarchy(Transform a, Transform b)
    {
        var pathA = SiblingPath(a);
        var pathB = SiblingPath(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            var c = pathA[i].CompareTo(pathB[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> SiblingPath(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x is not null; x = x.Parent)
        {
            path.Add(x.GetSiblingIndex());
        }

        path.Reverse();
        return path;
    }
}
