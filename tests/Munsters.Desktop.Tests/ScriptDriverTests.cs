/*
 * Plays short parsed input scripts through a ScriptDriver and checks what comes out, with no
 * window or real clock. Each test passes its own rising times to BeginFrame and then reads Quit,
 * Escape, the pending shot or the events a recording sink received. The tests cover frames with
 * nothing due, the split between host commands and sink input, and shots that wait for a log text.
 * For the last, the driver has to watch the log before the text is written.
 */
using Munsters.Engine;

namespace Munsters.Desktop.Tests;

public sealed class ScriptDriverTests
{
    private sealed class Sink : IScriptInputSink
    {
        public List<ScriptEvent> Seen { get; } = [];

        public void OnScriptEvent(in ScriptEvent e) => Seen.Add(e);
    }

    /// <summary>
    /// The first 100 frames are a warm-up, so one-time allocations fall outside the measured 1000.
    /// The last frame is at 1099 / 60, about 18.3 seconds, well before the key press at 100.
    /// </summary>
    [Fact]
    public void AFrameWithNothingDueAllocatesNothing()
    {
        // A script waiting for its next event (and for a log text) is the steady frame of every scripted run.
        var script = InputScript.Parse("0.0 quit 5 after never said\n100 key press Space\n", out _)!;
        var driver = new ScriptDriver(script, [new Sink()], mainScreenshot: null);
        for (var frame = 0; frame < 100; frame++)
        {
            driver.BeginFrame(frame / 60.0);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 100; frame < 1100; frame++)
        {
            driver.BeginFrame(frame / 60.0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The quit line has been due since 0.0 but its text was never logged, so it must still be
        // waiting.
        Assert.False(driver.Quit);
    }

    [Fact]
    public void QuitShotAndEscapeStayWithTheHostWhileInputReachesTheSinks()
    {
        // One "key press" line must reach the sink as two events, a KeyDown and a KeyUp.
        var script = InputScript.Parse("0.0 key press Escape\n0.1 shot a.png\n0.2 quit\n", out _)!;
        var sink = new Sink();
        var driver = new ScriptDriver(script, [sink], mainScreenshot: "/tmp/shots/main.png");

        driver.BeginFrame(0.0);
        Assert.True(driver.Escape);
        driver.BeginFrame(0.05);
        // Escape holds only for the frame that played it; the next BeginFrame clears it.
        Assert.False(driver.Escape);
        Assert.Equal([ScriptEventKind.KeyDown, ScriptEventKind.KeyUp], sink.Seen.Select(static e => e.Kind));
        Assert.All(sink.Seen, static e => Assert.Equal(Key.Escape, e.Key));

        driver.BeginFrame(0.1);
        // The script's bare file name is placed in the main screenshot's folder, and taking the
        // shot clears it, so a second take gives null.
        Assert.Equal("/tmp/shots/a.png", driver.TakePendingShot());
        Assert.Null(driver.TakePendingShot());
        Assert.False(driver.Quit);

        driver.BeginFrame(0.2);
        Assert.True(driver.Quit);
        // Still the two key events: neither the shot nor the quit was passed on to the sink.
        Assert.Equal(2, sink.Seen.Count);
    }

    [Fact]
    public void AShotAfterALogTextWaitsForTheTextSaidFromItsOwnTimeOnAndTwoDueTogetherAreBothTaken()
    {
        // A battle won earlier in the run must not take the shot meant for the next one.
        var script = InputScript.Parse("1.0 shot next 0.5 after [Battle] won\n1.0 shot also after [Battle] won\n", out _)!;
        var driver = new ScriptDriver(script, [new Sink()], mainScreenshot: "/tmp/shots/main.png");
        using var log = new EngineLog();
        driver.WatchLog(log);

        // Logged before the script reaches 1.0, so it must satisfy neither shot, even once both
        // lines are due.
        log.Info("[Battle] won: a first one");
        driver.BeginFrame(0.0);
        driver.BeginFrame(1.0);
        driver.BeginFrame(2.0);
        Assert.Null(driver.TakePendingShot());

        log.Info("[Battle] won: the next one");
        // The delay counts from the frame that notices the text, here 2.1. "also" has no delay and
        // is ready at once, while "next" is due at 2.1 + 0.5 = 2.6, so the frame at 2.5 must still
        // give nothing.
        driver.BeginFrame(2.1);
        Assert.Equal("/tmp/shots/also.png", driver.TakePendingShot());
        Assert.Null(driver.TakePendingShot());
        driver.BeginFrame(2.5);
        Assert.Null(driver.TakePendingShot());
        driver.BeginFrame(2.6);
        Assert.Equal("/tmp/shots/next.png", driver.TakePendingShot());

        // Each is taken once.
        log.Info("[Battle] won: a third");
        driver.BeginFrame(3.0);
        driver.BeginFrame(4.0);
        Assert.Null(driver.TakePendingShot());
    }
}
