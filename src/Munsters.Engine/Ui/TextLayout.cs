namespace Munsters.Engine;

/// <summary>A text as laid out: the font size used (after best fit), the line height and the lines.</summary>
/// <remarks>A text lays out again into the layout it already has when the number of lines stays (a count changing at every tick of a battle): read it when drawing, not as a record of an earlier layout.</remarks>
public sealed class TextLayout
{
    /// <summary>An empty layout.</summary>
    public static readonly TextLayout Empty = new(0f, 0f, []);

    private readonly TextLine[] _lines;

    public TextLayout(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines)
        : this(fontSize, lineHeight, [.. lines], owned: false)
    {
    }

    private TextLayout(float fontSize, float lineHeight, TextLine[] lines, bool owned)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        _lines = lines;
        IsOwned = owned;
    }

    /// <summary>Font size the lines are drawn at, in canvas units.</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between line tops, in canvas units.</summary>
    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    // Made by a text for itself (laid out again in place), not shared like Empty or one made by a caller.
    private bool IsOwned { get; }

    /// <summary>The layout <paramref name="previous"/> becomes with these figures and <paramref name="count"/> lines to fill: itself when a text owns it and the count stays, else a new one.</summary>
    internal static TextLayout Reuse(TextLayout previous, float fontSize, float lineHeight, int count, out TextLine[] lines)
    {
        if (!previous.IsOwned || previous._lines.Length != count)
        {
            var made = new TextLayout(fontSize, lineHeight, new TextLine[count], owned: true);
            lines = made._lines;
            return made;
        }

        previous.FontSize = fontSize;
        previous.LineHeight = lineHeight;
        lines = previous._lines;
        return previous;
    }
}
