using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Munsters.Engine;

/// <summary>A particle effect simulated by the engine: emission over time and in bursts, motion, gravity, colour and size over lifetime.</summary>
/// <remarks>
/// Time runs in cycles of <see cref="Duration"/> seconds of scaled game time: a rate emits evenly across them and each
/// burst fires once per cycle when the cycle clock passes its time. A looping system starts the next cycle at once;
/// a one-shot stops emitting after one cycle and dies when its last particle does. <see cref="Stop"/> either leaves
/// the live particles to finish (they fade through the colour gradient) or clears them. With <see cref="PlayOnAwake"/>
/// the system restarts whenever its object becomes active (so template copies play as soon as they are made);
/// deactivating the object removes its particles. Live particles sit in an array sized by <see cref="MaxParticles"/>
/// when the system starts playing: emitting beyond it drops the extra particles, and no frame allocates.
/// Random draws come from the engine's random source, so a seeded game replays the same effects.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Gravity, in units per second squared, that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _looping = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private FloatRange _startLifetime = 5f;
    [SerializeField] private FloatRange _startSpeed = 5f;
    [SerializeField] private FloatRange _startSize = 1f;
    [SerializeField] private Color _startColor = new(1f, 1f, 1f, 1f);
    [SerializeField] private float _gravityModifier;
    [SerializeField] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private float _rateOverTime = 10f;
    [SuppressMessage("Style", "IDE0044:Add readonly modifier", Justification = "Template copies write serialised fields and skip readonly ones")]
    [SerializeField] private List<ParticleBurst> _bursts = [];
    [SerializeField] private ParticleShape _shape = ParticleShape.Cone;
    [SerializeField] private float _shapeRadius = 1f;
    [SerializeField] private float _coneAngle = 25f;
    [SerializeField] private bool _colorOverLifetimeEnabled;
    [SerializeField] private Gradient _colorOverLifetime = new();
    [SerializeField] private bool _sizeOverLifetimeEnabled;
    [SerializeField] private float _sizeOverLifetimeStart = 1f;
    [SerializeField] private float _sizeOverLifetimeEnd;
    [SerializeField] private bool _additive;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private bool _playing;
    private float _cycleTime;
    private double _emitDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.01f, value); }

    /// <summary>True: a new cycle follows each one; false: emission ends after one cycle.</summary>
    public bool Looping { get => _looping; set => _looping = value; }

    /// <summary>True: the system (re)starts whenever its object becomes active.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Seconds each new particle lives (drawn in the range).</summary>
    public FloatRange StartLifetime { get => _startLifetime; set => _startLifetime = value; }

    /// <summary>Speed of each new particle along its shape direction.</summary>
    public FloatRange StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>Size of each new particle in world units.</summary>
    public FloatRange StartSize { get => _startSize; set => _startSize = value; }

    /// <summary>Colour of each new particle (multiplied by the lifetime gradient when enabled).</summary>
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>How much of <see cref="Gravity"/> pulls the particles (0 = none, 1 = full).</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Whether particles move with the object or stay in the world.</summary>
    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    /// <summary>The most particles alive at once (takes effect at the next start).</summary>
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0f, value); }

    /// <summary>Bursts fired once per cycle.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get => _shape; set => _shape = value; }

    /// <summary>Radius of the sphere or of the cone's base.</summary>
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = MathF.Max(0f, value); }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get => _coneAngle; set => _coneAngle = Math.Clamp(value, 0f, 89f); }

    /// <summary>True when <see cref="ColorOverLifetime"/> tints the particles as they age.</summary>
    public bool ColorOverLifetimeEnabled { get => _colorOverLifetimeEnabled; set => _colorOverLifetimeEnabled = value; }

    /// <summary>Tint by normalised age, multiplied with the start colour.</summary>
    public Gradient ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value ?? new Gradient(); }

    /// <summary>True when the size changes linearly from <see cref="SizeOverLifetimeStart"/> to <see cref="SizeOverLifetimeEnd"/> times the start size.</summary>
    public bool SizeOverLifetimeEnabled { get => _sizeOverLifetimeEnabled; set => _sizeOverLifetimeEnabled = value; }

    /// <summary>Size multiplier at birth when size over lifetime is enabled.</summary>
    public float SizeOverLifetimeStart { get => _sizeOverLifetimeStart; set => _sizeOverLifetimeStart = value; }

    /// <summary>Size multiplier at death when size over lifetime is enabled.</summary>
    public float SizeOverLifetimeEnd { get => _sizeOverLifetimeEnd; set => _sizeOverLifetimeEnd = value; }

    /// <summary>True: particles add their light to what is behind them (fire, magic); false: ordinary alpha blending (smoke, dust).</summary>
    public bool Additive { get => _additive; set => _additive = value; }

    /// <summary>Live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot's last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>True while this system (and with <paramref name="withChildren"/> any system below it) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0)
        {
            return true;
        }

        if (withChildren)
        {
            foreach (var child in GetComponentsInChildren<ParticleSystem>())
            {
                if (child != this && (child._emitting || child._count > 0))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Starts emitting from the beginning of a cycle (a system already emitting carries on); with children, every system below does too.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s => s.PlaySelf());

    /// <summary>Stops emitting; <see cref="StopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting)
    {
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            ForEach(withChildren, static s => s.StopSelf(clear: true));
        }
        else
        {
            ForEach(withChildren, static s => s.StopSelf(clear: false));
        }
    }

    /// <summary>Removes every live particle without changing whether the system emits.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s._count = 0);

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++)
        {
            EmitOne(0f);
        }

    }

    /// <summary>The world position of a live particle's stored position.</summary>
    public Vector3 ToWorld(Vector3 simulationPosition)
        => _simulationSpace == ParticleSimulationSpace.World ? simulationPosition : Transform.TransformPoint(simulationPosition);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<RenderSystem>().Add(this);
        if (_playOnAwake)
        {
            _count = 0;
            _emitting = false;
            PlaySelf();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<RenderSystem>().Remove(this);
        StopSelf(clear: true);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if ((!_emitting && _count == 0) || dt <= 0f)
        {
            return;
        }

        var gravity = Gravity * _gravityModifier;
        if (_simulationSpace == ParticleSimulationSpace.Local && _gravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            UpdateLook(ref p);
            i++;
        }

        if (_emitting)
        {
            EmitOver(dt);
        }

        if (!_emitting && _count == 0)
        {
            _playing = false; // a one-shot that has finished its cycle and its last particle
        }
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled || _emitting)
        {
            return;
        }

        EnsureCapacity();
        _emitting = true;
        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0;
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }

        // Stopped: no longer playing, even while the last particles fade (they still simulate until they die).
        _playing = false;
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != _maxParticles)
        {
            var next = new Particle[_maxParticles];
            _count = Math.Min(_count, _maxParticles);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    // Emission over one step, cycle by cycle: rate particles where the accumulated debt crosses a whole particle,
    // bursts whose time the cycle clock passes. Each new particle is then aged by the part of the step after its birth,
    // so emission stays smooth at low frame rates.
    private void EmitOver(float dt)
    {
        var remaining = dt;
        var guard = 0;
        while (remaining > 0f && _emitting && guard++ < 64)
        {
            var start = _cycleTime;
            var step = MathF.Min(remaining, _duration - start);
            var end = start + step;
            for (var b = 0; b < _bursts.Count; b++)
            {
                var burst = _bursts[b];
                if (burst.Time >= start && burst.Time < end)
                {
                    var age = end - burst.Time + (remaining - step);
                    for (var k = 0; k < burst.Count; k++)
                    {
                        EmitOne(age);
                    }
                }
            }

            if (_rateOverTime > 0f)
            {
                var before = _emitDebt;
                _emitDebt += (double)_rateOverTime * step;
                var whole = (int)Math.Floor(_emitDebt + 1e-7);
                for (var k = 0; k < whole; k++)
                {
                    var birth = start + (float)((k + 1 - before) / _rateOverTime);
                    EmitOne(MathF.Max(0f, end - birth) + (remaining - step));
                }

                _emitDebt -= whole;
            }

            remaining -= step;
            _cycleTime = end;
            if (_cycleTime >= _duration - 1e-6f)
            {
                if (_looping)
                {
                    _cycleTime = 0f;
                }
                else
                {
                    _cycleTime = _duration;
                    _emitting = false;
                }
            }
        }
    }

    private void EmitOne(float age)
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        var random = Engine.Random;
        var (position, direction) = SampleShape(random);
        var lifetime = MathF.Max(0.001f, _startLifetime.Pick(random));
        if (age >= lifetime)
        {
            return;
        }

        var speed = _startSpeed.Pick(random);
        var size = _startSize.Pick(random);
        var velocity = direction * speed;
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var gravity = Gravity * _gravityModifier;
        if (_simulationSpace == ParticleSimulationSpace.Local && _gravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        ref var p = ref _particles[_count++];
        p.Position = position + (velocity * age) + (gravity * (0.5f * age * age));
        p.Velocity = velocity + (gravity * age);
        p.Age = age;
        p.Lifetime = lifetime;
        p.StartSize = size;
        p.StartColor = _startColor;
        UpdateLook(ref p);
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(EngineRandom random)
    {
        switch (_shape)
        {
            case ParticleShape.Sphere:
                {
                    var point = random.InsideUnitSphere() * _shapeRadius;
                    var length = point.Length();
                    var direction = length > 1e-5f ? point / length : random.OnUnitSphere();
                    return (point, direction);
                }

            case ParticleShape.Cone:
                {
                    var disc = random.InsideUnitCircle();
                    var spread = MathF.Tan(_coneAngle * MathHelpers.Deg2Rad);
                    var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                    return (new Vector3(disc.X * _shapeRadius, disc.Y * _shapeRadius, 0f), direction);
                }

            default:
                return (Vector3.Zero, random.OnUnitSphere());
        }
    }

    private void UpdateLook(ref Particle p)
    {
        var u = p.NormalizedAge;
        p.Color = _colorOverLifetimeEnabled ? p.StartColor * _colorOverLifetime.Evaluate(u) : p.StartColor;
        p.Size = _sizeOverLifetimeEnabled ? p.StartSize * (_sizeOverLifetimeStart + ((_sizeOverLifetimeEnd - _sizeOverLifetimeStart) * u)) : p.StartSize;
    }



    private List<ParticleSystem>? _children;

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren)
        {
            return;
        }

        // Kept between calls: a tuft's glow turns on and off every few seconds of a session.
        var children = _children ??= [];
        GameObject.GetComponentsInChildren(children);
        foreach (var child in children)
        {
            if (child != this)
            {
                action(child);
            }
        }

        children.Clear();
    }
}
