using System.Runtime.ExceptionServices;

namespace Munsters.Engine;

/// <summary>Runs every tween of one engine after the frame's updates and routines, and kills or completes them by target.</summary>
/// <remarks>
/// Tweens run in the order they were started, so when two animate the same value the newer one wins. A tween whose
/// target is a destroyed engine object (a component counts as destroyed with its object) stops quietly: no
/// exception, no completion call. A completion call or setter that throws stops only its own tween; the failure is
/// logged (and rethrown after the pass when the engine rethrows hook exceptions). The per-frame pass allocates
/// nothing while no tween starts or finishes.
/// </remarks>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens started and not yet finished, completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>True when an active tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every active tween of <paramref name="target"/> (completing each first when asked); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Only the tweens running now: a completion call that starts a new tween on the same target keeps it.
        var end = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < end && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Completes every active tween of <paramref name="target"/>: end values, then completion calls; returns how many.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    /// <summary>Kills every active tween (completing each first when asked); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var end = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < end && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>The clock a tween runs on: real seconds when <paramref name="unscaled"/>, else scaled game seconds.</summary>
    internal double Now(bool unscaled) => unscaled ? Engine.Time.RealTime : Engine.Time.GameTime;

    internal void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    protected internal override void AfterUpdate()
    {
        ExceptionDispatchInfo? failure = null;
        try
        {
            // Index loop on purpose: completion calls may start tweens, and those join this same pass.
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive)
                {
                    continue;
                }

                try
                {
                    tween.Tick();
                }
                catch (Exception e)
                {
                    tween.Stop();
                    Engine.Log.Error($"Tween of {tween.Target?.ToString() ?? "a value"} failed: {e}", tween.Target as EngineObject);
                    if (Engine.Options.RethrowHookExceptions)
                    {
                        failure ??= ExceptionDispatchInfo.Capture(e);
                    }
                }
            }
        }
        finally
        {
            RemoveFinished();
        }

        failure?.Throw();
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Listed = false;
            }
        }

        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
