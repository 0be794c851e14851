using Raylib_cs;

using EngineLog = Munsters.Engine.EngineLog;

namespace Munsters.Desktop;

/// <summary>Models and textures read from the content folder, each loaded once and kept until the window closes.</summary>
/// <remarks>
/// A path that cannot be loaded is logged once and then skipped (the renderer draws nothing, the material no texture):
/// a missing asset is a local error, never a crash or a log line per frame.
/// </remarks>
internal sealed class ContentGraphics : IDisposable
{
    private readonly string _root;
    private readonly EngineLog _log;
    private readonly Dictionary<string, Model?> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public ContentGraphics(string contentRoot, EngineLog log)
    {
        _root = contentRoot;
        _log = log;
    }

    /// <summary>The model at a content path, or null when it cannot be loaded.</summary>
    public Model? Model(string path)
    {
        if (_models.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Model? model = null;
        var full = Path.Combine(_root, path);
        if (File.Exists(full))
        {
            var loaded = Raylib.LoadModel(full);
            if (Raylib.IsModelValid(loaded) && loaded.MeshCount > 0)
            {
                model = loaded;
            }
            else
            {
                Raylib.UnloadModel(loaded);
            }
        }

        if (model is null)
        {
            _log.Warning($"[Render] model {path} cannot be loaded from {full}; its renderers draw nothing");
        }

        _models[path] = model;
        return model;
    }

    /// <summary>The texture at a content path, or null when it cannot be loaded.</summary>
    public Texture2D? Texture(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        var full = Path.Combine(_root, path);
        if (File.Exists(full))
        {
            var loaded = Raylib.LoadTexture(full);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
        }

        if (texture is null)
        {
            _log.Warning($"[Render] texture {path} cannot be loaded from {full}; drawn untextured");
        }

        _textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var model in _models.Values)
        {
            if (model is { } m)
            {
                Raylib.UnloadModel(m);
            }
        }

        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _models.Clear();
        _textures.Clear();
    }
}
