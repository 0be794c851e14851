/*
 * Plays one scripted battle in the desktop executable and judges it by the standard output and the
 * pixels of the last frame. Places are held in page units, and ToWindow converts them to window
 * pixels both for the mouse click written to the script and for the samples read back, so both
 * follow one mapping. The script has to be on disk before the run starts.
 */
using System.Globalization;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>A battle in a real window: the battle screen over the arena, a spell pressed with the mouse, the win's level-up popup.</summary>
public sealed class BattleScreenDesktopTests
{
    private const int Width = 500, Height = 1075;

    // Places on the 1248 x 2688 page, in page units from its top-left (see FightScreenBuilder and its parts).
    private const float FireballX = 908f, FireballY = 1982f;
    /// <summary>
    /// Same button as the press, sampled 212 units right of and 93 below the click point.
    /// </summary>
    private const float FireballEdgeX = 1120f, FireballEdgeY = 2075f;
    private const float PopupMarginX = 180f, PopupMarginY = 724f;
    private const float ManaStartX = 335f, ManaY = 1553f;

    private static readonly Color Fire = new(0xF4, 0x51, 0x1E, 255);
    private static readonly Color Card = new(38, 48, 82, 255);
    private static readonly Color Mana = new(107, 143, 255, 255);

    [Fact]
    public void ASpellPressedWithTheMouseWinsThePreviewBattleAndTheLevelUpPopupSlidesIn()
    {
        var (x, y) = ToWindow(FireballX, FireballY);
        var folder = Directory.CreateTempSubdirectory("munsters-battle-").FullName;
        var script = Path.Combine(folder, "battle.txt");
        File.WriteAllLines(script, [
            "# the screen has grown in and mana has gathered; one fireball knocks out the weak wild munster",
            string.Create(CultureInfo.InvariantCulture, $"6.0 click {x:0} {y:0}"),
            "11.0 quit",
        ]);
        try
        {
            // The script's quit line is meant to end the run; 5000 frames is only the ceiling.
            using var run = DesktopRun.Screenshot(["--scene", "battle-preview", "--size", $"{Width}x{Height}", "--script", script], frames: 5000, timeout: TimeSpan.FromMinutes(2));
            Assert.Equal(0, run.Result.ExitCode);
            Assert.Contains("OUCH", run.Result.Stdout, StringComparison.Ordinal);

            // Won, the battle offers no spell any more: the fireball button stays in its colour, dimmed.
            var (bx, by) = ToWindow(FireballEdgeX, FireballEdgeY);
            var button = run.Image.PixelAt((int)MathF.Round(bx), (int)MathF.Round(by));
            // Red must lead green and blue by more than 30 yet stay under 184 (244 - 60), so both
            // a grey button and one at full brightness fail.
            Assert.True(button.R > button.G + 30 && button.R > button.B + 30 && button.R < Fire.R - 60, $"the fireball button dimmed in the fire colour: found {button}");
            AssertNear(run.Image, Card, PopupMarginX, PopupMarginY, "the level-up popup's card");
            AssertNear(run.Image, Mana, ManaStartX, ManaY, "the first point of the mana bar");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (float X, float Y) ToWindow(float pageX, float pageY)
    {
        // The page centre (624, 1344) lands on the window centre, and y grows downwards in both.
        // At a scale of 0.4, page (908, 1982) becomes 250 + 284 x 0.4 = 363.6 and 537.5 + 638 x
        // 0.4 = 792.7.
        var s = Engine.CanvasScaler.ReferenceScale(Width, Height);
        return ((Width / 2f) + ((pageX - 624f) * s), (Height / 2f) + ((pageY - 1344f) * s));
    }

    private static void AssertNear(ScreenshotImage image, Color expected, float pageX, float pageY, string what)
    {
        var (x, y) = ToWindow(pageX, pageY);
        var actual = image.PixelAt((int)MathF.Round(x), (int)MathF.Round(y));
        Assert.True(ScreenshotImage.Near(actual, expected, 20), $"{what}: expected {expected}, found {actual} at page ({pageX}, {pageY})");
    }
}
