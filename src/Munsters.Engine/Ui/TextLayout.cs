namespace Munsters.Engine;

/// <summary>A text as laid out: the font size used (after best fit), the line height and the lines.</summary>
public sealed class TextLayout
{
    /// <summary>An empty layout.</summary>
    public static readonly TextLayout Empty = new(0f, 0f, []);

    public TextLayout(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
    }

    /// <summary>Font size the lines are drawn at, in canvas units.</summary>
    public float FontSize { get; }

    /// <summary>Distance between line tops, in canvas units.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }
}
