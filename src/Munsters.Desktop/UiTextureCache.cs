using Munsters.Engine;

using Raylib_cs;

using Image = Raylib_cs.Image;

namespace Munsters.Desktop;

/// <summary>GPU textures of the sprites screens show: a file's texture once per file, a code-made sprite's re-uploaded when its pixels change.</summary>
/// <remarks>
/// Textures start bilinear, without mipmaps: making mipmaps is done by the CPU on a software renderer and was the
/// largest single cost of the first frame, while most sprites are drawn near their own size. A sprite drawn shrunk
/// past <see cref="MipmapBeyond"/> texels per pixel, where bilinear filtering starts to skip texels and shimmer,
/// gets its mipmaps (and trilinear filtering) the first time it is drawn that small, and keeps them.
/// </remarks>
internal sealed class UiTextureCache : IDisposable
{
    /// <summary>Texels per screen pixel above which a texture gets mipmaps.</summary>
    public const float MipmapBeyond = 2f;

    private readonly Dictionary<string, Entry> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Entry> _generated = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public UiTextureCache(EngineLog log) => _log = log;

    /// <summary>
    /// The texture of <paramref name="sprite"/>, or null when it cannot be loaded (logged once); <paramref name="texelsPerPixel"/>
    /// is how much the sprite is shrunk where it is about to be drawn.
    /// </summary>
    public Texture2D? Get(Sprite sprite, float texelsPerPixel)
    {
        var minified = texelsPerPixel > MipmapBeyond;
        if (sprite.FilePath is { } path)
        {
            if (_files.TryGetValue(path, out var cached))
            {
                return Mipmapped(_files, path, cached, minified);
            }

            if (_failed.Contains(path))
            {
                return null;
            }

            var texture = Raylib.LoadTexture(path);
            if (!Raylib.IsTextureValid(texture))
            {
                _failed.Add(path);
                _log.Warning($"[Desktop] cannot load sprite {path}");
                return null;
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _files[path] = new Entry(texture, 0, false);
            return Mipmapped(_files, path, _files[path], minified);
        }

        if (sprite.Pixels is not { } pixels)
        {
            return null;
        }

        if (_generated.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Raylib.UpdateTexture(entry.Texture, pixels.Span);
                entry = entry with { Version = sprite.Version };
                if (entry.HasMipmaps)
                {
                    var texture = entry.Texture;
                    Raylib.GenTextureMipmaps(ref texture);
                    entry = entry with { Texture = texture };
                }

                _generated[sprite] = entry;
            }

            return Mipmapped(_generated, sprite, entry, minified);
        }

        _generated[sprite] = new Entry(Upload(sprite.Width, sprite.Height, pixels.Span), sprite.Version, false);
        return Mipmapped(_generated, sprite, _generated[sprite], minified);
    }

    private static Texture2D Mipmapped<TKey>(Dictionary<TKey, Entry> cache, TKey key, Entry entry, bool minified)
        where TKey : notnull
    {
        if (minified && !entry.HasMipmaps)
        {
            var texture = entry.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            entry = entry with { Texture = texture, HasMipmaps = true };
            cache[key] = entry;
        }

        return entry.Texture;
    }

    private static unsafe Texture2D Upload(int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _files.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        foreach (var entry in _generated.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _files.Clear();
        _generated.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version, bool HasMipmaps);
}
