using System.Globalization;

namespace Munsters.Desktop.Tests;

/// <summary>The battle screen fits every window the game supports: each control, pressed where it is drawn, is what the press lands on (not the banner, not off screen).</summary>
/// <remarks>
/// The development build logs what each press of the pointer lands on, and the banner is a press target of its own,
/// so a control under it is reported as "Banner". Two runs a size: one walks the tabs, the bag and flight, the other
/// presses the spells and Capture, which act on the battle.
/// </remarks>
public sealed class BattleScreenFitTests
{
    private const string Press = "[Dev] press on ";

    // Where the controls are, as (anchor x, anchor y, offset x, offset y): an anchor in fractions of the window from its
    // bottom-left, an offset in layout units with y up (see FightScreenBuilder, FightTabsBuilder and InventoryScreenBuilder).
    private static readonly (float Ax, float Ay, float X, float Y) Bag = (1f, 1f, -180f, -320f);
    private static readonly (float Ax, float Ay, float X, float Y) BagClose = (0.5f, 0.5f, 462f, 1148f);
    private static readonly (float Ax, float Ay, float X, float Y) Flee = (1f, 1f, -190f, -105f);
    private static readonly (float Ax, float Ay, float X, float Y) SpellsTab = (0.5f, 0f, -396f, 965f);
    private static readonly (float Ax, float Ay, float X, float Y) CaptureTab = (0.5f, 0f, 0f, 965f);
    private static readonly (float Ax, float Ay, float X, float Y) TeamTab = (0.5f, 0f, 396f, 965f);
    private static readonly (float Ax, float Ay, float X, float Y) Spell1 = (0.5f, 0f, -284f, 706f);
    private static readonly (float Ax, float Ay, float X, float Y) Spell2 = (0.5f, 0f, 284f, 706f);
    private static readonly (float Ax, float Ay, float X, float Y) Spell3 = (0.5f, 0f, -284f, 404f);
    private static readonly (float Ax, float Ay, float X, float Y) Spell4 = (0.5f, 0f, 284f, 404f);
    private static readonly (float Ax, float Ay, float X, float Y) Capture = (0.5f, 0f, 0f, 425f);
    private static readonly (float Ax, float Ay, float X, float Y) SecondTeamSlot = (0.5f, 0f, 283f, 765f);

    [Theory]
    [InlineData(500, 1075)]
    [InlineData(800, 1000)]
    [InlineData(1280, 720)]
    public async Task EveryBattleControlIsPressableWhereItIsDrawn(int width, int height)
    {
        // The battle preview opens its battle as soon as the world is up; by five seconds the screen has grown in.
        // The two runs share nothing but the window size, so they run side by side.
        var walk = Task.Run(() => Run(width, height, [
            (5.0, Bag, "Bag"),
            (5.5, BagClose, "Close"),
            (6.0, TeamTab, "Team Tab"),
            (6.4, SecondTeamSlot, "Team Slot"),
            (8.0, CaptureTab, "Capture Tab"),
            (8.4, SpellsTab, "Spells Tab"),
            (8.8, Spell4, "Spell 4"),
            (9.2, Flee, "Flee"),
        ]));
        var act = Task.Run(() => Run(width, height, [
            (5.0, Spell3, "Spell 3"),
            (5.1, Spell2, "Spell 2"),
            (5.2, Spell1, "Spell 1"),
            (5.4, CaptureTab, "Capture Tab"),
            (5.7, Capture, "Absorb"),
        ]));

        var misses = (await walk).Concat(await act).ToList();
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    // Runs the presses and returns the ones that landed elsewhere than expected, described.
    private static List<string> Run(int width, int height, (double At, (float Ax, float Ay, float X, float Y) Where, string Expected)[] presses)
    {
        using var folder = new TempFolder("munsters-battle-fit-");
        var script = folder.File("presses.txt");
        var lines = presses.Select(p =>
        {
            var (x, y) = ToWindow(width, height, p.Where);
            Assert.InRange(x, 0f, width - 1f);
            Assert.InRange(y, 0f, height - 1f);
            return string.Create(CultureInfo.InvariantCulture, $"{p.At:0.0} click {x:0} {y:0}");
        }).Append(string.Create(CultureInfo.InvariantCulture, $"{presses[^1].At + 0.5:0.0} quit"));
        File.WriteAllLines(script, lines);

        var result = DesktopRun.Run(["--dev", "--scene", "battle-preview", "--size", $"{width}x{height}", "--data-dir", folder.File("data"), "--script", script, "--frames", "5000"], TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0, result.ToString());

        var landed = result.Stdout.Split('\n')
            .Select(l => l.IndexOf(Press, StringComparison.Ordinal) is var i and >= 0 ? l[(i + Press.Length)..] : null)
            .OfType<string>()
            .Select(l => l.Split(" (context", 2)[0].Trim())
            .ToList();
        Assert.True(landed.Count == presses.Length, $"{width}x{height}: {presses.Length} presses, {landed.Count} logged: {string.Join(", ", landed)}");
        return [.. presses.Zip(landed)
            .Where(p => !p.Second.StartsWith(p.First.Expected, StringComparison.Ordinal))
            .Select(p => $"{width}x{height}: {p.First.Expected} at {ToWindow(width, height, p.First.Where)} landed on {p.Second}")];
    }

    private static (float X, float Y) ToWindow(int width, int height, (float Ax, float Ay, float X, float Y) where)
    {
        var s = MathF.Min(width / 1248f, height / 2688f);
        return ((where.Ax * width) + (where.X * s), ((1f - where.Ay) * height) - (where.Y * s));
    }
}
