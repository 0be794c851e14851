using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Munsters.Engine;

/// <summary>An animation controller with named parameters (bools and triggers) that drive procedural motions of a target transform.</summary>
/// <remarks>
/// Parameters are addressed by name or by <see cref="StringToHash"/> of the name. A trigger stays set until a
/// one-shot motion listening to it starts, which consumes it; a trigger set while its motion is still playing waits
/// and starts it again when it ends (as a state machine would take the transition then). Looping motions fade in
/// and out over their blend time as their bool changes. Poses are evaluated in the Present stage from scaled game
/// time and applied as offsets on top of whatever else placed the target (position added, rotation applied in the
/// target's own frame, scale multiplied): last frame's offset is taken off before this frame's goes on, so a target
/// moved by the game or by tweens keeps that movement. The target defaults to the animator's own object; give a
/// model's body child to keep the motions off the object the game moves. New animators carry the munster set:
/// walk bob on "walk", lunge on "attack", knockback on "hit" and always-on breathing.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>Name of the walking bool of the munster set.</summary>
    public const string Walk = "walk";

    /// <summary>Name of the attack trigger of the munster set.</summary>
    public const string Attack = "attack";

    /// <summary>Name of the hit trigger of the munster set.</summary>
    public const string Hit = "hit";

    [SerializeField] private Transform? _target;
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Template copies write serialised fields and skip readonly ones")]
    [SerializeField] private List<AnimatorMotion> _motions = DefaultMunsterMotions();
    [SerializeField] private float _speed = 1f;

    private readonly Dictionary<int, bool> _bools = [];
    private readonly HashSet<int> _triggers = [];
    private MotionState[] _states = [];
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;
    private Vector3 _appliedScale = Vector3.One;
    private Transform? _appliedTo;

    private struct MotionState
    {
        public string? Name;
        public int Hash;
        public float Weight;
        public double StartTime;
        public bool Running;
    }

    /// <summary>The transform the motions move (its own object's when null).</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            RemoveAppliedPose();
            _target = value;
        }
    }

    /// <summary>The motions, in the order their offsets combine; edit freely (changes take effect next frame).</summary>
    public List<AnimatorMotion> Motions => _motions;

    /// <summary>Playback speed of one-shot motions and loop phases (1 = as authored).</summary>
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }

    /// <summary>A stable identifier of a parameter name (the same for the same name in every run).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-16 code units: stable across runs, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }

    /// <summary>The munster set: walk bob on "walk", lunge on "attack", knockback on "hit", breathing always.</summary>
    public static List<AnimatorMotion> DefaultMunsterMotions() =>
    [
        new(Walk, AnimatorMotionKind.Bob, amplitude: 0.12f, frequency: 3f, tiltDegrees: 6f),
        new(Attack, AnimatorMotionKind.Lunge, amplitude: 0.6f, duration: 0.45f, tiltDegrees: 12f),
        new(Hit, AnimatorMotionKind.Knockback, amplitude: 0.25f, frequency: 14f, duration: 0.35f),
        new("", AnimatorMotionKind.Breathe, amplitude: 0.03f, frequency: 0.6f),
    ];

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a motion consumes it or <see cref="ResetTrigger(int)"/> clears it.</summary>
    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Clears a trigger that no motion has consumed yet.</summary>
    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>True while a trigger waits to be consumed.</summary>
    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool parameter's value (false when never set).</summary>
    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    /// <summary>True while a one-shot motion driven by <paramref name="trigger"/> is playing.</summary>
    public bool IsPlaying(string trigger)
    {
        var hash = StringToHash(trigger);
        for (var i = 0; i < _states.Length; i++)
        {
            if (_states[i].Running && _states[i].Hash == hash)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The offset this animator currently adds to its target's local position.</summary>
    public Vector3 PositionOffset => _appliedPosition;

    /// <summary>The rotation this animator currently applies in its target's own frame.</summary>
    public Quaternion RotationOffset => _appliedRotation;

    /// <summary>The factor this animator currently multiplies its target's local scale by.</summary>
    public Vector3 ScaleFactor => _appliedScale;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<RenderSystem>().Remove(this);
        RemoveAppliedPose();
        for (var i = 0; i < _states.Length; i++)
        {
            _states[i] = default;
        }
    }

    /// <summary>Advances the motions to game time <paramref name="time"/> and applies this frame's pose.</summary>
    internal void Evaluate(double time, float dt)
    {
        SyncStates();
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        var phaseTime = (float)(time * _speed);
        for (var i = 0; i < _motions.Count; i++)
        {
            var motion = _motions[i];
            ref var state = ref _states[i];
            if (motion.IsOneShot)
            {
                EvaluateOneShot(motion, ref state, time, ref position, ref rotation);
            }
            else
            {
                EvaluateLoop(motion, ref state, phaseTime, dt, ref position, ref rotation, ref scale);
            }
        }

        Apply(position, rotation, scale);
    }

    private void EvaluateOneShot(AnimatorMotion motion, ref MotionState state, double time, ref Vector3 position, ref Quaternion rotation)
    {
        if (!state.Running && _triggers.Remove(state.Hash))
        {
            state.Running = true;
            state.StartTime = time;
        }

        if (!state.Running)
        {
            return;
        }

        var length = MathF.Max(0.01f, motion.duration);
        var u = (float)((time - state.StartTime) * _speed / length);
        if (u >= 1f)
        {
            state.Running = false;
            // A trigger that arrived during the motion starts it again right away.
            if (_triggers.Remove(state.Hash))
            {
                state.Running = true;
                state.StartTime = time;
                u = 0f;
            }
            else
            {
                return;
            }
        }

        if (motion.kind == AnimatorMotionKind.Lunge)
        {
            // Out fast (first third, easing out), back slower (easing in and out).
            var reach = u < 0.35f ? 1f - ((1f - (u / 0.35f)) * (1f - (u / 0.35f))) : 0.5f * (1f + MathF.Cos(MathF.PI * (u - 0.35f) / 0.65f));
            position += Vector3.UnitZ * (motion.amplitude * reach);
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, motion.tiltDegrees * MathHelpers.Deg2Rad * reach);
        }
        else
        {
            var push = MathF.Sin(MathF.PI * u);
            var shake = MathF.Sin(MathF.Tau * motion.frequency * u * length) * (1f - u);
            position += new Vector3(motion.amplitude * 0.5f * shake, 0f, -motion.amplitude * push);
        }
    }

    private void EvaluateLoop(AnimatorMotion motion, ref MotionState state, float phaseTime, float dt, ref Vector3 position, ref Quaternion rotation, ref Vector3 scale)
    {
        var on = motion.parameter.Length == 0 || GetBool(state.Hash);
        var blend = motion.blendTime <= 0f ? 1f : dt / motion.blendTime;
        state.Weight = on ? MathF.Min(1f, state.Weight + blend) : MathF.Max(0f, state.Weight - blend);
        if (state.Weight <= 0f)
        {
            return;
        }

        if (motion.kind == AnimatorMotionKind.Bob)
        {
            var step = MathF.Sin(MathF.PI * motion.frequency * phaseTime);
            position += Vector3.UnitY * (motion.amplitude * MathF.Abs(step) * state.Weight);
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, motion.tiltDegrees * MathHelpers.Deg2Rad * step * state.Weight);
        }
        else
        {
            var breath = MathF.Sin(MathF.Tau * motion.frequency * phaseTime) * motion.amplitude * state.Weight;
            scale *= new Vector3(1f - (breath * 0.5f), 1f + breath, 1f - (breath * 0.5f));
        }
    }

    // Offsets are expressed in the target's own frame: the position offset is turned by the target's rotation
    // (without this animator's own rotation) into its parent's space, so a lunge goes the way the body faces.
    private void Apply(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var target = _target is { } t && t.IsAlive() ? t : Transform;
        if (!ReferenceEquals(target, _appliedTo))
        {
            RemoveAppliedPose();
            _appliedTo = target;
        }

        var nothingNew = position == Vector3.Zero && rotation == Quaternion.Identity && scale == Vector3.One;
        var nothingOld = _appliedPosition == Vector3.Zero && _appliedRotation == Quaternion.Identity && _appliedScale == Vector3.One;
        if (nothingNew && nothingOld)
        {
            return;
        }

        var baseRotation = target.LocalRotation * Quaternion.Inverse(_appliedRotation);
        var basePosition = target.LocalPosition - _appliedPosition;
        var baseScale = Divide(target.LocalScale, _appliedScale);
        var worldOffset = Vector3.Transform(position, baseRotation);
        target.LocalPosition = basePosition + worldOffset;
        target.LocalRotation = Quaternion.Normalize(baseRotation * rotation);
        target.LocalScale = baseScale * scale;
        _appliedPosition = worldOffset;
        _appliedRotation = rotation;
        _appliedScale = scale;
    }

    private void RemoveAppliedPose()
    {
        if (_appliedTo is { } target && target.IsAlive())
        {
            target.LocalPosition -= _appliedPosition;
            target.LocalRotation = Quaternion.Normalize(target.LocalRotation * Quaternion.Inverse(_appliedRotation));
            target.LocalScale = Divide(target.LocalScale, _appliedScale);
        }

        _appliedTo = null;
        _appliedPosition = Vector3.Zero;
        _appliedRotation = Quaternion.Identity;
        _appliedScale = Vector3.One;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);

    // Keeps one runtime state per motion; a motion whose parameter changed starts afresh. Names are compared by
    // reference first so a steady frame hashes nothing.
    private void SyncStates()
    {
        if (_states.Length != _motions.Count)
        {
            Array.Resize(ref _states, _motions.Count);
        }

        for (var i = 0; i < _motions.Count; i++)
        {
            var name = _motions[i].parameter;
            if (!ReferenceEquals(_states[i].Name, name))
            {
                var hash = StringToHash(name);
                _states[i] = _states[i].Hash == hash ? _states[i] with { Name = name } : new MotionState { Name = name, Hash = hash };
            }
        }
    }
}
