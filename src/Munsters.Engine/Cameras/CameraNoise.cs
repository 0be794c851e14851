using System.Numerics;

namespace Munsters.Engine;

/// <summary>Adds a steady hand-held sway and short shakes (for hits) to a virtual camera's position, in its noise stage.</summary>
/// <remarks>
/// The sway reaches at most <see cref="Amplitude"/> units at about <see cref="Frequency"/> cycles per second (two incommensurate
/// sines per axis with phases drawn from the engine's random at creation, so it does not look periodic). A
/// <see cref="Shake"/> adds a faster tremor whose strength falls linearly to zero over its duration, so the view
/// always settles exactly back. Both go into the state's position correction, leaving the raw placement (and any
/// extension that pins it) untouched.
/// </remarks>
public sealed class CameraNoise : VirtualCameraExtension
{
    private const float Tau = MathF.PI * 2f;

    [SerializeField]
    private float _amplitude;

    [SerializeField]
    private float _frequency = 0.5f;

    [SerializeField]
    private float _shakeFrequency = 20f;

    private Vector3 _phaseA;
    private Vector3 _phaseB;
    private float _time;
    private float _shakeStrength;
    private float _shakeDuration;
    private float _shakeElapsed;

    /// <summary>Sway size in world units (0: no sway).</summary>
    public float Amplitude
    {
        get => _amplitude;
        set => _amplitude = MathF.Max(0f, value);
    }

    /// <summary>Sway speed in cycles per second.</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = MathF.Max(0f, value);
    }

    /// <summary>Tremor speed of shakes in cycles per second.</summary>
    public float ShakeFrequency
    {
        get => _shakeFrequency;
        set => _shakeFrequency = MathF.Max(0f, value);
    }

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _shakeElapsed < _shakeDuration;

    /// <summary>The offset applied at the last update.</summary>
    public Vector3 CurrentOffset { get; private set; }

    /// <summary>Starts a shake of <paramref name="strength"/> units fading out over <paramref name="duration"/> seconds
    /// (replacing a running one).</summary>
    public void Shake(float duration, float strength)
    {
        _shakeDuration = MathF.Max(0f, duration);
        _shakeStrength = MathF.Max(0f, strength);
        _shakeElapsed = 0f;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _phaseA = new Vector3(Random.Range(0f, Tau), Random.Range(0f, Tau), Random.Range(0f, Tau));
        _phaseB = new Vector3(Random.Range(0f, Tau), Random.Range(0f, Tau), Random.Range(0f, Tau));
    }

    protected internal override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Noise)
        {
            return;
        }

        if (deltaTime > 0f)
        {
            _time += deltaTime;
            _shakeElapsed += deltaTime;
        }

        var offset = Wave(_time * _frequency) * _amplitude;
        if (_shakeElapsed < _shakeDuration)
        {
            var fade = 1f - (_shakeElapsed / _shakeDuration);
            offset += Wave(_time * _shakeFrequency) * (_shakeStrength * fade);
        }

        CurrentOffset = offset;
        state.PositionCorrection += offset;
    }

    /// <summary>A smooth wandering offset no longer than 1 (each axis lies in [−1, 1], hence the 1/√3).</summary>
    private Vector3 Wave(float cycles)
    {
        var a = Tau * cycles;
        var b = Tau * cycles * 1.7f;
        const float ToUnit = 0.57735027f;
        return ToUnit * new Vector3(
            (0.6f * MathF.Sin(a + _phaseA.X)) + (0.4f * MathF.Sin(b + _phaseB.X)),
            (0.6f * MathF.Sin(a + _phaseA.Y)) + (0.4f * MathF.Sin(b + _phaseB.Y)),
            (0.6f * MathF.Sin(a + _phaseA.Z)) + (0.4f * MathF.Sin(b + _phaseB.Z)));
    }
}
