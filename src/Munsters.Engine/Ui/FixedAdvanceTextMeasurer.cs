namespace Munsters.Engine;

/// <summary>The headless measurer: every character advances a fixed fraction of the font size.</summary>
/// <remarks>Close to a sans-serif font's average (0.55 em per character, 1.2 em per line), so layouts built headless
/// wrap about where the drawn ones do; the desktop host replaces it with the real font's metrics.</remarks>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    /// <summary>Line height as a fraction of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * Advance;

    public float LineHeight(float fontSize, FontStyle style) => fontSize * LineHeightFactor;
}
