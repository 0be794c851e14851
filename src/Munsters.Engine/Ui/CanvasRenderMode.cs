namespace Munsters.Engine;

/// <summary>Where a canvas is shown.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, sized to the screen.</summary>
    ScreenOverlay = 0,

    /// <summary>Sized to the screen, standing before its <see cref="Canvas.WorldCamera"/> and drawn over the 3-D view beneath every overlay canvas (an overlay without a camera).</summary>
    Camera = 1,

    /// <summary>A rectangle placed in the 3-D world by its transform (its size is its own <see cref="RectTransform.SizeDelta"/>, in units of the transform's space).</summary>
    World = 2,
}
