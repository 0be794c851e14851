/*
 * Checks the engine's random ranges, its clocks and its stored preferences. The time tests compare
 * two kinds of clock: frame and game time add up clamped steps, while real time follows the host's
 * clock in full. The preference test runs two hosts one after the other on one folder.
 */
using System.Collections;

namespace Munsters.Engine.Tests.Core;

public class RandomAndTimeTests
{
    [Fact]
    public void RangesFollowTheEngineRulesAndSeedsRepeat()
    {
        var random = new EngineRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound of the integer range is excluded, so only 0, 1 and 2 may come up.
            // The float range below may reach both ends.
            var v = random.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
            Assert.True(random.InsideUnitCircle().Length() <= 1.0001f);
            Assert.True(random.InsideUnitSphere().Length() <= 1.0001f);
        }

        // With 2000 draws over three values, a missing one points to a broken range and not to
        // chance.
        Assert.Equal(3, seen.Count);
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(new EngineRandom(3).Range(0, 1000), new EngineRandom(3).Range(0, 1000));
        var guid = random.NewGuid();
        // The fixed 4 and the [89ab] mark a random GUID of version 4, in lower case.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", guid);
    }

    [Fact]
    public void FrameStepsAreClampedRealTimeFollowsTheHostClockAndTimeScaleOnlyScalesGameTime()
    {
        using var host = new HeadlessHost();
        var time = host.Engine.Time;
        host.StepSeconds(0.4);
        Assert.Equal(EngineTime.MaximumFrameStep, time.UnscaledDeltaTime, 5);
        time.TimeScale = 0.5f;
        host.StepSeconds(0.1);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        // The first frame counts as the clamped maximum, and the second adds 0.1 × 0.5 = 0.05.
        // RealTime below keeps the full 0.4 + 0.1 = 0.5.
        Assert.Equal(EngineTime.MaximumFrameStep + 0.05, time.GameTime, 5);
        Assert.Equal(0.5, time.RealTime, 5);
        Assert.Equal(EngineTime.MaximumFrameStep + 0.1, time.FrameTime, 5);
        Assert.Equal(2, time.FrameCount);
    }

    [Fact]
    public void AfterATwoSecondStallARealTimeWaitEndsWhenTheWallClockSays()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject(host.Engine, "waiter").AddComponent<Recorder>();
        var done = false;
        owner.StartCoroutine(Wait());
        host.Step();

        // One long frame: its clamped step is at most 0.4 s, so a wait counted in frame time would
        // still be running. By the real clock the 1.5 s have passed.
        host.StepSeconds(2.0);
        host.Step();

        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitRealSeconds(1.5f);
            done = true;
        }
    }

    [Fact]
    public void PreferencesSurviveARestartOnTheSameDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "munsters-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block closes the first host before the second opens, because the values
            // are written on quitting.
            using (var first = new HeadlessHost(dataPath: folder))
            {
                first.Engine.Prefs.SetInt("LEVEL1", 3);
                first.Engine.Prefs.SetString("PSEUDO1", "Ana");
            } // quitting writes the store

            using var second = new HeadlessHost(dataPath: folder);
            // The fallback of 1 differs from the stored 3, so a lost store would show.
            Assert.Equal(3, second.Engine.Prefs.GetInt("LEVEL1", 1));
            Assert.Equal("Ana", second.Engine.Prefs.GetString("PSEUDO1", "Player"));
        }
        finally
        {
            // The second host is disposed when the try block ends, so it is closed before its
            // folder is deleted.
            Directory.Delete(folder, true);
        }
    }
}
