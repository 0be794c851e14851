using System.Buffers.Binary;
using System.Globalization;

namespace Munsters.Engine;

/// <summary>A picture for images: a PNG file of the content folder, or pixels made by code. The desktop host uploads it.</summary>
/// <remarks>
/// File sprites know their size from the PNG header without decoding (so layout needs no window); their pixels are
/// read by the desktop host. Code-made sprites hold RGBA bytes, rows from the top; <see cref="Version"/> grows with
/// every pixel change so the host knows to upload again. A deferred sprite paints its pixels the first time they
/// are read (by the host, when it is first drawn), so pictures nobody looks at cost nothing at start-up.
/// </remarks>
public sealed class Sprite : EngineObject
{
    private byte[]? _pixels;
    private Func<byte[]>? _paint;

    private Sprite(string name, int width, int height, string? filePath, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        _pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The PNG file the sprite shows, or null for a code-made sprite.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes (rows from the top) of a code-made sprite, or null for a file sprite; a deferred sprite is painted now.</summary>
    /// <remarks>Written out: a null array would otherwise convert to an empty memory rather than to null.</remarks>
    public ReadOnlyMemory<byte>? Pixels
    {
        get
        {
            var pixels = Painted();
            return pixels is null ? (ReadOnlyMemory<byte>?)null : new ReadOnlyMemory<byte>(pixels);
        }
    }

    /// <summary>True while a deferred sprite's pixels have not been painted yet.</summary>
    public bool IsDeferred => _paint is not null;

    /// <summary>Border in pixels (left, bottom, right, top) that a sliced image keeps unstretched.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Grows by one on every pixel change.</summary>
    public int Version { get; private set; }

    /// <summary>A sprite over a PNG file, or null when the file is missing or not a PNG.</summary>
    public static Sprite? FromFile(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
                || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G'
                || header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R')
            {
                return null;
            }

            var width = (int)BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
            var height = (int)BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
            return new Sprite(Path.GetFileNameWithoutExtension(path), width, height, Path.GetFullPath(path), null);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A sprite over RGBA pixels (rows from the top; the array is copied).</summary>
    public static Sprite FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width} × {height} × 4 bytes, got {rgba.Length}", nameof(rgba));
        }

        return new Sprite(name, width, height, null, rgba.ToArray());
    }

    /// <summary>A sprite drawn pixel by pixel by <paramref name="paint"/> (x, y from the top-left).</summary>
    public static Sprite FromFunction(string name, int width, int height, Func<int, int, Color> paint) =>
        new(name, width, height, null, PaintAll(width, height, paint));

    /// <summary>As <see cref="FromFunction"/>, painted only when the pixels are first read; <paramref name="paint"/> must be a pure function.</summary>
    /// <remarks>
    /// With a <paramref name="recipe"/> (a text naming everything the pixels depend on besides the painter's code: the
    /// size, colours, shape), a game that keeps a sprite cache reads them from it and paints only what it has not
    /// kept (see <see cref="SpriteCache"/>).
    /// </remarks>
    public static Sprite Deferred(string name, int width, int height, Func<int, int, Color> paint, string? recipe = null) =>
        Deferred(name, width, height, () => PaintAll(width, height, paint), recipe);

    /// <summary>As <see cref="FromFunction"/>, painted on the thread pool from now on: the first read of the pixels waits for it.</summary>
    /// <remarks>
    /// For the pictures a scene shows at once: they are painted while the scene goes on being built, rather than
    /// one after another on the main thread. <paramref name="paint"/> must be a pure function, safe on any thread.
    /// A <paramref name="recipe"/> reads the pixels from the sprite cache, as for <see cref="Deferred(string, int, int, Func{int, int, Color}, string?)"/>.
    /// </remarks>
    public static Sprite PaintedAhead(string name, int width, int height, Func<int, int, Color> paint, string? recipe = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"a sprite needs a positive size, not {width} × {height}");
        }

        var make = Cached(recipe, width, height, () => PaintAll(width, height, paint));

        // Whoever comes first paints: the pool, or a read that finds the pool has not got to it (a read never waits in the pool's queue).
        var claim = 0; // 0 nobody yet, 1 the pool, 2 a reader
        byte[]? painted = null;
        var painting = Task.Run(() =>
        {
            if (Interlocked.CompareExchange(ref claim, 1, 0) == 0)
            {
                painted = make();
            }
        });
        var taken = 0;

        // The first read takes the pool's pixels; a duplicate made before it paints its own, as pixels may be changed in place.
        return Deferred(name, width, height, () =>
        {
            if (Interlocked.CompareExchange(ref claim, 2, 0) != 1 || Interlocked.Exchange(ref taken, 1) != 0)
            {
                return make();
            }

            painting.Wait();
            return painted!;
        });
    }

    /// <summary>A sprite whose RGBA bytes <paramref name="paint"/> makes when they are first read (a fresh array of exactly width × height × 4 bytes).</summary>
    /// <remarks>A <paramref name="recipe"/> reads the pixels from the sprite cache, as for <see cref="Deferred(string, int, int, Func{int, int, Color}, string?)"/>.</remarks>
    public static Sprite Deferred(string name, int width, int height, Func<byte[]> paint, string? recipe = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"a sprite needs a positive size, not {width} × {height}");
        }

        return new Sprite(name, width, height, null, null) { _paint = Cached(recipe, width, height, paint) };
    }

    // The painter itself, or one that asks the running game's sprite cache first (found now: the pixels may be read
    // on another thread, or after the scene is built, where the running game is not known).
    private static Func<byte[]> Cached(string? recipe, int width, int height, Func<byte[]> paint)
    {
        if (recipe is null || SpriteCache.Of(GameEngine.Running) is not { } cache)
        {
            return paint;
        }

        var key = string.Create(CultureInfo.InvariantCulture, $"{recipe}|{width}x{height}");
        return () => cache.GetOrPaint(key, width, height, paint);
    }

    private static byte[] PaintAll(int width, int height, Func<int, int, Color> paint)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = ((y * width) + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }

        return bytes;
    }

    /// <summary>Replaces the pixels of a code-made sprite (same size).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        _ = Painted();
        if (_pixels is null || rgba.Length != _pixels.Length)
        {
            throw new InvalidOperationException($"sprite {Name} takes exactly {Width * Height * 4} bytes of pixels");
        }

        rgba.CopyTo(_pixels);
        Version++;
    }

    /// <summary>A new sprite with a copy of the pixels (a file sprite's copy shows the same file).</summary>
    public Sprite Duplicate() => new(Name, Width, Height, FilePath, _pixels?.ToArray()) { Border = Border, _paint = _paint };

    private byte[]? Painted()
    {
        if (_paint is { } paint)
        {
            var bytes = paint();
            if (bytes.Length != Width * Height * 4)
            {
                throw new InvalidOperationException($"sprite {Name} was painted with {bytes.Length} bytes, not {Width * Height * 4}");
            }

            _pixels = bytes;
            _paint = null;
        }

        return _pixels;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
