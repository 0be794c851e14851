using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>Text widths read from the font file agree with the advances raylib rasterises the same font with.</summary>
public sealed unsafe class TrueTypeAdvancesTests
{
    private const int PixelSize = 160;

    // Each text through the full character table the bundled fonts carry, and through the BMP one most fonts have.
    [Theory]
    [InlineData(FontStyle.Normal, "Level 1", false)]
    [InlineData(FontStyle.Bold, "Heading, 56 bold", true)]
    [InlineData(FontStyle.Normal, "Paramètres — Œuvre « déjà » ½ ÿ", false)]
    [InlineData(FontStyle.Normal, "Paramètres — Œuvre « déjà » ½ ÿ", true)]
    [InlineData(FontStyle.Bold, "★ ✓ ✕ → ← … € “quoted”", false)]
    [InlineData(FontStyle.Bold, "★ ✓ ✕ → ← … € “quoted”", true)]
    [InlineData(FontStyle.Normal, "not drawn: 中 is shown as ?", true)]
    public void WidthsMatchRaylibsGlyphAdvances(FontStyle style, string text, bool bmpTableOnly)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Fonts", style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        var advances = TrueTypeAdvances.Load(path, UiFontCache.Codepoints, bmpTableOnly);
        Assert.NotNull(advances);

        var expected = RaylibWidth(path, text, out var glyphs);
        var measured = advances.Measure(text, PixelSize);

        // raylib keeps whole pixels of each advance: the exact width is at most one pixel a character wider.
        Assert.InRange(measured, expected, expected + glyphs);
    }

    [Fact]
    public void AFileThatIsNoFontGivesNoAdvances()
    {
        using var folder = new TempFolder();
        var path = folder.File("not-a-font.ttf");
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3]);

        Assert.Null(TrueTypeAdvances.Load(path, UiFontCache.Codepoints));
        Assert.Null(TrueTypeAdvances.Load(folder.File("missing.ttf"), UiFontCache.Codepoints));
    }

    // The sum of raylib's own advances for the characters, as MeasureTextEx adds them (unknown ones as "?").
    private static float RaylibWidth(string path, string text, out int glyphs)
    {
        var file = File.ReadAllBytes(path);
        var codepoints = UiFontCache.Codepoints;
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            info = Raylib.LoadFontData(data, file.Length, PixelSize, wanted, codepoints.Length, FontType.Default);
        }

        Assert.True(info != null, "raylib could not read the font");
        try
        {
            var byCodepoint = new Dictionary<int, int>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                byCodepoint[info[i].Value] = info[i].AdvanceX;
            }

            var width = 0f;
            glyphs = 0;
            foreach (var rune in text.EnumerateRunes())
            {
                width += byCodepoint.TryGetValue(rune.Value, out var advance) ? advance : byCodepoint['?'];
                glyphs++;
            }

            return width;
        }
        finally
        {
            Raylib.UnloadFontData(info, codepoints.Length);
        }
    }
}
