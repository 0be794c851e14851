using Raylib_cs;

using EngineLog = Munsters.Engine.EngineLog;

namespace Munsters.Desktop;

/// <summary>Models and textures read from the content folder, each loaded once and kept until the window closes.</summary>
/// <remarks>
/// A path that cannot be loaded is logged once and then skipped (the renderer draws nothing, the material no texture):
/// a missing asset is a local error, never a crash or a log line per frame.
/// </remarks>
internal sealed unsafe class ContentGraphics : IDisposable
{
    private readonly string _root;
    private readonly EngineLog _log;
    private readonly Dictionary<string, Model?> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BoundingBox?> _bounds = new(StringComparer.Ordinal);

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

    /// <summary>The box around every mesh of the model at a content path, in the model's own space; null when it cannot be loaded.</summary>
    public BoundingBox? ModelBounds(string path)
    {
        if (_bounds.TryGetValue(path, out var cached))
        {
            return cached;
        }

        BoundingBox? bounds = null;
        if (Model(path) is { } model)
        {
            var box = Raylib.GetMeshBoundingBox(model.Meshes[0]);
            for (var m = 1; m < model.MeshCount; m++)
            {
                var next = Raylib.GetMeshBoundingBox(model.Meshes[m]);
                box = new BoundingBox(System.Numerics.Vector3.Min(box.Min, next.Min), System.Numerics.Vector3.Max(box.Max, next.Max));
            }

            bounds = box;
        }

        _bounds[path] = bounds;
        return bounds;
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
        _bounds.Clear();
    }
}
