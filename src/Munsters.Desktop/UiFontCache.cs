using Munsters.Engine;

using Raylib_cs;

using FontStyle = Munsters.Engine.FontStyle;

namespace Munsters.Desktop;

/// <summary>The bundled TrueType fonts, rasterised once per size step and style, so text is crisp at any window size.</summary>
/// <remarks>
/// A text drawn at p pixels uses the smallest rasterised step of at least p pixels (slightly scaled down), so glyphs
/// are never blown up from a small bitmap. Texts are measured from the font files' metrics (see <see cref="RaylibTextMeasurer"/>).
/// </remarks>
internal sealed class UiFontCache : IDisposable
{
    /// <summary>Pixel sizes fonts are rasterised at.</summary>
    internal static readonly int[] Steps = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];

    /// <summary>The characters rasterised (any other is drawn as "?").</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(FontStyle Style, int Size), Font> _fonts = [];
    private readonly HashSet<(FontStyle Style, int Size)> _mipmapped = [];
    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly EngineLog _log;
    private bool _warned;

    public UiFontCache(string contentRoot, EngineLog log)
    {
        _regularPath = Path.Combine(contentRoot, "Fonts", "DejaVuSans.ttf");
        _boldPath = Path.Combine(contentRoot, "Fonts", "DejaVuSans-Bold.ttf");
        _log = log;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public Font ForSize(FontStyle style, float pixelSize)
    {
        var step = Steps[^1];
        foreach (var s in Steps)
        {
            if (s >= pixelSize)
            {
                step = s;
                break;
            }
        }

        var font = Get(style, step);

        // Steps are close enough that a text is never drawn at less than three quarters of its step: bilinear
        // filtering is sharp there. Only a text far below the smallest step needs mipmaps.
        if (step > pixelSize * UiTextureCache.MipmapBeyond && !_mipmapped.Contains((style, step)) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            font.Texture = WithMipmaps(font.Texture);
            _fonts[(style, step)] = font;
            _mipmapped.Add((style, step));
        }

        return font;
    }

    // The atlas again with its mipmap chain made from its pixels, trilinear; the old texture is released. Not the GL
    // driver's mipmap generation: a software driver compiles a shader for it on first use, which froze a battle frame
    // for about 100 ms the first time a shrinking text went below half its step.
    private static Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (!Raylib.IsImageValid(image))
        {
            return atlas;
        }

        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            return atlas;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadTexture(atlas);
        return texture;
    }

    /// <summary>The font to measure with when the font file's own metrics cannot be read: the largest step, whose advances are the most exact.</summary>
    public Font ForMeasuring(FontStyle style) => Get(style, Steps[^1]);

    /// <summary>The TrueType file of <paramref name="style"/>.</summary>
    public string PathOf(FontStyle style) => style == FontStyle.Bold ? _boldPath : _regularPath;

    private Font Get(FontStyle style, int size)
    {
        if (_fonts.TryGetValue((style, size), out var font))
        {
            return font;
        }

        var path = PathOf(style);
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        }

        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"[Desktop] cannot load the screen font {path}; texts use raylib's built-in font");
            }

            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _fonts[(style, size)] = font;
        return font;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
    }

    // Printable ASCII, Latin-1 and the ligature oe (the translations' accents) and the punctuation screens use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return [.. list];
    }
}
