using Munsters.Engine;

using Raylib_cs;

using Image = Raylib_cs.Image;

namespace Munsters.Desktop;

/// <summary>GPU textures of the sprites screens show: a file's texture once per file, a code-made sprite's re-uploaded when its pixels change.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _generated = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public UiTextureCache(EngineLog log) => _log = log;

    /// <summary>The texture of <paramref name="sprite"/>, or null when it cannot be loaded (logged once).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.FilePath is { } path)
        {
            if (_files.TryGetValue(path, out var cached))
            {
                return cached;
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

            Smooth(ref texture);
            _files[path] = texture;
            return texture;
        }

        if (sprite.Pixels is not { } pixels)
        {
            return null;
        }

        if (_generated.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                var texture = entry.Texture;
                Raylib.UpdateTexture(texture, pixels.Span);
                Raylib.GenTextureMipmaps(ref texture);
                _generated[sprite] = (texture, sprite.Version);
                return texture;
            }

            return entry.Texture;
        }

        var made = Upload(sprite.Width, sprite.Height, pixels.Span);
        _generated[sprite] = (made, sprite.Version);
        return made;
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
            Smooth(ref texture);
            return texture;
        }
    }

    private static void Smooth(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        foreach (var t in _files.Values)
        {
            Raylib.UnloadTexture(t);
        }

        foreach (var (t, _) in _generated.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _files.Clear();
        _generated.Clear();
    }
}
