using Munsters.Engine;

namespace Munsters;

/// <summary>Pins a virtual camera's Z coordinate: after the body stage places the camera, its Z is overwritten.</summary>
/// <remarks>
/// Only the raw position of the body stage is touched, so the aim stage already looks from the pinned place and
/// shake corrections added later still apply on top. The view then slides along X (and Y) with its follow target
/// but never toward or away from the scene.
/// </remarks>
public sealed class LockCameraZ : VirtualCameraExtension
{
    /// <summary>The world Z the camera is kept at.</summary>
    public float m_ZPosition = 10f;

    /// <inheritdoc/>
    protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body)
        {
            state.RawPosition.Z = m_ZPosition;
        }
    }
}
