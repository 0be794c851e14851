namespace Munsters.Engine;

/// <summary>A running animation of one value toward an end value; the handle returned by every tween starter.</summary>
/// <remarks>
/// A tween remembers when it was created on its clock (scaled game time, or real time once
/// <see cref="SetUpdate"/> asks for it) and the tween system evaluates it against that clock each frame, so the value
/// at any moment is a pure function of the elapsed time: tests step exact seconds and get exact values.
/// The delay is waited once, before the first cycle; the start value is read when it is over, so a delayed tween
/// starts from wherever its target is by then. Setters return the tween so calls chain.
/// </remarks>
public abstract class Tween
{
    private readonly TweenSystem _system;
    private double _startClock;
    private double _frozenRaw = double.NaN;
    private bool _started;
    private EngineObject? _liveness;
    private Action? _onComplete;

    private protected Tween(TweenSystem system, object? target, float duration)
    {
        _system = system;
        Duration = ValidDuration(duration);
        _startClock = system.Now(false);
        SetTarget(target);
        system.Add(this);
    }

    /// <summary>True while the tween system holds the tween in its pass (until the pass after it finished).</summary>
    internal bool Listed { get; set; }

    /// <summary>What this tween animates; kill-by-target and the destroyed-object check use it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one cycle (infinity never finishes a cycle).</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds waited once before the first cycle.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of cycles; −1 runs for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How cycles after the first run.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The easing of each cycle.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Legs of the <see cref="Ease.Flash"/> easing.</summary>
    public int FlashCount { get; private set; } = 1;

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True until the tween finishes, completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active and not paused (the delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True between <see cref="Pause"/> and <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the tween reached its end, by running out or through <see cref="Complete"/>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted => _started;

    /// <summary>Seconds played after the delay, over all cycles so far (0 during the delay).</summary>
    public float Elapsed
    {
        get
        {
            var played = RawElapsed - Delay;
            if (played <= 0)
            {
                return 0f;
            }

            var total = TotalDuration;
            return (float)(played > total ? total : played);
        }
    }

    /// <summary>Cycles run to their end so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (IsComplete && Loops > 0)
            {
                return Loops;
            }

            if (!(Duration > 0f))
            {
                return 0;
            }

            var cycles = Math.Floor(Elapsed / (double)Duration);
            return cycles >= int.MaxValue ? int.MaxValue : (int)cycles;
        }
    }

    private double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    private double RawElapsed => double.IsNaN(_frozenRaw) ? _system.Now(IsUnscaled) - _startClock : _frozenRaw;

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the easing and, for <see cref="Ease.Flash"/>, the number of legs (even ends at the start).</summary>
    public Tween SetEase(Ease ease, int flashCount)
    {
        Ease = ease;
        FlashCount = Math.Max(1, flashCount);
        return this;
    }

    /// <summary>Uses the <see cref="Ease.Flash"/> easing with <paramref name="flashCount"/> legs.</summary>
    public Tween SetFlash(int flashCount) => SetEase(Ease.Flash, flashCount);

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (negative is taken as 0).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> cycles (−1 for ever, 0 taken as 1) of the given kind.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween reaches its end (never when killed without completing).</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Chooses the clock: real time when <paramref name="unscaled"/>, else scaled game time (the default).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (unscaled != IsUnscaled)
        {
            // Keep the time already played, so switching clocks never makes the tween jump.
            var raw = RawElapsed;
            IsUnscaled = unscaled;
            _startClock = _system.Now(unscaled) - raw;
        }

        return this;
    }

    /// <summary>Sets what the tween animates (for kill-by-target); a destroyed engine object stops it quietly.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        _liveness = target as EngineObject;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (IsActive && !IsPaused)
        {
            _frozenRaw = RawElapsed;
            IsPaused = true;
        }

        return this;
    }

    /// <summary>Resumes a paused tween from where it was held.</summary>
    public Tween Play()
    {
        if (IsActive && IsPaused)
        {
            _startClock = _system.Now(IsUnscaled) - _frozenRaw;
            _frozenRaw = double.NaN;
            IsPaused = false;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and runs the completion call.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Stop();
    }

    /// <summary>
    /// Jumps to the end of the last cycle (an endless tween: of the current cycle), stops, and runs the completion call.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (TargetIsGone)
        {
            Stop();
            return;
        }

        EnsureStarted();
        int cycle;
        if (Loops > 0)
        {
            cycle = Loops - 1;
        }
        else
        {
            var played = Math.Max(0.0, RawElapsed - Delay);
            cycle = Duration > 0f ? ClampCycle(Math.Floor(played / Duration)) : 0;
        }

        ApplyCycle(cycle, 1f);
        Finish(Loops > 0 ? Delay + TotalDuration : RawElapsed);
    }

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    internal bool TargetIsGone => _liveness is not null && _liveness.IsDestroyed;

    /// <summary>Advances to the clock's present; called once per frame by the tween system.</summary>
    internal void Tick()
    {
        if (TargetIsGone)
        {
            Stop();
            return;
        }

        if (IsPaused)
        {
            return;
        }

        var raw = RawElapsed;
        if (raw < Delay)
        {
            return;
        }

        EnsureStarted();
        var played = raw - Delay;
        if (!(Duration > 0f))
        {
            ApplyCycle(Loops > 0 ? Loops - 1 : 0, 1f);
            Finish(raw);
            return;
        }

        var cycles = played / Duration;
        if (Loops > 0 && cycles >= Loops)
        {
            ApplyCycle(Loops - 1, 1f);
            Finish(Delay + TotalDuration);
            return;
        }

        var whole = Math.Floor(cycles);
        ApplyCycle(ClampCycle(whole), (float)(cycles - whole));
    }

    /// <summary>Stops without completing (also used when the tween failed).</summary>
    internal void Stop()
    {
        if (IsActive)
        {
            _frozenRaw = RawElapsed;
            IsActive = false;
        }
    }

    /// <summary>Starts this finished or killed tween again as if just made on its target with <paramref name="duration"/>: every setting back to its default, the clock from now, the start value read anew.</summary>
    /// <remarks>For a value animated again and again (a bar refilled at every tick of a battle): one tween instead of a new one each time.</remarks>
    private protected void Restart(float duration)
    {
        Duration = ValidDuration(duration);
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        FlashCount = 1;
        IsUnscaled = false;
        IsPaused = false;
        IsComplete = false;
        _started = false;
        _frozenRaw = double.NaN;
        _onComplete = null;
        _startClock = _system.Now(false);
        IsActive = true;

        // Still in the pass when killed this frame: it stays where it is instead of running twice.
        if (!Listed)
        {
            _system.Add(this);
        }
    }

    private static float ValidDuration(float duration) => float.IsNaN(duration) || duration < 0f ? 0f : duration;

    /// <summary>Reads the start value(s) from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> after <paramref name="increments"/> whole incremental cycles.</summary>
    private protected abstract void Apply(float eased, int increments);

    private static int ClampCycle(double cycle) => cycle >= int.MaxValue ? int.MaxValue : (int)cycle;

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }
    }

    private void ApplyCycle(int cycle, float u)
    {
        var backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        var eased = Easing.Evaluate(Ease, backwards ? 1f - u : u, FlashCount);
        Apply(eased, LoopType == LoopType.Incremental ? cycle : 0);
    }

    private void Finish(double raw)
    {
        _frozenRaw = raw;
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
