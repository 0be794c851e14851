namespace Munsters.Engine;

/// <summary>The stages of a virtual camera's pipeline, in order; extensions are called after each.</summary>
public enum CameraStage
{
    /// <summary>Places the camera (follow target and offset, damping).</summary>
    Body,

    /// <summary>Turns the camera (look-at target, aim damping).</summary>
    Aim,

    /// <summary>Adds shake and noise as corrections on top of the raw placement.</summary>
    Noise,

    /// <summary>Last chance to adjust the state before the brain uses it.</summary>
    Finalize,
}
