namespace Munsters.Engine;

/// <summary>Base of components that adjust a virtual camera's state after each pipeline stage (on the same object).</summary>
public abstract class VirtualCameraExtension : Behaviour
{
    /// <summary>The virtual camera on the same object, once woken.</summary>
    public VirtualCamera? VirtualCamera { get; private set; }

    /// <summary>Called after each stage of <paramref name="vcam"/>'s pipeline; may rewrite <paramref name="state"/>
    /// (in the body stage, <see cref="CameraState.RawPosition"/> is the camera's placement).</summary>
    protected internal abstract void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        VirtualCamera = GetComponent<VirtualCamera>();
        VirtualCamera?.AddExtension(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        VirtualCamera?.RemoveExtension(this);
    }
}
