/*
 * Implements the engine's text measuring on top of the two font files in the test output folder,
 * choosing between them by style, so that layout can be computed headless.
 */
using Munsters.Engine;

namespace Munsters.Desktop.Tests;

/// <summary>Measures texts with the bundled font's own advances, as the desktop does, without opening a window.</summary>
internal sealed class FontFileMeasurer : ITextMeasurer
{
    private readonly TrueTypeAdvances _regular = Load("DejaVuSans.ttf");
    private readonly TrueTypeAdvances _bold = Load("DejaVuSans-Bold.ttf");

    /// <summary>
    /// Empty text or a size of zero or less has no width; a style other than Bold is measured with
    /// the regular font.
    /// </summary>
    public float MeasureWidth(string text, float fontSize, FontStyle style) =>
        text.Length == 0 || fontSize <= 0f ? 0f : (style == FontStyle.Bold ? _bold : _regular).Measure(text, fontSize);

    public float LineHeight(float fontSize, FontStyle style) => fontSize * RaylibTextMeasurer.LineHeightFactor;

    /// <summary>
    /// An unreadable font stops construction with its file name, rather than letting later
    /// measurements go wrong.
    /// </summary>
    private static TrueTypeAdvances Load(string file) =>
        TrueTypeAdvances.Load(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file), UiFontCache.Codepoints)
        ?? throw new InvalidOperationException("the bundled font " + file + " cannot be read");
}
