/*
 * Checks how coroutines start, wait, nest, stop and fail. A routine runs inside StartCoroutine up
 * to its first yield, and frames stepped by the test resume it. The tests read progress from a log
 * or a counter, so each expected value includes the part that ran at the start.
 */
using System.Collections;

namespace Munsters.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own, since StartCoroutine only needs a component on an object.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    private static (HeadlessHost Host, Owner Owner) NewHost()
    {
        var host = new HeadlessHost();
        var owner = new GameObject(host.Engine, "owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// "a" shows that the routine has started and "b" that the wait is over. A null wait lasts
    /// until the next frame.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object? wait)
    {
        log.Add("a");
        yield return wait;
        log.Add("b");
    }

    [Fact]
    public void StartedRoutineRunsAtOnceToItsFirstWaitAndNeverResumesInTheSameFrame()
    {
        var (host, owner) = NewHost();
        using var _ = host;
        var log = new List<string>();
        owner.StartCoroutine(Steps(log, null));
        Assert.Equal(["a"], log);
        host.Step();
        Assert.Equal(["a", "b"], log);
    }

    /// <summary>
    /// The waits last 1 s, and the cases stop 0.05 s before or after it to leave room for frame
    /// rounding. With time scale 0, game time stands still even after 5 s, while real time goes on.
    /// </summary>
    public static TheoryData<string, float, float, bool> TimedWaits => new()
    {
        // wait kind, time scale, seconds advanced, resumed?
        { "game", 1f, 0.95f, false },
        { "game", 1f, 1.05f, true },
        { "game", 0f, 5f, false },
        { "real", 0f, 1.05f, true },
        { "real", 1f, 0.95f, false },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void SecondWaitsFollowTheirClock(string kind, float timeScale, float advance, bool resumed)
    {
        var (host, owner) = NewHost();
        using var _ = host;
        host.Engine.Time.TimeScale = timeScale;
        var log = new List<string>();
        owner.StartCoroutine(Steps(log, kind == "game" ? new WaitSeconds(1f) : new WaitRealSeconds(1f)));
        host.Advance(advance);
        Assert.Equal(resumed, log.Contains("b"));
    }

    [Fact]
    public void ConditionWaitsNestedRoutinesAndAwaitedRoutines()
    {
        var (host, owner) = NewHost();
        using var _ = host;
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => flag);
            log.Add("inner-done");
        }

        IEnumerator Outer()
        {
            yield return Inner(); // nested: runs inline
            log.Add("outer");
        }

        // Starting Outer also runs Inner up to its WaitUntil, so "inner" is logged before any
        // frame.
        var outer = owner.StartCoroutine(Outer());
        IEnumerator Watcher()
        {
            // Yielding a started routine waits for it to finish and does not run it a second time.
            yield return outer;
            log.Add("watcher");
        }

        owner.StartCoroutine(Watcher());
        Assert.Equal(["inner"], log);
        host.Step(3);
        Assert.Equal(["inner"], log);
        flag = true;
        host.Step(2);
        // Once the flag is set, the end of Inner carries on into Outer, and the watcher follows
        // only after Outer is done.
        Assert.Equal(["inner", "inner-done", "outer", "watcher"], log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void StopDeactivateAndDestroyAbandonRoutinesButDisablingTheComponentDoesNot()
    {
        var (host, owner) = NewHost();
        using var _ = host;
        var ticks = 0;
        IEnumerator Counter()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = owner.StartCoroutine(Counter());
        owner.Enabled = false;
        host.Step(2);
        // One tick at the start and one in each of two frames, although the component is disabled.
        Assert.Equal(3, ticks);

        owner.StopCoroutine(r);
        host.Step(2);
        Assert.Equal(3, ticks);

        owner.StartCoroutine(Counter());
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Step(2);
        // Only the tick at the start is added. Deactivating the object drops the routine for good,
        // and activating it again does not bring it back.
        Assert.Equal(4, ticks);

        owner.StartCoroutine(Counter());
        owner.Destroy(owner.GameObject);
        host.Step(3);
        Assert.Equal(5, ticks); // outside a frame, destruction is immediate: only the start ran
    }

    [Fact]
    public void FailingRoutineIsStoppedAndLoggedWhenHooksDoNotRethrow()
    {
        // The engine is built directly, with a log that captures its messages, so that the test
        // can look for the exception's text. The folder name is unique to keep runs apart.
        using var engine = new GameEngine(new EngineOptions { DataPath = Path.Combine(Path.GetTempPath(), "munsters-rt-" + Guid.NewGuid().ToString("N")), Log = new EngineLog { Capture = true, WriteToConsole = false } });
        var owner = new GameObject(engine, "o").AddComponent<Owner>();
        static IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var r = owner.StartCoroutine(Boom());
        // One frame resumes the routine after its yield, where it throws. The exception must not
        // leave Frame, or the test would end here.
        engine.Frame(0.016);
        Assert.True(r.IsDone);
        Assert.True(engine.Log.Contains("boom"));
        Directory.Delete(engine.DataPath, true);
    }
}
