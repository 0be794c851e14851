namespace Munsters.Desktop.Tests;

/// <summary>What the scripted walks through the levels share: the default window, the places of the controls they press, a fresh folder for their screenshots and one launch of the game on a data folder.</summary>
internal static class WalkLaunch
{
    /// <summary>The window the walks play in: the default one.</summary>
    public const int Width = 500, Height = 1075;

    // Window places of the controls, from their layout on the 1248 x 2688 page.
    public static readonly (int X, int Y) DialogueBox = (250, 379);
    public static readonly (int X, int Y) FireStarter = (98, 537);
    public static readonly (int X, int Y) Punch = (136, 818);
    public static readonly (int X, int Y) Fireball = (363, 818);
    public static readonly (int X, int Y) CaptureButton = (360, 895);
    public static readonly (int X, int Y) SecondTeamSlot = (358, 770);
    public static readonly (int X, int Y) HealButton = (250, 507);
    public static readonly (int X, int Y) NextButton = (250, 657);
    public static readonly (int X, int Y) CollectionButton = (414, 200);

    /// <summary>The folder <paramref name="name"/> beside the tests, emptied: a walk's screenshots for a person to look at.</summary>
    public static string FreshShots(string name)
    {
        var shots = Path.Combine(AppContext.BaseDirectory, name);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        Directory.CreateDirectory(shots);
        return shots;
    }

    /// <summary>Plays <paramref name="route"/> (written to <paramref name="script"/>) on <paramref name="data"/>, keeps the last frame as <paramref name="lastShot"/>, and returns what the game printed; a launch that fails fails the test.</summary>
    public static string Launch(string script, ScriptBuilder route, string data, string lastShot)
    {
        File.WriteAllText(script, route.ToString());
        string[] args = ["--size", $"{Width}x{Height}", "--data-dir", data, "--script", script, "--screenshot", lastShot, "--frames", "40000"];
        // The longest tests of all, so their renderer may use more cores than the others' as they finish.
        var run = DesktopRun.Run(args, TimeSpan.FromMinutes(3), environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "4" });
        Assert.True(run.ExitCode == 0, run.ToString());
        return run.Stdout;
    }

    /// <summary>Fights the battle out and quits: the lead's best spells by their keys whenever affordable, then taps where the
    /// second spell (or, with the team tab open after a faint, the second munster) lies and on the capture button, which
    /// only the capture tab has.</summary>
    public static void Fight(ScriptBuilder s)
    {
        for (var i = 0; i < 160; i++)
        {
            s.Wait(0.35).Line("key press Digit3").Wait(0.05).Line("key press Digit2").Wait(0.3).Click(Fireball).Wait(0.05).Click(SecondTeamSlot).Wait(0.05).Click(CaptureButton);
        }

        s.Quit();
    }
}
