using System.Numerics;

namespace Munsters.Engine;

/// <summary>One view of the scene: where the real camera should be and look, chosen by priority and activation.</summary>
/// <remarks>
/// <para>Pipeline, run by the <see cref="CameraBrain"/> each frame for the live virtual camera:
/// Body — with a <see cref="Follow"/> target the position is the target's position plus <see cref="FollowOffset"/>
/// (in world axes by default, or the target's axes, see <see cref="OffsetSpace"/>), approached with exponential
/// <see cref="Damping"/> per axis of that space (a damp time T closes 99% of a gap in T seconds; 0 follows rigidly);
/// without one, the object's own position. Aim — with a <see cref="LookAt"/> target the orientation looks at it with
/// world up (smoothed by <see cref="AimDamping"/>); without one, the object's own rotation. Noise and Finalize have no
/// built-in work. After each stage every enabled <see cref="VirtualCameraExtension"/> on this object is called, in
/// component order, and may rewrite the state (a body-stage extension overwriting the raw position is how a view
/// keeps a fixed Z).</para>
/// <para>Damping needs the previous frame's state: a camera that was not live in the previous frame (just activated,
/// or in standby) starts exactly on its targets. A camera with a follow target writes its raw position to its own
/// transform, one with a look-at target its raw orientation, so its object shows where the view is.</para>
/// <para>The brain picks the live camera among those active and enabled: highest <see cref="Priority"/>, and among
/// equals the one enabled most recently.</para>
/// </remarks>
public sealed class VirtualCamera : Behaviour
{
    [SerializeField]
    private int _priority = 10;

    [SerializeField]
    private Transform? _follow;

    [SerializeField]
    private Transform? _lookAt;

    [SerializeField]
    private Vector3 _followOffset = new(0f, 0f, -10f);

    [SerializeField]
    private CameraOffsetSpace _offsetSpace = CameraOffsetSpace.World;

    [SerializeField]
    private Vector3 _damping = Vector3.One;

    [SerializeField]
    private float _aimDamping;

    [SerializeField]
    private float _fieldOfView = 60f;

    private readonly List<VirtualCameraExtension> _extensions = [];
    private CameraState _state;
    private bool _hasState;
    private int _stateFrame = -1;

    /// <summary>Choice order: the live camera is the one with the highest priority.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The transform the camera's position follows, or null to use this object's own position.</summary>
    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>The transform the camera looks at, or null to use this object's own rotation.</summary>
    public Transform? LookAt
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    /// <summary>Offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset
    {
        get => _followOffset;
        set => _followOffset = value;
    }

    /// <summary>The frame of <see cref="FollowOffset"/> and of the damping axes.</summary>
    public CameraOffsetSpace OffsetSpace
    {
        get => _offsetSpace;
        set => _offsetSpace = value;
    }

    /// <summary>Damp time in seconds per axis of the offset space (0: rigid).</summary>
    public Vector3 Damping
    {
        get => _damping;
        set => _damping = Vector3.Max(value, Vector3.Zero);
    }

    /// <summary>Damp time in seconds of the turn toward the look-at target (0: rigid).</summary>
    public float AimDamping
    {
        get => _aimDamping;
        set => _aimDamping = MathF.Max(0f, value);
    }

    /// <summary>Vertical field of view in degrees the real camera takes while this view is live.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The state computed at this camera's last update.</summary>
    public CameraState State => _state;

    /// <summary>True when the last update continued from the frame before (so damping applied).</summary>
    public bool PreviousStateIsValid { get; private set; }

    /// <summary>Order of enabling, for the most-recently-activated tie-break.</summary>
    internal long ActivationSequence { get; set; }

    /// <summary>Forgets the previous state, so the next update starts exactly on the targets (after a teleport).</summary>
    public void InvalidatePreviousState()
    {
        _hasState = false;
    }

    protected internal override void Awake()
    {
        base.Awake();
        foreach (var extension in GameObject.GetComponents<VirtualCameraExtension>())
        {
            AddExtension(extension);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<CameraRigSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.FindSystem<CameraRigSystem>()?.Unregister(this);
    }

    internal void AddExtension(VirtualCameraExtension extension)
    {
        if (!_extensions.Contains(extension))
        {
            _extensions.Add(extension);
            // Component order, whatever the order of waking.
            var order = GameObject.Components;
            _extensions.Sort((x, y) => IndexOf(order, x).CompareTo(IndexOf(order, y)));
        }
    }

    internal void RemoveExtension(VirtualCameraExtension extension) => _extensions.Remove(extension);

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    /// <summary>Runs the pipeline for this frame and returns the new state.</summary>
    internal CameraState UpdateCameraState(float deltaTime)
    {
        var frame = Engine.Time.FrameCount;
        if (_hasState && _stateFrame == frame)
        {
            return _state; // already computed this frame (two brains, or a blend reading it twice)
        }

        var valid = _hasState && _stateFrame == frame - 1 && deltaTime >= 0f;
        PreviousStateIsValid = valid;
        var t = Transform;
        var state = new CameraState(t.Position, t.Rotation, _fieldOfView);

        var follow = EngineObject.Exists(_follow) ? _follow : null;
        if (follow is not null)
        {
            state.RawPosition = FollowPosition(follow, valid, deltaTime);
        }

        RunExtensions(CameraStage.Body, ref state, deltaTime);

        var lookAt = EngineObject.Exists(_lookAt) ? _lookAt : null;
        if (lookAt is not null)
        {
            var target = lookAt.Position;
            state.ReferenceLookAt = target;
            var direction = target - state.RawPosition;
            if (direction.LengthSquared() > 1e-10f)
            {
                var desired = MathHelpers.LookRotation(direction, Vector3.UnitY);
                state.RawOrientation = valid && _aimDamping > 0f
                    ? Quaternion.Normalize(Quaternion.Slerp(_state.RawOrientation, desired, Damper.Fraction(_aimDamping, deltaTime)))
                    : desired;
            }
        }

        RunExtensions(CameraStage.Aim, ref state, deltaTime);
        RunExtensions(CameraStage.Noise, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);

        _state = state;
        _hasState = true;
        _stateFrame = frame;
        if (follow is not null)
        {
            t.Position = state.RawPosition;
        }

        if (lookAt is not null)
        {
            t.Rotation = state.RawOrientation;
        }

        return state;
    }

    private Vector3 FollowPosition(Transform follow, bool valid, float deltaTime)
    {
        var frame = _offsetSpace == CameraOffsetSpace.Target ? follow.Rotation : Quaternion.Identity;
        var desired = follow.Position + Vector3.Transform(_followOffset, frame);
        if (!valid)
        {
            return desired;
        }

        // Damp the gap per axis of the offset's own frame.
        var previous = _state.RawPosition;
        var gap = Vector3.Transform(desired - previous, Quaternion.Inverse(frame));
        var step = new Vector3(
            Damper.Damp(gap.X, _damping.X, deltaTime),
            Damper.Damp(gap.Y, _damping.Y, deltaTime),
            Damper.Damp(gap.Z, _damping.Z, deltaTime));
        return previous + Vector3.Transform(step, frame);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (var i = 0; i < _extensions.Count; i++)
        {
            var extension = _extensions[i];
            if (!extension.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                extension.PostPipelineStageCallback(this, stage, ref state, deltaTime);
            }
            catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
            {
                Log.Error($"{extension.GetType().Name} camera stage {stage} failed: {e}", extension);
            }
        }
    }
}
