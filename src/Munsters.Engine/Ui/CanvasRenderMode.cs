namespace Munsters.Engine;

/// <summary>Where a canvas is shown.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, sized to the screen.</summary>
    ScreenOverlay = 0,

    /// <summary>Sized to the screen and drawn over the 3-D view but beneath every overlay canvas.</summary>
    Camera = 1,

    /// <summary>A rectangle placed in the 3-D world by its transform (its size is its own <see cref="RectTransform.SizeDelta"/>).</summary>
    World = 2,
}
