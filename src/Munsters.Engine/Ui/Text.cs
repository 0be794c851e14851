using System.Numerics;

namespace Munsters.Engine;

/// <summary>A text label: content, font size (canvas units), colour, nine-way alignment, wrapping and optional best fit.</summary>
/// <remarks>
/// Lines are laid out by the engine with the <see cref="UiSystem.TextMeasurer"/> (the real font's metrics on the
/// desktop), so wrapping and best fit are the same headless and drawn; the host only draws <see cref="Layout"/>.
/// Best fit picks the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> whose lines fit the
/// rectangle; text that does not fit even at the minimum overflows downwards from its alignment. A text scale above 1
/// (<see cref="UiSystem.TextScale"/>, the player's text size) grows the size, or best fit's maximum, by that much, as far
/// as the lines still fit the rectangle, and never below the size as authored.
/// </remarks>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _content = "";

    [SerializeField]
    private float _fontSize = 48f;

    [SerializeField]
    private FontStyle _fontStyle = FontStyle.Normal;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private bool _wrap = true;

    [SerializeField]
    private bool _bestFit;

    [SerializeField]
    private int _minSize = 10;

    [SerializeField]
    private int _maxSize = 80;

    [SerializeField]
    private float _lineSpacing = 1f;

    private TextLayout _layout = TextLayout.Empty;
    private LayoutKey _layoutKey;

    // The lines of the last wrap, kept to be filled again: laying out makes no garbage for a one-line text.
    private List<string>? _wrapped;

    /// <summary>The characters shown ("\n" breaks a line).</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (!string.Equals(value, _content, StringComparison.Ordinal))
            {
                _content = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Font size in canvas units (when best fit is off).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!value.Equals(_fontSize))
            {
                _fontSize = value;
                LayoutChanged();
            }
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            if (!value.Equals(_fontStyle))
            {
                _fontStyle = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Where the block of lines sits in the rectangle, and how each line is aligned.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (!value.Equals(_alignment))
            {
                _alignment = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Whether long lines break at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (!value.Equals(_wrap))
            {
                _wrap = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Whether the font size is chosen to fit the rectangle, between <see cref="MinSize"/> and <see cref="MaxSize"/>.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set
        {
            if (!value.Equals(_bestFit))
            {
                _bestFit = value;
                LayoutChanged();
            }
        }
    }

    public int MinSize
    {
        get => _minSize;
        set
        {
            if (!value.Equals(_minSize))
            {
                _minSize = value;
                LayoutChanged();
            }
        }
    }

    public int MaxSize
    {
        get => _maxSize;
        set
        {
            if (!value.Equals(_maxSize))
            {
                _maxSize = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!value.Equals(_lineSpacing))
            {
                _lineSpacing = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>The lines as last laid out (after the layout pass, or <see cref="UpdateLayout(ITextMeasurer)"/>).</summary>
    public TextLayout Layout => _layout;

    /// <summary>The font size actually used (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize => _layout.FontSize;

    /// <summary>Width of the longest line at <see cref="FontSize"/> without wrapping (for list and grid layouts).</summary>
    public float PreferredWidth(ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var line in Wrapped(float.PositiveInfinity, _fontSize, measurer))
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(line, _fontSize, _fontStyle));
        }

        return widest;
    }

    /// <summary>Height of the lines at <see cref="FontSize"/>, wrapped at <paramref name="width"/> when wrapping is on.</summary>
    public float PreferredHeight(ITextMeasurer measurer, float width)
    {
        var lines = Wrapped(_wrap ? width : float.PositiveInfinity, _fontSize, measurer);
        return lines.Count * measurer.LineHeight(_fontSize, _fontStyle) * _lineSpacing;
    }

    /// <summary>Lays out the lines in the current rectangle with <paramref name="measurer"/>.</summary>
    public TextLayout UpdateLayout(ITextMeasurer measurer) => UpdateLayout(measurer, 1f);

    /// <summary>Lays out the lines in the current rectangle with <paramref name="measurer"/>, grown by <paramref name="scale"/> as far as they fit.</summary>
    public TextLayout UpdateLayout(ITextMeasurer measurer, float scale)
    {
        var rect = RectTransform.Rect;
        var key = new LayoutKey(_content, _fontSize, _fontStyle, _alignment, _wrap, _bestFit, _minSize, _maxSize, _lineSpacing, rect, measurer, scale);
        if (key == _layoutKey)
        {
            return _layout;
        }

        _layoutKey = key;
        _layout = Build(rect, measurer, scale);
        return _layout;
    }

    internal override void AfterLayout(UiSystem ui) => UpdateLayout(ui.TextMeasurer, ui.TextScale);

    private TextLayout Build(Rect rect, ITextMeasurer measurer, float scale)
    {
        var size = _fontSize;
        if (_bestFit)
        {
            size = Largest(rect, Math.Min(_minSize, _maxSize), (int)MathF.Floor(Math.Max(_minSize, _maxSize) * scale), measurer);
        }
        else if (scale > 1f && _fontSize > 0f && Fits(rect, _fontSize, measurer))
        {
            // Grown as far as the box holds it, in whole sizes; a text that does not fit as authored stays as authored.
            var grown = Largest(rect, (int)MathF.Ceiling(_fontSize), (int)MathF.Floor(_fontSize * scale), measurer);
            size = MathF.Max(_fontSize, grown);
        }

        var texts = Wrapped(_wrap ? rect.Width : float.PositiveInfinity, size, measurer);
        var lineHeight = measurer.LineHeight(size, _fontStyle) * _lineSpacing;
        var block = texts.Count * lineHeight;
        var top = rect.YMax - ((rect.Height - block) * _alignment.VerticalFractionFromTop());
        var h = _alignment.HorizontalFraction();
        var layout = TextLayout.Reuse(_layout, size, lineHeight, texts.Count, out var lines);
        for (var i = 0; i < texts.Count; i++)
        {
            var width = measurer.MeasureWidth(texts[i], size, _fontStyle);
            lines[i] = new TextLine(texts[i], width, new Vector2(rect.X + ((rect.Width - width) * h), top - (i * lineHeight)));
        }

        return layout;
    }

    private List<string> Wrapped(float width, float size, ITextMeasurer measurer)
    {
        _wrapped ??= new List<string>(1);
        TextWrapper.Wrap(_content, width, size, _fontStyle, measurer, _wrapped);
        return _wrapped;
    }

    // The largest whole size in [lo, hi] whose lines fit (lo when none does).
    private int Largest(Rect rect, int lo, int hi, ITextMeasurer measurer)
    {
        hi = Math.Max(lo, hi);
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(rect, mid, measurer))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private bool Fits(Rect rect, float size, ITextMeasurer measurer)
    {
        var lines = Wrapped(_wrap ? rect.Width : float.PositiveInfinity, size, measurer);
        if (lines.Count * measurer.LineHeight(size, _fontStyle) * _lineSpacing > rect.Height + 0.01f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (measurer.MeasureWidth(line, size, _fontStyle) > rect.Width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct LayoutKey(
        string? Content,
        float FontSize,
        FontStyle Style,
        TextAnchor Alignment,
        bool Wrap,
        bool BestFit,
        int MinSize,
        int MaxSize,
        float LineSpacing,
        Rect Rect,
        ITextMeasurer? Measurer,
        float Scale);
}
