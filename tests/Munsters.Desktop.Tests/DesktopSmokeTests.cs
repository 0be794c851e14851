using System.Diagnostics;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The real executable in a real window: it starts, draws, saves its log where told, and quits cleanly.</summary>
public sealed class DesktopSmokeTests
{
    [Fact]
    public void GameSceneDrawsAPortraitFrameAndQuitsCleanly()
    {
        using var run = DesktopRun.Screenshot(["--scene", "game"]);

        // 500 x 1075 unless the screen is too short for it (xvfb-run's default screen is): then the same shape, smaller.
        Assert.True(run.Image.Height <= 1075 && run.Image.Height >= 400, $"frame is {run.Image.Width}x{run.Image.Height}");
        Assert.Equal(500f / 1075f, run.Image.Width / (float)run.Image.Height, 0.01f);
        Assert.True(run.Image.DistinctColours() >= 4, $"the last frame is (nearly) one flat colour\n{run.Result}");

        // The far end of the town at the top, the ground at the avatar's feet below: the world is really drawn, not only cleared.
        var top = run.Image.ColorAt(0.5f, 0.03f);
        Assert.False(ScreenshotImage.Near(top, run.Image.ColorAt(0.5f, 0.97f)), $"top and bottom are both {top}");
        Assert.False(ScreenshotImage.Near(run.Image.ColorAt(0.5f, 0.97f), Color.SkyBlue), "the bottom of the frame shows no ground");

        Assert.Contains("quitting after frame 30: frame limit", run.Result.Stdout);
        var log = File.ReadAllText(Path.Combine(run.DataDir, "munsters.log"));
        Assert.Contains("Munsters closed", log);
    }

    [Fact]
    public void GivenSizeIsTheFrameSize()
    {
        using var run = DesktopRun.Screenshot(["--size", "420x700"], frames: 5);

        Assert.Equal((420, 700), (run.Image.Width, run.Image.Height));
    }

    [Fact]
    public void ScriptedKeysReachTheGameThroughTheInputSystem()
    {
        // The lead munster stands at the centre; holding D walks it to the right, off that spot.
        var spot = (X: 0.5f, Y: 0.61f);
        using var folder = new TempFolder();
        var script = folder.File("walk.txt");
        File.WriteAllText(script, "0 key down D\n");

        using var still = DesktopRun.Screenshot(["--scene", "placeholder"], frames: 60);
        using var walked = DesktopRun.Screenshot(["--scene", "placeholder", "--script", script], frames: 60);

        var before = still.Image.ColorAt(spot.X, spot.Y);
        var after = walked.Image.ColorAt(spot.X, spot.Y);
        Assert.False(ScreenshotImage.Near(before, after), $"the spot stayed {before}: the scripted key did not move the munster");
        Assert.True(ScreenshotImage.Near(after, walked.Image.ColorAt(spot.X, 0.8f)), $"the spot shows {after}, not the ground");
    }

    [Fact]
    public void QuittingFromThePauseMenuByKeysQuitsBeforeTheFrameLimit()
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var script = folder.File("esc.txt");
        // On a fresh data folder the town greets the new player: an Esc puts the greeting away first. The next pauses
        // (the menu opens on Resume); up wraps round to Quit, which asks, its focus on Cancel; right, then Enter, quits.
        File.WriteAllLines(script, ["# quit the way a player at the keyboard does", "0.25 key press Escape", "0.8 key press Escape", "1.2 key press UpArrow", "1.5 key press Enter", "1.8 key press RightArrow", "2.1 key press Enter"]);
        var data = folder.File("data");

        var result = DesktopRun.Run(["--frames", "3000", "--script", script, "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches(@"quitting after frame \d+: quit from the menu", result.Stdout);
        Assert.DoesNotContain("frame limit", result.Stdout);
    }

    [Fact]
    public void EscWithNothingOpenOutsideTheGameQuits()
    {
        // A development scene has no pause menu: Esc there is the host's, which quits as the close button does.
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var script = folder.File("esc.txt");
        File.WriteAllText(script, "0.5 key press Escape\n");

        var result = DesktopRun.Run(["--scene", "ui-gallery", "--frames", "3000", "--script", script, "--data-dir", folder.File("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches(@"quitting after frame \d+: Esc", result.Stdout);
    }

    [Theory]
    [InlineData("1")]
    [InlineData(null)]
    public void AFixedStepScriptActsOnTheSameFrameHoweverFastTheFramesAreDrawn(string? renderThreads)
    {
        // Every frame is 1/60 s of game time: an event at 2 s is due once 120 frames have passed, so it acts in frame
        // 121, on one software render thread as on all of them (the wall clock would give a different frame each run).
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var script = folder.File("quit.txt");
        File.WriteAllText(script, "2.0 quit\n");

        var result = DesktopRun.Run(["--frames", "3000", "--script", script, "--data-dir", folder.File("data")], environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = renderThreads });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("quitting after frame 121: script quit", result.Stdout);
    }

    [Theory]
    [InlineData("0 quit 0.5 after first frame drawn", 32)]
    [InlineData("1.0 quit after first frame drawn", 61)]
    [InlineData("0 quit after nothing ever says this\n1.5 quit", 91)]
    public void AScriptQuitsAfterWhatTheLogSaysCountingFromWhenItSeesIt(string script, int lastFrame)
    {
        // "first frame drawn" is logged as frame 1 ends: a wait armed from the start sees it at frame 2 (1/60 s) and
        // quits half a second on, in frame 32; one armed at 1 s sees it already said and quits at once, in frame 61.
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var file = folder.File("quit.txt");
        File.WriteAllText(file, script + "\n");

        var result = DesktopRun.Run(["--frames", "3000", "--script", file, "--data-dir", folder.File("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"quitting after frame {lastFrame}: script quit", result.Stdout);
    }

    [Fact]
    public void FramesLeftUndrawnChangeNothingAScreenshotShows()
    {
        // Frames 61 (the script's shot) and 80 (the last) are not among those one in seven draws: both are drawn all the
        // same, and show exactly what a run drawing every frame shows.
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var script = folder.File("shot.txt");
        File.WriteAllText(script, "1.0 shot mid.png\n");
        string[] Shots(int every)
        {
            var shots = folder.File($"every-{every}");
            var result = DesktopRun.Run(["--scene", "ui-gallery", "--draw-every", every.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "80", "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", Path.Combine(shots, "data")]);
            Assert.True(result.ExitCode == 0, result.ToString());
            return [.. new[] { "mid.png", "last.png" }.Select(name => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(shots, name)))))];
        }

        Assert.Equal(Shots(1), Shots(7));
    }

    [Fact]
    public void TerminationSignalRunsTheQuitPath()
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var data = folder.Path;
        var log = Path.Combine(data, "munsters.log");
        var signalled = 0;

        // Once the loop has drawn its first frame, the polite kill a closed session sends.
        var result = DesktopRun.Run(["--frames", "100000", "--data-dir", data], onLine: (process, line) =>
        {
            if (line.Contains("first frame drawn", StringComparison.Ordinal) && Interlocked.Exchange(ref signalled, 1) == 0)
            {
                using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }
        });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("quit signal", result.Stdout);
        Assert.Contains("Munsters closed", File.ReadAllText(log));
    }

    [Fact]
    public void WithoutADisplayItExitsWithAReasonInsteadOfCrashing()
    {
        var result = DesktopRun.Run(["--frames", "5"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("cannot open a window: no display", result.Stderr);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var data = folder.Path;

        var result = DesktopRun.Run(["--frames", "3", "--data-dir", data, "--screenshot", "/proc/munsters-nowhere/shot.png"]);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("screenshot", result.Stderr);
    }

    [Theory]
    [InlineData("unknown option --bogus", "--frames", "30", "--bogus")]
    [InlineData("--frames needs a whole number above 0", "--frames", "many")]
    [InlineData("--frames needs a whole number above 0", "--frames", "--dev")]
    [InlineData("unknown scene nowhere", "--scene", "nowhere")]
    [InlineData("cannot read script", "--script", "/nonexistent/munsters-script.txt")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "wide")]
    public void BadCommandLineExitsWithCodeTwoAndSaysWhy(string message, params string[] args)
    {
        var result = DesktopRun.Run(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Stderr);
    }
}
