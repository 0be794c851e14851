namespace Munsters.Engine;

/// <summary>The frame a virtual camera's follow offset (and its damping axes) are expressed in.</summary>
public enum CameraOffsetSpace
{
    /// <summary>World axes: the camera keeps its heading however the target turns (the default).</summary>
    World,

    /// <summary>The target's own axes: the camera swings round behind a turning target.</summary>
    Target,
}
