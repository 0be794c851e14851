using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Munsters.Engine;

/// <summary>The persistent key-value store for single settings and counters: int, float and string values in one JSON file.</summary>
/// <remarks>
/// A key holds one typed value at a time: setting it with another type replaces the value, and reading it
/// as a type it does not hold gives the caller's default. Values change in memory at once; <see cref="Save"/>
/// writes the file atomically, and only when something changed. The file is read once, when the store is made;
/// a file that cannot be parsed is moved aside and logged, and the store starts empty; one holding some bad
/// entries is moved aside too, and the store keeps its sound entries.
/// On disk: <c>{"ints":{…},"floats":{…},"strings":{…}}</c>, keys sorted, indented so a person can read it.
/// </remarks>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // Keys whose value is still the one read from the file.
    private readonly HashSet<string> _fromFile = new(StringComparer.Ordinal);
    private readonly DataFiles _files;

    // The file's text as it was read: what is kept aside when one of its entries turns out not to fit.
    private string? _loadedText;
    private bool _rejectedKept;

    /// <summary>Opens the store kept in <paramref name="filePath"/> and loads it.</summary>
    public PreferenceStore(string filePath, EngineLog log)
        : this(filePath, new DataFiles(Path.GetDirectoryName(Path.GetFullPath(filePath))!, log))
    {
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/>, read and written through <paramref name="files"/>, and loads it.</summary>
    public PreferenceStore(string filePath, DataFiles files)
    {
        FilePath = filePath;
        _files = files;
        Load();
    }

    /// <summary>The file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>True when values changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the key and its value, if any.</summary>
    public void DeleteKey(string key)
    {
        _fromFile.Remove(key);
        IsDirty |= _values.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
        _fromFile.Clear();
    }

    /// <summary>The int held by the key, or <paramref name="defaultValue"/> when it holds none (or another type).</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float held by the key, or <paramref name="defaultValue"/> when it holds none (or another type).</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string held by the key, or <paramref name="defaultValue"/> when it holds none (or another type).</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Says that the value read from the file under <paramref name="key"/> does not fit (a type or a value its reader cannot use): the whole file as it was read is kept aside, once.</summary>
    /// <remarks>
    /// The caller then goes on with its default or a value it derives, which the next save writes over the old one; the
    /// copy (<c>prefs.json.rejected-&lt;UTC time&gt;</c>) is what keeps the old value on disk. A value set during this
    /// run is the game's own and never rejected.
    /// </remarks>
    public void Reject(string key, string why)
    {
        if (_rejectedKept || _loadedText is null || !_fromFile.Contains(key))
        {
            return;
        }

        _rejectedKept = _files.KeepCopy(FilePath, _loadedText, "rejected", $"\"{key}\" {why}");
    }

    private T Get<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (v is T typed)
        {
            return typed;
        }

        Reject(key, $"holds a {TypeName(v)} where a {TypeName(defaultValue)} is read");
        return defaultValue;
    }

    private static string TypeName(object? value) => value switch
    {
        int => "int",
        float => "float",
        _ => "string",
    };

    /// <summary>Makes the key hold the int <paramref name="value"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Makes the key hold the float <paramref name="value"/>, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Makes the key hold the string <paramref name="value"/> (null stored as empty), replacing a value of any type.</summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Writes the store to its file when something changed; a failed write is logged and retried by the next save.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (_files.Write(FilePath, ToText()))
        {
            IsDirty = false;
        }
    }

    /// <summary>Forgets every value and reads the file again (it was put back from the save history).</summary>
    public void Reload()
    {
        _values.Clear();
        _fromFile.Clear();
        _loadedText = null;
        _rejectedKept = false;
        IsDirty = false;
        Load();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _fromFile.Remove(key);
        IsDirty = true;
    }

    private void Load()
    {
        string? text = null;
        var loaded = _files.Read<Dictionary<string, object>>(FilePath, (t, out damage) =>
        {
            text = t;
            return Parse(t, out damage);
        });
        if (loaded is null)
        {
            return;
        }

        // A file moved aside as damaged is kept already; only a sound file needs a copy when an entry proves unusable.
        _loadedText = File.Exists(FilePath) ? text : null;
        foreach (var (key, value) in loaded)
        {
            _values[key] = value;
            _fromFile.Add(key);
        }
    }

    // Entries are read one by one: a value of the wrong type, out of range or not decodable (a lone surrogate) is
    // left out and marks the file damaged (it is then moved aside whole), while every sound entry is kept.
    private static Dictionary<string, object> Parse(string text, out string? damage)
    {
        damage = null;
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected an object, found {root.ValueKind}");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not ("ints" or "floats" or "strings"))
            {
                // Tolerated like any unknown member; it is not kept, as this store could not honour it anyway.
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                damage = $"section \"{section.Name}\" is not an object";
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                try
                {
                    values[entry.Name] = section.Name switch
                    {
                        "ints" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : throw Bad(entry),
                        "floats" => ReadFloat(entry),
                        _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : throw Bad(entry),
                    };
                }
                catch (Exception e) when (DataFiles.IsMalformedInput(e))
                {
                    damage = e is JsonException ? e.Message : $"value of an entry cannot be read ({DataFiles.Describe(e)})";
                }
            }
        }

        return values;
    }

    private static float ReadFloat(JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f))
        {
            return f;
        }

        return value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity"
            ? float.Parse(value.GetString()!, CultureInfo.InvariantCulture)
            : throw Bad(entry);
    }

    private static JsonException Bad(JsonProperty entry) => new($"value of \"{entry.Name}\" has the wrong type: {entry.Value.GetRawText()}");

    private string ToText()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, "ints", (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, "floats", (w, k, v) => JsonFloat.Write(w, k, v));
            WriteSection<string>(writer, "strings", (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            write(writer, key, (T)value);
        }

        writer.WriteEndObject();
    }
}
