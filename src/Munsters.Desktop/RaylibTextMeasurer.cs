using Munsters.Engine;

using Raylib_cs;

using FontStyle = Munsters.Engine.FontStyle;

namespace Munsters.Desktop;

/// <summary>Measures texts with the bundled font, so the engine wraps and best-fits lines exactly as they are drawn.</summary>
/// <remarks>
/// Widths come from the font file's own advances (<see cref="TrueTypeAdvances"/>), exact at every size; only when a
/// font file cannot be read does it measure with the raylib font the text would be drawn with.
/// </remarks>
internal sealed class RaylibTextMeasurer(UiFontCache fonts) : ITextMeasurer
{
    /// <summary>Line height as a fraction of the font size (the font's ascent plus descent, with a little air).</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly Dictionary<FontStyle, TrueTypeAdvances?> _advances = [];

    public float MeasureWidth(string text, float fontSize, FontStyle style)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return 0f;
        }

        if (!_advances.TryGetValue(style, out var advances))
        {
            advances = TrueTypeAdvances.Load(fonts.PathOf(style), UiFontCache.Codepoints);
            _advances[style] = advances;
        }

        if (advances is not null)
        {
            return advances.Measure(text, fontSize);
        }

        // Measured at the largest rasterised size and scaled: advances are linear in the size.
        var font = fonts.ForMeasuring(style);
        return Raylib.MeasureTextEx(font, text, font.BaseSize, 0f).X * fontSize / font.BaseSize;
    }

    public float LineHeight(float fontSize, FontStyle style) => fontSize * LineHeightFactor;
}
