using System.Globalization;

using Munsters.Engine;

using Raylib_cs;

using FontStyle = Munsters.Engine.FontStyle;
using Image = Raylib_cs.Image;

namespace Munsters.Desktop;

/// <summary>The bundled TrueType fonts, rasterised once per size step and style, so text is crisp at any window size.</summary>
/// <remarks>
/// A text drawn at p pixels uses the smallest rasterised step of at least p pixels (slightly scaled down), so glyphs
/// are never blown up from a small bitmap. Texts are measured from the font files' metrics (see <see cref="RaylibTextMeasurer"/>).
/// Rasterising a step costs milliseconds, and the first frame needs several: the steps the last launch's first frame
/// used are remembered in the data folder's cache and rasterised on the pool from the start, while the window opens;
/// the first frame then only uploads their atlases. A wrong or missing list only means rasterising as before.
/// </remarks>
internal sealed unsafe class UiFontCache : IDisposable
{
    /// <summary>Padding around each glyph in the atlas, as raylib's own loader leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Pixel sizes fonts are rasterised at.</summary>
    internal static readonly int[] Steps = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];

    /// <summary>The characters rasterised (any other is drawn as "?").</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(FontStyle Style, int Size), Font> _fonts = [];
    private readonly HashSet<(FontStyle Style, int Size)> _mipmapped = [];
    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly EngineLog _log;
    private readonly string? _rememberedPath;
    private readonly HashSet<(FontStyle Style, int Size)> _remembered = [];
    private Task<Dictionary<(FontStyle Style, int Size), Rasterised>>? _ahead;
    private bool _warned;

    /// <summary>Fonts of <paramref name="contentRoot"/>; with <paramref name="rememberedPath"/>, the steps the first frame uses are kept there and rasterised ahead next time.</summary>
    public UiFontCache(string contentRoot, EngineLog log, string? rememberedPath = null)
    {
        _regularPath = Path.Combine(contentRoot, "Fonts", "DejaVuSans.ttf");
        _boldPath = Path.Combine(contentRoot, "Fonts", "DejaVuSans-Bold.ttf");
        _log = log;
        _rememberedPath = rememberedPath;
    }

    /// <summary>Starts rasterising, on the pool, the steps the last launch's first frame used.</summary>
    public void PrepareRemembered()
    {
        if (_rememberedPath is null || _ahead is not null)
        {
            return;
        }

        var wanted = ReadRemembered(_rememberedPath);
        if (wanted.Count == 0)
        {
            return;
        }

        var paths = (_regularPath, _boldPath);
        _ahead = Task.Run(() => RasteriseAll(wanted, paths._regularPath, paths._boldPath));
    }

    /// <summary>Keeps the steps used so far (by the first frame) for the next launch, if they differ from those kept.</summary>
    public void RememberUsed()
    {
        if (_rememberedPath is not { } path)
        {
            return;
        }

        var used = _fonts.Keys.Order().ToList();
        if (used.SequenceEqual(_remembered.Order()))
        {
            return;
        }

        var text = string.Join('\n', used.Select(static k => string.Create(CultureInfo.InvariantCulture, $"{k.Style} {k.Size}")));

        // Off the frame: a few bytes, and nothing depends on them but the next launch's head start.
        _ = Task.Run(() =>
        {
            try
            {
                _ = Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllText(path, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not kept: the next launch rasterises on first use, as without the list.
            }
        });
    }

    private List<(FontStyle Style, int Size)> ReadRemembered(string path)
    {
        var wanted = new List<(FontStyle Style, int Size)>();
        try
        {
            if (!File.Exists(path))
            {
                return wanted;
            }

            foreach (var line in File.ReadLines(path))
            {
                var parts = line.Split(' ');
                if (parts.Length == 2 && Enum.TryParse<FontStyle>(parts[0], out var style) && Enum.IsDefined(style)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size) && Steps.Contains(size)
                    && _remembered.Add((style, size)))
                {
                    wanted.Add((style, size));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing remembered: every step is rasterised on first use.
        }

        return wanted;
    }

    // What raylib's font loader does short of the upload: the glyphs rasterised, packed into an atlas, and each
    // glyph's image cut from the atlas. Every call here is plain memory work, safe off the window's thread.
    private static Dictionary<(FontStyle Style, int Size), Rasterised> RasteriseAll(List<(FontStyle Style, int Size)> wanted, string regular, string bold)
    {
        var done = new Dictionary<(FontStyle Style, int Size), Rasterised>();
        foreach (var style in wanted.Select(static w => w.Style).Distinct())
        {
            var path = style == FontStyle.Bold ? bold : regular;
            if (!File.Exists(path))
            {
                continue;
            }

            var dataSize = 0;
            var data = Raylib.LoadFileData(path, ref dataSize);
            if (data is null)
            {
                continue;
            }

            try
            {
                foreach (var (_, size) in wanted.Where(w => w.Style == style))
                {
                    if (Rasterise(data, dataSize, size) is { } font)
                    {
                        done[(style, size)] = font;
                    }
                }
            }
            finally
            {
                Raylib.UnloadFileData(data);
            }
        }

        return done;
    }

    private static Rasterised? Rasterise(byte* data, int dataSize, int size)
    {
        GlyphInfo* glyphs;
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, dataSize, size, codepoints, Codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new Rasterised((nint)glyphs, (nint)recs, atlas);
    }

    // The rasterised steps still waiting for the first use (waited for: the pool has had the whole launch).
    private Rasterised? TakeRasterised((FontStyle Style, int Size) key)
    {
        if (_ahead is null || !_remembered.Contains(key))
        {
            return null;
        }

        if (Finished(_ahead) is not { } ready || !ready.Remove(key, out var font))
        {
            return null;
        }

        return font;
    }

    // The steps rasterised ahead once the pool is done with them; null if it failed (they are then rasterised on first use).
    private static Dictionary<(FontStyle Style, int Size), Rasterised>? Finished(Task<Dictionary<(FontStyle Style, int Size), Rasterised>> ahead)
    {
        _ = ((IAsyncResult)ahead).AsyncWaitHandle.WaitOne();
        return ahead.IsCompletedSuccessfully ? ahead.Result : null;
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
        if (TakeRasterised((style, size)) is { } ahead)
        {
            font = new Font
            {
                BaseSize = size,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)ahead.Glyphs,
                Recs = (Rectangle*)ahead.Recs,
                Texture = Raylib.LoadTextureFromImage(ahead.Atlas),
            };
            Raylib.UnloadImage(ahead.Atlas);
        }
        else if (File.Exists(path))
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

        // Steps rasterised ahead that no text used: their memory goes back.
        if (_ahead is { } ahead)
        {
            foreach (var font in Finished(ahead)?.Values ?? Enumerable.Empty<Rasterised>())
            {
                Raylib.UnloadFontData((GlyphInfo*)font.Glyphs, Codepoints.Length);
                Raylib.MemFree((void*)font.Recs);
                Raylib.UnloadImage(font.Atlas);
            }

            _ahead = null;
        }
    }

    // A step rasterised ahead: raylib's glyphs and rectangles (native memory) and the atlas not yet uploaded.
    private readonly record struct Rasterised(nint Glyphs, nint Recs, Image Atlas);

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
