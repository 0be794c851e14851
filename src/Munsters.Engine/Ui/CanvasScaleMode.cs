namespace Munsters.Engine;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit (<see cref="CanvasScaler.ScaleFactor"/>).</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale the reference resolution to the screen (<see cref="CanvasScaler.MatchMode"/> decides how).</summary>
    ScaleWithScreenSize = 1,
}
