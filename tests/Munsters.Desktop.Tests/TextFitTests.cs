using Munsters.Engine;

using Xunit.Abstractions;

namespace Munsters.Desktop.Tests;

/// <summary>Every screen and panel, in English and French, at the three window sizes and the three text sizes: no text spills out of its box, overlaps another text, or lies under an icon or a control; and none is under 12 pixels high at the default window and text size.</summary>
/// <remarks>Laid out with the bundled font's real advances (as drawn), headless: no window is opened.</remarks>
public sealed class TextFitTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, int, int> Views()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in new[] { "EN", "FR" })
        {
            foreach (var (w, h) in new[] { (500, 1075), (800, 1000), (1280, 720) })
            {
                foreach (var percent in new[] { 100, 125, 150 })
                {
                    data.Add(language, w, h, percent);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryScreenFitsItsTexts(string language, int width, int height, int textPercent)
    {
        var faults = new List<string>();
        float? minimum = (width, height, textPercent) == (500, 1075, 100) ? 12f : null;
        Run(language, width, height, textPercent, ScreenTour.World, faults, minimum);
        Run(language, width, height, textPercent, ScreenTour.Battle, faults, minimum);
        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults.Distinct().Take(30)));
    }

    private static void Run(string language, int width, int height, int textPercent, Action<HeadlessHost, Action<string>> tour, List<string> faults, float? minimum)
    {
        using var host = new HeadlessHost(engine =>
        {
            engine.GetSystem<UiSystem>().TextMeasurer = new FontFileMeasurer();
            engine.GetSystem<DisplaySystem>().SetSize(width, height);
            engine.GetSystem<DeviceSystem>().SystemLanguage = language == "FR" ? SystemLanguage.French : SystemLanguage.English;
            GameScene.Build(engine);
        });
        TextSize.Apply(host.Engine, textPercent);
        var ui = host.Engine.GetSystem<UiSystem>();
        tour(host, view =>
        {
            ui.ResolveLayout();
            faults.AddRange(TextFitChecker.Check(ui, $"{language} {width}x{height} {textPercent} %, {view}", minimum));
        });
    }
}
