using System.Diagnostics.CodeAnalysis;

namespace Munsters.Engine;

/// <summary>Drives the real camera on its object from the live virtual camera, blending when the live one changes.</summary>
/// <remarks>
/// <para>Each frame, in the presentation stage (after every update, late update and tween, so it sees where the
/// targets ended up), the brain asks the <see cref="CameraRigSystem"/> for the live virtual camera (highest priority
/// among those active and enabled; among equals, the most recently enabled), runs its pipeline and writes the result
/// to its own transform and to the <see cref="Camera"/> on its object (field of view).</para>
/// <para>When the live camera changes, the view blends from what the camera showed in the last frame (a frozen
/// snapshot, since the outgoing view is usually deactivated) to the new camera's live state over
/// <see cref="DefaultBlend"/> (or the <see cref="CustomBlends"/> rule for that pair): t seconds after the change the blend weight is the curve at t / time, so the frame of
/// the change still shows the old view. A change during a blend starts a new blend from the mixed view. The first
/// camera ever shown, or one after a spell without any, is cut to.</para>
/// <para>With <see cref="DriveLocalTransform"/> the result is written as the local placement under the brain's parent:
/// put the camera under a rig object resting at the origin, and shaking or moving that object moves the view on top
/// of what the virtual camera asks.</para>
/// <para>Time is the game's frame time (a time scale of 0 freezes damping and blends) unless <see cref="IgnoreTimeScale"/>.</para>
/// </remarks>
public sealed class CameraBrain : Behaviour
{
    [SerializeField]
    private CameraBlend _defaultBlend = new(CameraBlendStyle.EaseInOut, 1f);

    [SerializeField]
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Template copies write serialised fields and skip readonly ones")]
    private List<CameraBlendRule> _customBlends = [];

    [SerializeField]
    private bool _ignoreTimeScale;

    [SerializeField]
    private bool _driveLocalTransform;

    private VirtualCamera? _live;
    private CameraState _output;
    private bool _hasOutput;
    private CameraState _blendFrom;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _blending;

    /// <summary>The blend used whenever the live virtual camera changes.</summary>
    public CameraBlend DefaultBlend
    {
        get => _defaultBlend;
        set => _defaultBlend = value;
    }

    /// <summary>Blends for particular pairs of cameras, in place of <see cref="DefaultBlend"/>; the first rule that matches wins.</summary>
    public List<CameraBlendRule> CustomBlends => _customBlends;

    /// <summary>The blend used when the view changes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public CameraBlend BlendFor(VirtualCamera from, VirtualCamera to)
    {
        foreach (var rule in _customBlends)
        {
            if (rule.Matches(from, to))
            {
                return rule.Blend;
            }
        }

        return _defaultBlend;
    }

    /// <summary>Run damping and blends on real time instead of game time.</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>Write the view as the local placement under the parent (a rig object) instead of the world placement.</summary>
    public bool DriveLocalTransform
    {
        get => _driveLocalTransform;
        set => _driveLocalTransform = value;
    }

    /// <summary>The virtual camera shown now (the blend's destination while blending), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    /// <summary>True while a blend between two views runs.</summary>
    public bool IsBlending => _blending;

    /// <summary>Weight of the destination view in the running blend (1 when not blending).</summary>
    public float BlendWeight => _blending ? _blend.Evaluate(_blendElapsed / _blend.Time) : 1f;

    /// <summary>The state written to the camera at the last update.</summary>
    public CameraState State => _output;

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

    /// <summary>Updates the view now (the rig system calls this once per frame).</summary>
    public void ManualUpdate()
    {
        var dt = _ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var chosen = Engine.GetSystem<CameraRigSystem>().Choose();
        if (!ReferenceEquals(chosen, _live))
        {
            var blend = chosen is not null && _live is not null ? BlendFor(_live, chosen) : default;
            if (chosen is not null && _live is not null && _hasOutput && !blend.IsCut)
            {
                _blendFrom = _output;
                _blend = blend;
                _blendElapsed = 0f;
                _blending = true;
            }
            else
            {
                _blending = false;
            }

            _live = chosen;
            dt = 0f; // the frame of the change shows the old view, and the blend's clock starts here
        }

        if (chosen is null)
        {
            _blending = false;
            return; // nothing to show: the camera stays where it is
        }

        var live = chosen.UpdateCameraState(_hasOutput ? dt : -1f);
        var state = live;
        if (_blending)
        {
            _blendElapsed += dt;
            var u = _blendElapsed / _blend.Time;
            state = CameraState.Lerp(_blendFrom, live, _blend.Evaluate(u));
            if (u >= 1f)
            {
                _blending = false;
                state = live;
            }
        }

        _output = state;
        _hasOutput = true;
        Apply(state);
    }

    private void Apply(in CameraState state)
    {
        var position = state.FinalPosition;
        var rotation = state.FinalOrientation;
        if (_driveLocalTransform)
        {
            Transform.LocalPosition = position;
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.FieldOfView = state.FieldOfView;
        }
    }
}
