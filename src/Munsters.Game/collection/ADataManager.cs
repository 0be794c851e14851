using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>Base of every component that keeps single values in the preference store: each key is stored as prefix + name + version.</summary>
/// <remarks>Changing the version leaves the values stored under the old one unread, which is how a store's format is retired.</remarks>
public abstract class ADataManager : TKBehaviour
{
    /// <summary>Appended to every key.</summary>
    protected int _version = 1;

    /// <summary>Put in front of every key.</summary>
    protected string _prefix = "";

    /// <summary>A store with the given key prefix and version.</summary>
    protected ADataManager(string p, int v)
    {
        _prefix = p;
        _version = v;
    }

    private PreferenceStore Store => Engine.Prefs;

    // Composed keys by name, for the prefix and version they were composed with: flags read every frame (the professor's
    // starter, by the goal line) made two strings a read.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private string? _keysPrefix;
    private int _keysVersion;

    /// <summary>The composed key under which <paramref name="key"/> is stored.</summary>
    public string GetKey(string key)
    {
        if (!ReferenceEquals(_keysPrefix, _prefix) || _keysVersion != _version)
        {
            _keys.Clear();
            (_keysPrefix, _keysVersion) = (_prefix, _version);
        }

        if (!_keys.TryGetValue(key, out var composed))
        {
            composed = _prefix + key + _version.ToString(CultureInfo.InvariantCulture);
            _keys[key] = composed;
        }

        return composed;
    }

    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key) => Store.HasKey(GetKey(key));

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Empties the whole preference store, every owner's keys included; only when <paramref name="forceDeletion"/> is true.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion)
        {
            Store.DeleteAll();
        }
    }

    /// <summary>Writes the store to disk now.</summary>
    public void ForceSave() => Store.Save();

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue) => Store.GetInt(GetKey(key), defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    /// <summary>True exactly when the integer under <paramref name="key"/> is 1.</summary>
    /// <remarks>A stored integer other than 0 or 1 is no flag this game wrote: it reads as false, and the file is kept aside before it is written over.</remarks>
    public bool GetBool(string key, bool defaultValue)
    {
        var value = GetInt(key, defaultValue ? 1 : 0);
        if (value is not (0 or 1))
        {
            Store.Reject(GetKey(key), $"holds {value} where a flag (0 or 1) is read");
        }

        return value == 1;
    }

    /// <summary>Stores a flag under <paramref name="key"/> as 1 or 0.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue) => Store.GetFloat(GetKey(key), defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue) => Store.GetString(GetKey(key), defaultValue);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public void SetString(string key, string value) => Store.SetString(GetKey(key), value);
}
