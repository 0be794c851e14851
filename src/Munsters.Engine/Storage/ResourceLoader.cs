using System.Diagnostics.CodeAnalysis;

namespace Munsters.Engine;

/// <summary>Loads assets by path from the content folder and from templates registered by code.</summary>
/// <remarks>
/// A path has no extension and uses '/' ("Maps/Map0", "Data/Items/potion"); it is case-sensitive and always
/// relative to the content folder (empty, "." and ".." segments make it invalid).
/// <see cref="Load{T}"/> looks first at the assets registered under the path (the first that is a
/// <c>T</c>, or that <see cref="AssetAdapter"/> turns into one), then at the content files
/// of that name with any extension, in ordinal order of file name, made into a <c>T</c> by
/// the loader registered for that type (<see cref="TextAsset"/> and <see cref="BinaryAsset"/> are built in).
/// Loaded files are cached until <see cref="UnloadUnusedAssets"/>; registered assets stay. A deferred registration
/// (<see cref="RegisterDeferred"/>) is built on the first load of its path or of its folder, and is then registered.
/// A missing asset logs one warning and yields null; nothing here throws for a missing or unreadable file.
/// </remarks>
public sealed class ResourceLoader
{
    private readonly Dictionary<string, List<object>> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Func<object>>> _deferred = new(StringComparer.Ordinal);
    private readonly List<(Type Type, Func<string, object?> Load)> _loaders = [];
    private readonly Dictionary<(string File, Type Loader), object> _cache = [];
    private readonly EngineLog _log;

    /// <summary>A loader for the content files under <paramref name="contentRoot"/>.</summary>
    public ResourceLoader(string contentRoot, EngineLog log)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
        RegisterLoader(file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), file));
        RegisterLoader(file => new BinaryAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), file));
    }

    /// <summary>A loader for the content folder next to the executable.</summary>
    public ResourceLoader(EngineLog log)
        : this(DefaultContentRoot, log)
    {
    }

    /// <summary>The "content" folder next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Full path of the content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>Number of file assets held in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Optional conversion of a registered asset into a requested type it is not (for example a template object into its root component); null when it cannot.</summary>
    public Func<object, Type, object?>? AssetAdapter { get; set; }

    /// <summary>Makes <paramref name="asset"/> loadable under <paramref name="path"/>; several assets (of different types) may share a path.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalize(path) ?? throw new ArgumentException($"invalid resource path \"{path}\"", nameof(path));
        if (!_registered.TryGetValue(key, out var list))
        {
            _registered[key] = list = [];
        }

        if (!list.Contains(asset))
        {
            list.Add(asset);
        }
    }

    /// <summary>Makes the asset <paramref name="build"/> returns loadable under <paramref name="path"/>, built only when that path (or its folder) is first loaded.</summary>
    /// <remarks>For templates that are costly to build and often not needed, such as the maps of levels not being played.</remarks>
    public void RegisterDeferred(string path, Func<object> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = Normalize(path) ?? throw new ArgumentException($"invalid resource path \"{path}\"", nameof(path));
        if (!_deferred.TryGetValue(key, out var list))
        {
            _deferred[key] = list = [];
        }

        list.Add(build);
    }

    /// <summary>True when something is registered (built or deferred) under <paramref name="path"/>; builds nothing.</summary>
    public bool IsRegistered(string path) => Normalize(path) is { } key && (_registered.ContainsKey(key) || _deferred.ContainsKey(key));

    /// <summary>Sets how content files become assets of type <typeparamref name="T"/> (the factory returns null for a file it cannot use); replaces an earlier loader for that type.</summary>
    public void RegisterLoader<T>(Func<string, T?> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        _loaders.RemoveAll(l => l.Type == typeof(T));
        _loaders.Add((typeof(T), load));
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null (with a logged warning) when there is none.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (TryLoad<T>(path, out var asset))
        {
            return asset;
        }

        var reason = Normalize(path) is null ? " (invalid path)" : FindLoader(typeof(T)) is null ? $" (no loader for {typeof(T).Name} files)" : "";
        _log.Warning($"[Resources] no {typeof(T).Name} at \"{path}\"{reason}");
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when there is no such asset (for probing numbered series).</summary>
    public bool TryLoad<T>(string path, [NotNullWhen(true)] out T? asset)
        where T : class
    {
        asset = null;
        var key = Normalize(path);
        if (key is null)
        {
            return false;
        }

        BuildDeferred(key);
        if (_registered.TryGetValue(key, out var list))
        {
            foreach (var entry in list)
            {
                asset = As<T>(entry);
                if (asset is not null)
                {
                    return true;
                }
            }
        }

        var loader = FindLoader(typeof(T));
        if (loader is null)
        {
            return false;
        }

        var slash = key.LastIndexOf('/');
        var folder = slash < 0 ? "" : key[..slash];
        var stem = key[(slash + 1)..];
        foreach (var file in FilesIn(folder))
        {
            var name = Path.GetFileName(file);
            if ((name == stem || Path.GetFileNameWithoutExtension(name) == stem) && LoadFile(file, loader.Value) is T loaded)
            {
                asset = loaded;
                return true;
            }
        }

        return false;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> directly in <paramref name="folder"/> (registered and files), ordered by path (ordinal); registered before files at the same path.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        var key = Normalize(folder, allowRoot: true);
        if (key is null)
        {
            _log.Warning($"[Resources] invalid folder \"{folder}\"");
            return [];
        }

        foreach (var path in _deferred.Keys.Where(p => ParentOf(p) == key).ToList())
        {
            BuildDeferred(path);
        }

        // Entries are a class, not a tuple: sorting them then runs the runtime's precompiled code for references
        // instead of compiling a sorter for a new value type at the first folder a launch loads (milliseconds).
        var found = new List<Found<T>>();
        foreach (var (path, list) in _registered)
        {
            if (ParentOf(path) != key)
            {
                continue;
            }

            foreach (var entry in list)
            {
                if (As<T>(entry) is { } asset)
                {
                    found.Add(new Found<T>(path, 0, found.Count, asset));
                }
            }
        }

        if (FindLoader(typeof(T)) is { } loader)
        {
            foreach (var file in FilesIn(key))
            {
                if (LoadFile(file, loader) is T asset)
                {
                    var stem = Path.GetFileNameWithoutExtension(file);
                    found.Add(new Found<T>(key.Length == 0 ? stem : $"{key}/{stem}", 1, found.Count, asset));
                }
            }
        }

        // By path, registered before files, then in the order found: files (already in file-name order) keep that order at equal paths.
        found.Sort(static (a, b) =>
        {
            var byPath = string.CompareOrdinal(a.Path, b.Path);
            return byPath != 0 ? byPath : a.Source != b.Source ? a.Source.CompareTo(b.Source) : a.Index.CompareTo(b.Index);
        });
        var assets = new T[found.Count];
        for (var i = 0; i < assets.Length; i++)
        {
            assets[i] = found[i].Asset;
        }

        return assets;
    }

    private sealed record Found<T>(string Path, int Source, int Index, T Asset);

    private void BuildDeferred(string key)
    {
        // Taken out first, so a builder that loads its own path does not build again.
        if (_deferred.Remove(key, out var builders))
        {
            foreach (var build in builders)
            {
                Register(key, build());
            }
        }
    }

    /// <summary>Forgets the cached file assets so the next load reads the files again; registered assets stay.</summary>
    public void UnloadUnusedAssets() => _cache.Clear();

    private T? As<T>(object entry)
        where T : class => entry as T ?? AssetAdapter?.Invoke(entry, typeof(T)) as T;

    private (Type Type, Func<string, object?> Load)? FindLoader(Type wanted)
    {
        foreach (var loader in _loaders)
        {
            if (loader.Type == wanted)
            {
                return loader;
            }
        }

        // Load<object> and loads of a base type take the first loader whose assets fit.
        foreach (var loader in _loaders)
        {
            if (wanted.IsAssignableFrom(loader.Type))
            {
                return loader;
            }
        }

        return null;
    }

    private object? LoadFile(string file, (Type Type, Func<string, object?> Load) loader)
    {
        if (_cache.TryGetValue((file, loader.Type), out var cached))
        {
            return cached;
        }

        object? asset;
        try
        {
            asset = loader.Load(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Resources] could not read {file}: {e.Message}");
            return null;
        }

        if (asset is not null)
        {
            _cache[(file, loader.Type)] = asset;
        }

        return asset;
    }

    private List<string> FilesIn(string folder)
    {
        var directory = folder.Length == 0 ? ContentRoot : Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        try
        {
            var files = Directory.GetFiles(directory);
            Array.Sort(files, StringComparer.Ordinal);
            return [.. files];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Resources] could not list {directory}: {e.Message}");
            return [];
        }
    }

    private static string ParentOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    /// <summary>The path as "a/b/c" (no leading, trailing or doubled separators; "" for the root folder when allowed), or null when it could leave the content folder.</summary>
    private static string? Normalize(string path, bool allowRoot = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (allowRoot && parts is [] or ["."])
        {
            return "";
        }

        if (parts.Length == 0 || parts.Any(p => p is "." or ".."))
        {
            return null;
        }

        return string.Join('/', parts);
    }
}
