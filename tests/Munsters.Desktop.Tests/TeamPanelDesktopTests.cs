using System.Globalization;

namespace Munsters.Desktop.Tests;

/// <summary>The team panel in a real window: opened from the world screen, a slot pressed with the mouse, the avatar walking in that munster's look.</summary>
public sealed class TeamPanelDesktopTests
{
    private const int Width = 500, Height = 1075;

    // Places on the 1248 x 2688 page, in page units from its top-left (see WorldScreenBuilder and MunsterPanelsBuilder):
    // the team button, and the third slot of the team panel (second row, first column).
    private const float TeamButtonX = 215f, TeamButtonY = 320f;
    private const float ThirdSlotX = 352f, ThirdSlotY = 883f;

    // The team's identities (the game reads only well-formed ones).
    private const string Ember = "6d0f7a52-3c1e-4a8b-9f25-1b7e0c9a4d01", Mole = "6d0f7a52-3c1e-4a8b-9f25-1b7e0c9a4d02", Shell = "6d0f7a52-3c1e-4a8b-9f25-1b7e0c9a4d03";

    // The camera follows the avatar, so its body is drawn at one place of the window.
    private const float AvatarX = 0.5f, AvatarY = 0.63f;

    [Fact]
    public void ASlotPressedInTheTeamPanelGivesTheAvatarThatMunstersLookAndMakesItTheLead()
    {
        using var folder = new TempFolder("munsters-team-panel-");
        var data = folder.File("data");

        // A first launch writes the version file; the team file written after it is then kept.
        var first = DesktopRun.Run(["--frames", "3", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.ToString());
        File.WriteAllText(Path.Combine(data, "PlayerTeam.json"), Team((1, Ember, 6), (4, Mole, 5), (7, Shell, 4)));

        var (tx, ty) = ToWindow(TeamButtonX, TeamButtonY);
        var (sx, sy) = ToWindow(ThirdSlotX, ThirdSlotY);
        var script = folder.File("pick.txt");
        File.WriteAllLines(script, [
            string.Create(CultureInfo.InvariantCulture, $"1.0 click {tx:0} {ty:0}"),
            string.Create(CultureInfo.InvariantCulture, $"2.0 click {sx:0} {sy:0}"),
            "3.5 quit",
        ]);
        var png = folder.File("shot.png");
        var run = DesktopRun.Run(["--frames", "2000", "--data-dir", data, "--size", $"{Width}x{Height}", "--script", script, "--screenshot", png], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("OPEN", run.Stdout, StringComparison.Ordinal);

        // Shellsnap is blue; the orange Emberpup led before.
        using var image = ScreenshotImage.Load(png);
        var body = image.ColorAt(AvatarX, AvatarY);
        Assert.True(body.B > body.R + 60, $"the avatar should be the blue Shellsnap, it shows {body}");

        // The panel has closed: the dim is gone from the world screen's level badge.
        var (bx, by) = ToWindow(120f, 140f);
        var badge = image.PixelAt((int)bx, (int)by);
        Assert.True(badge.B > 60, $"the panel's dim still covers the world screen: {badge}");

        var saved = File.ReadAllText(Path.Combine(data, "PlayerTeam.json"));
        Assert.StartsWith("[{\"baseStats\":{\"uniqueID\":\"" + Shell + "\"", saved, StringComparison.Ordinal);
    }

    private static string Team(params (int Species, string Id, int Level)[] members) =>
        "[" + string.Join(",", members.Select(m => string.Create(CultureInfo.InvariantCulture,
            $"{{\"baseStats\":{{\"uniqueID\":\"{m.Id}\",\"baseAttack\":8,\"baseDefense\":8,\"baseMaxHealthPoint\":8,\"currentHealthPoint\":20,\"level\":{m.Level},\"currentExperience\":0}},\"munsterBase\":null,\"ID\":{m.Species}}}"))) + "]";

    private static (float X, float Y) ToWindow(float pageX, float pageY)
    {
        var s = MathF.Min(Width / 1248f, Height / 2688f);
        return ((Width / 2f) + ((pageX - 624f) * s), (Height / 2f) + ((pageY - 1344f) * s));
    }
}
