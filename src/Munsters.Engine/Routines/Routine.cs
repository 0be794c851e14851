using System.Collections;

namespace Munsters.Engine;

/// <summary>A running routine: an <see cref="IEnumerator"/> owned by a component and resumed by the engine.</summary>
/// <remarks>
/// Yield <c>null</c> for one frame, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/> (wait for it to finish) or a nested <see cref="IEnumerator"/>
/// (run inline, at once). A routine never resumes in the frame it yielded in.
/// </remarks>
public sealed class Routine
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Other,
    }

    private readonly List<IEnumerator> _stack = new(2);
    private readonly RoutineScheduler _scheduler;

    internal WaitKind Kind;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int YieldFrame;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator body)
    {
        _scheduler = scheduler;
        Owner = owner;
        _stack.Add(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine where it is; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        Condition = null;
        Awaited = null;
        Owner.OwnedRoutines?.Remove(this);
    }

    private const double DeadlineSlack = 1e-6;

    internal bool IsReady(EngineTime time)
    {
        if (time.FrameCount <= YieldFrame)
        {
            return false;
        }

        // Waits are given in single precision (0.1f is a little over 0.1) while the clocks add up double steps: a
        // microsecond of slack keeps a wait from slipping a whole frame over that rounding.
        return Kind switch
        {
            WaitKind.GameSeconds => time.GameTime + DeadlineSlack >= Deadline,
            WaitKind.RealSeconds => time.RealTime + DeadlineSlack >= Deadline,
            WaitKind.Until => Condition!(),
            WaitKind.While => !Condition!(),
            WaitKind.Other => Awaited!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Advance(EngineTime time)
    {
        while (!IsDone)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _scheduler.Log.Error($"Routine of {Owner.GetType().Name} failed: {e}", Owner);
                Stop();
                return;
            }

            if (IsDone)
            {
                return; // stopped from inside its own body
            }

            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            var current = top.Current;
            YieldFrame = time.FrameCount;
            Condition = null;
            Awaited = null;
            switch (current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    Kind = WaitKind.GameSeconds;
                    Deadline = time.GameTime + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    Kind = WaitKind.RealSeconds;
                    Deadline = time.RealTime + w.Seconds;
                    return;
                case WaitUntil w:
                    Kind = WaitKind.Until;
                    Condition = w.Condition;
                    return;
                case WaitWhile w:
                    Kind = WaitKind.While;
                    Condition = w.Condition;
                    return;
                case Routine other:
                    Kind = WaitKind.Other;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                default:
                    // Anything else is treated as "wait one frame", as a yielded value would be.
                    Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
