using System.Numerics;

using Munsters.Engine;

using MunsterType = Munsters.MunsterTypeManager.MunsterType;
using RlColor = Raylib_cs.Color;

namespace Munsters.Desktop.Tests;

/// <summary>The munster gallery in a real window: every species drawn on a pedestal of its element's colour.</summary>
public sealed class MunsterGalleryTests
{
    // The default window and a large one, each sheet kept beside the tests for a person to look at species side by
    // side: species-sheet-500x1075.png (the size a player first sees) and species-sheet.png (1280 x 1400).
    [Theory]
    [InlineData(500, 1075)]
    [InlineData(1280, 1400)]
    public void EveryPedestalShowsItsElementColourAndEachModelStandsOnIt(int width, int height)
    {
        using var run = DesktopRun.Screenshot(["--scene", "munster-gallery", "--size", $"{width}x{height}"], frames: 30);
        var image = run.Image;
        var sheet = width == 1280 ? "species-sheet.png" : $"species-sheet-{width}x{height}.png";
        File.Copy(Path.Combine(Path.GetDirectoryName(run.DataDir)!, "shot.png"), Path.Combine(AppContext.BaseDirectory, sheet), overwrite: true);

        Assert.True(ScreenshotImage.Near(image.ColorAt(0.02f, 0.5f), new RlColor(0x2B, 0x34, 0x40, 255)), $"background is {image.ColorAt(0.02f, 0.5f)}");
        var spots = Spots(width, height);
        Assert.True(spots.Count >= 36);
        foreach (var (name, element, rim, body) in spots)
        {
            var c = image.PixelAt((int)rim.X, (int)rim.Y);
            var ok = element switch
            {
                // Hues are compared, not brightness: the lighting differs from pedestal to pedestal.
                MunsterType.Fire => c.R > 50 && c.R > 1.8f * c.G && c.R > 1.8f * c.B,
                MunsterType.Water => c.B > 50 && c.B > 1.5f * c.R && c.B > c.G,
                MunsterType.Grass => c.G > 50 && c.G > 1.4f * c.R && c.G > 1.4f * c.B,
                _ => c.R > 50 && Math.Abs(c.R - c.B) < 20 && Math.Abs(c.R - c.G) < 20,
            };
            Assert.True(ok, $"{name}'s {element} pedestal is {c}");

            // Something that is not the background stands on it.
            // A few pixels round it, since a dark eye or mouth may sit right on it; the background is one flat colour.
            (int X, int Y)[] around = [(0, 0), (-5, 0), (5, 0), (0, -5), (0, 5)];
            var seen = around.Select(o => image.PixelAt((int)body.X + o.X, (int)body.Y + o.Y)).ToList();
            Assert.True(seen.Count(p => !ScreenshotImage.Near(p, new RlColor(0x2B, 0x34, 0x40, 255), 6)) >= 3, $"{name} is missing: {string.Join(", ", seen)}");
        }
    }

    // Laid out with the bundled font's advances (as drawn): every name and element fits its box, none overlaps
    // another or an icon, and on the default window none reads under 12 px.
    [Theory]
    [InlineData(500, 1075)]
    [InlineData(1280, 1400)]
    public void EverySpeciesNameReadsBesideItsIcon(int width, int height)
    {
        using var host = new HeadlessHost(engine =>
        {
            engine.GetSystem<UiSystem>().TextMeasurer = new FontFileMeasurer();
            engine.GetSystem<DisplaySystem>().SetSize(width, height);
        });
        MunsterGalleryScene.Build(host.Engine);
        host.Step();
        var ui = host.Engine.GetSystem<UiSystem>();
        ui.ResolveLayout();
        var names = host.Engine.FindObjectsOfType<Text>().Where(t => t.GameObject.Name == "Name").ToList();
        Assert.True(names.Count >= 36);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n.Content)));
        var faults = TextFitChecker.Check(ui, $"munster gallery {width}x{height}", width == 500 ? 12f : null);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<(string Name, MunsterType Element, Vector3 Rim, Vector3 Body)> Spots(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Engine.GetSystem<DisplaySystem>().SetSize(width, height);
        MunsterGalleryScene.Build(host.Engine);
        host.Step();
        var camera = Camera.Main(host.Engine)!;
        var spots = new List<(string, MunsterType, Vector3, Vector3)>();
        foreach (var munster in host.Engine.FindObjectsOfType<Munster>())
        {
            var feet = munster.Transform.Position;
            // Near the pedestal's front edge, on its top.
            var rim = camera.WorldToScreenPoint(feet + new Vector3(0f, 0f, -0.4f * MunsterGalleryScene.PEDESTAL_DIAMETER));
            // The middle of its belly (every species has one), wherever the gallery's scale puts it.
            var body = camera.WorldToScreenPoint(munster.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.GameObject.Name == "Belly").Transform.Position);
            spots.Add((munster.munsterName, munster.munsterType, rim, body));
        }

        return spots;
    }
}
