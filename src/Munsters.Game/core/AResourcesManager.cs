using System.Globalization;
using System.Text.Json;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Typed loads from the resources folder for the game and the kit, and a release of unused assets deferred to the next frame.</summary>
/// <remarks>All loads are synchronous. Debug lines are written only when the kit's log switch is exactly the resource-loader category.</remarks>
public abstract class AResourcesManager : TKBehaviour
{
    /// <summary>Prefix of every debug line of the loader.</summary>
    public const string LOG_PREFIX = "[GameUtils - Ressource Loader] ";

    private bool _needUnload;

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public virtual T? Load<T>(string path)
        where T : class => Engine.Resources.Load<T>(path);

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder <paramref name="path"/>, by asset name (a later asset of the same name wins).</summary>
    public Dictionary<string, T> LoadDictionary<T>(string path)
        where T : class
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var asset in Engine.Resources.LoadAll<T>(path))
        {
            result[NameOf(asset)] = asset;
        }

        DebugLog(LoadedLine(path, result.Count, typeof(T)));
        return result;
    }

    /// <summary>The assets <paramref name="path"/> + n for n = <paramref name="startIndex"/>, +1, ... up to the first missing number.</summary>
    public T[] LoadIterator<T>(string path, int startIndex)
        where T : class
    {
        var result = new List<T>();
        for (var n = startIndex; Engine.Resources.TryLoad<T>(path + n.ToString(CultureInfo.InvariantCulture), out var asset); n++)
        {
            result.Add(asset);
        }

        DebugLog(LoadedLine(path, result.Count, typeof(T)));
        return [.. result];
    }

    /// <summary>The record read from the text asset <paramref name="file"/>, or null when it is missing or not a readable record.</summary>
    public T? LoadJson<T>(string file)
        where T : class
    {
        if (!Engine.Resources.TryLoad<TextAsset>(file, out var text))
        {
            DebugLog("[JSON]: " + file + " not found !");
            return null;
        }

        try
        {
            return RecordJson.FromJson<T>(text.Text);
        }
        catch (JsonException e)
        {
            Log.Warning($"[Resources] {file} is not a readable {typeof(T).Name}: {e.Message}", this);
            return null;
        }
    }

    /// <summary>Asks for the release of unused assets; it happens once, on the next frame, however often it is asked.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    /// <summary>Writes a loader line, only under the resource-loader log switch.</summary>
    public void DebugLog(string? message)
    {
        if (TKMANAGER?.tkConfig?.activeLogs == TKLogCategories.GUResourceLoad)
        {
            Log.Info(LOG_PREFIX + message, this);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_needUnload)
        {
            _needUnload = false;
            ReleaseUnusedAssets();
        }
    }

    /// <summary>The engine's release of unused assets.</summary>
    protected virtual void ReleaseUnusedAssets() => Engine.Resources.UnloadUnusedAssets();

    private static string LoadedLine(string path, int count, Type type) => "[" + path + "] : " + count.ToString(CultureInfo.InvariantCulture) + " " + type.Name + " load !";

    private static string NameOf(object asset) => asset switch
    {
        Component c => c.GameObject.Name,
        EngineObject o => o.Name,
        _ => asset.ToString() ?? "",
    };
}
