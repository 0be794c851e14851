/*
 * Checks how a text component breaks, places and sizes its lines. Each test builds one text on a
 * fixture's canvas through a shared helper, resolves the layout, and only then reads the lines or
 * the chosen font size. Positions are in the text's own units, with the origin at its centre and Y
 * pointing up.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

// The headless measurer gives 0.55 × size per character and 1.2 × size per line: at size 20, 11 and 24 units.
public class TextTests
{
    private static Text NewText(UiFixture ui, Vector2 size, string content, Action<Text>? setup = null)
    {
        var rect = ui.Rect("text", ui.Canvas, new(0.5f, 0.5f), size, Vector2.Zero);
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = 20;
            // Runs last, so a test can override the defaults set above.
            setup?.Invoke(t);
        });
    }

    /// <summary>
    /// "hello world" is 11 characters, 121 units: it breaks at 120 and just fits at 121. At 40 a
    /// word wider than the line is cut after 3 characters (33 units, 4 would take 44). Without
    /// wrapping, only the newline breaks.
    /// </summary>
    [Theory]
    [InlineData(120f, true, "hello world again", new[] { "hello", "world", "again" })]
    [InlineData(121f, true, "hello world again", new[] { "hello world", "again" })]
    [InlineData(40f, true, "munsters", new[] { "mun", "ste", "rs" })]
    [InlineData(50f, false, "hello world\nagain", new[] { "hello world", "again" })]
    public void LinesWrapAtSpacesAndBreakOnlyWordsTooWide(float width, bool wrap, string content, string[] expected)
    {
        using var ui = new UiFixture();
        var text = NewText(ui, new Vector2(width, 500), content, t => t.Wrap = wrap);
        ui.Ui.ResolveLayout();
        Assert.Equal(expected, text.Layout.Lines.Select(l => l.Content));
    }

    /// <summary>
    /// "ab" is 22 × 24 in a 200 × 100 box, so lower right starts at 100 − 22 = 78 with its top at
    /// −50 + 24 = −26.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -11f, 12f)]
    [InlineData(TextAnchor.LowerRight, 78f, -26f)]
    public void AlignmentPlacesTheBlockAndEachLine(TextAnchor alignment, float x, float top)
    {
        using var ui = new UiFixture();
        var text = NewText(ui, new Vector2(200, 100), "ab", t => t.Alignment = alignment);
        ui.Ui.ResolveLayout();
        Assert.Equal(new Vector2(x, top), text.Layout.Lines[0].TopLeft);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsAndFollowsTheMeasurer()
    {
        using var ui = new UiFixture();
        var text = NewText(ui, new Vector2(110, 100), "abcdefghij", t =>
        {
            t.Wrap = false;
            t.BestFit = true;
            t.MinSize = 10;
            t.MaxSize = 40;
        });
        ui.Ui.ResolveLayout();
        // Ten characters at size 20 take 110 units, exactly the width.
        Assert.Equal(20f, text.ResolvedFontSize);

        // Nothing on the text itself changes here, so the next layout must notice the new
        // measurer. Ten characters now fill 110 units at size 10.
        ui.Ui.TextMeasurer = new WideMeasurer(); // the desktop's real font: twice as wide
        ui.Ui.ResolveLayout();
        Assert.Equal(10f, text.ResolvedFontSize);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * 1.1f;

        public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.2f;
    }
}
