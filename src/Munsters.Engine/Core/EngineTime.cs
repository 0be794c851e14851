namespace Munsters.Engine;

/// <summary>The clock of one engine instance: scaled game time, unscaled real time and the fixed physics step.</summary>
/// <remarks>
/// The host hands in each frame's real step; the frame step is clamped to <see cref="MaximumFrameStep"/> so a hitch
/// (the first desktop frame can take 0.4 s) never teleports the game, while <see cref="RealTime"/> takes the whole step. Time scale 0 freezes game time, scaled waits and scaled tweens.
/// </remarks>
public sealed class EngineTime
{
    /// <summary>Seconds of one fixed physics step (50 steps per game second).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame step the engine accepts.</summary>
    public const float MaximumFrameStep = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaximumFixedStepsPerFrame = 17;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    /// <summary>Scaled seconds of the current frame; inside a fixed step, the fixed step itself (fixed steps are
    /// already counted in game time, so the time scale changes how many run, not how long each is).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : ScaledFrameStep;

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of one fixed step.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Multiplier of game time; 0 freezes it. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>While set, game time stands still whatever the <see cref="TimeScale"/> (the game's pause menu).</summary>
    /// <remarks>
    /// Kept apart from the time scale, which others save and restore around their own freezes (a full-screen ad):
    /// a pause that wrote the scale could be handed back the wrong value by them, or hand them one. The scale stays
    /// what they set; the pause only holds it at zero while it lasts.
    /// </remarks>
    public bool Paused { get; set; }

    /// <summary>The multiplier game time runs at now: 0 while <see cref="Paused"/>, else <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => Paused ? 0f : _timeScale;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Scaled seconds since the engine started, as a float.</summary>
    public float Time => (float)GameTime;

    /// <summary>Real seconds since the engine started: the sum of the host's real steps, unclamped.</summary>
    public double RealTime { get; private set; }

    /// <summary>Unscaled seconds the frames have covered: the sum of the clamped frame steps. It falls behind
    /// <see cref="RealTime"/> only after a stall, and is what timed input (a script) must follow to act on the frames
    /// as they were simulated.</summary>
    public double FrameTime { get; private set; }

    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>How far game time has run past the last fixed step, as a fraction of one step (0 up to 1): the weight
    /// that places fixed-step motion between its last two poses when a frame is drawn.</summary>
    public float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / FixedStep, 0.0, 1.0);

    /// <summary>True while fixed steps are being run.</summary>
    public bool InFixedStep { get; internal set; }

    private float ScaledFrameStep { get; set; }

    /// <summary>Starts a frame of <paramref name="realStep"/> seconds and returns how many fixed steps it owes.</summary>
    internal int BeginFrame(double realStep)
    {
        if (!double.IsFinite(realStep) || realStep < 0)
        {
            realStep = 0;
        }

        var step = (float)Math.Min(realStep, MaximumFrameStep);
        FrameCount++;
        UnscaledDeltaTime = step;
        ScaledFrameStep = step * EffectiveTimeScale;

        // Real time follows the host's clock whole: after a stall, real-time waits and unscaled tweens are where the
        // wall clock says, while motion (the frame steps) still never jumps by more than the clamp.
        RealTime += realStep;
        FrameTime += step;
        GameTime += ScaledFrameStep;

        _fixedAccumulator += ScaledFrameStep;
        var steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedStep);
        if (steps > MaximumFixedStepsPerFrame)
        {
            steps = MaximumFixedStepsPerFrame;
            _fixedAccumulator = 0;
        }
        else
        {
            _fixedAccumulator -= steps * FixedStep;
            if (_fixedAccumulator < 0)
            {
                _fixedAccumulator = 0;
            }
        }

        return steps;
    }
}
