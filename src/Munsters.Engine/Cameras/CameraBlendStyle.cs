namespace Munsters.Engine;

/// <summary>How the view travels from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,

    /// <summary>Start and end slowly (smoothstep: 3u² − 2u³).</summary>
    EaseInOut,

    /// <summary>Constant pace.</summary>
    Linear,
}
