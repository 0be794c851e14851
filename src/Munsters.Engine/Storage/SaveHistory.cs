using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Munsters.Engine;

/// <summary>Earlier copies of the data folder's game files (the last <see cref="Kept"/>), and putting one back.</summary>
/// <remarks>
/// <para>A snapshot is a folder <c>history/&lt;UTC time&gt;</c> holding a copy of each game file that existed and a
/// manifest (<c>snapshot.json</c>: the version that wrote it, when, each file's size and SHA-256, the files that did not
/// exist, and a few figures for the player to recognise it by). It is made like a save: written in a temporary folder,
/// every file flushed to disk, the manifest last, then the folder renamed into place, so a crash leaves either a whole
/// snapshot or a temporary folder the next start removes. A folder without a manifest that matches its files, from
/// another version, or a file in a snapshot's place is left out of <see cref="List"/>, logged, and never restored.</para>
/// <para>A restore first keeps the current files as a snapshot (so it can itself be undone), writes a marker naming
/// that snapshot, puts each file back atomically (removing those the snapshot did not have), then removes the marker.
/// A restore that fails part-way puts the current files back from that snapshot; one cut short by a crash is put back
/// at the next start (<see cref="RecoverInterruptedRestore"/>), before anything reads a file.</para>
/// </remarks>
public sealed class SaveHistory
{
    /// <summary>The folder, inside the data folder, that holds the snapshots.</summary>
    public const string FolderName = "history";

    /// <summary>How many snapshots are kept; the oldest goes when another is made.</summary>
    public const int Kept = 5;

    /// <summary>The manifest of a snapshot.</summary>
    public const string ManifestName = "snapshot.json";

    private const string MarkerName = "restoring.json";
    private const string TemporaryPrefix = ".~snapshot-";

    private readonly string _dataFolder;
    private readonly IReadOnlyList<string> _gameFiles;
    private readonly string _version;
    private readonly Func<Func<string, string?>, IReadOnlyDictionary<string, int>> _figures;
    private readonly TimeProvider _clock;
    private readonly EngineLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _unavailable;

    /// <summary>The history of <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The data folder.</param>
    /// <param name="gameFiles">The game files' names as the save layer writes them ("/name.json").</param>
    /// <param name="version">The running version; snapshots of another version are not offered.</param>
    /// <param name="figures">Figures a player recognises a snapshot by, from a reader of its files' text (null for a file it lacks).</param>
    /// <param name="clock">Where the snapshot's time comes from.</param>
    /// <param name="log">The log.</param>
    public SaveHistory(string dataFolder, IReadOnlyList<string> gameFiles, string version, Func<Func<string, string?>, IReadOnlyDictionary<string, int>> figures, TimeProvider clock, EngineLog log)
    {
        _dataFolder = dataFolder;
        _gameFiles = gameFiles;
        _version = version;
        _figures = figures;
        _clock = clock;
        _log = log;
    }

    /// <summary>The folder of the snapshots.</summary>
    public string Folder => Path.Combine(_dataFolder, FolderName);

    /// <summary>True once a snapshot could not be written for lack of room (or any write error): the game goes on without.</summary>
    public bool Unavailable => Volatile.Read(ref _unavailable) != 0;

    /// <summary>Keeps the current game files as a new snapshot and drops the oldest beyond <see cref="Kept"/>; its name, or null when there was nothing to keep or it could not be written.</summary>
    /// <param name="reason">Why it was taken ("launch", "before a restore"), shown with it.</param>
    public string? Capture(string reason)
    {
        var present = new List<(string Name, byte[] Bytes)>();
        var absent = new List<string>();
        foreach (var file in _gameFiles)
        {
            var live = Live(file);
            if (Directory.Exists(live) || !File.Exists(live))
            {
                absent.Add(file);
                continue;
            }

            try
            {
                present.Add((file, File.ReadAllBytes(live)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A copy without that file would restore as if it had never been there.
                _log.Warning($"[History] no snapshot: {file.TrimStart('/')} cannot be read ({e.Message})");
                return null;
            }
        }

        if (present.Count == 0)
        {
            return null;
        }

        var taken = _clock.GetUtcNow().UtcDateTime;
        var temporary = Path.Combine(Folder, TemporaryPrefix + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Directory.CreateDirectory(temporary);
            foreach (var (name, bytes) in present)
            {
                WriteDurably(Path.Combine(temporary, name.TrimStart('/')), bytes);
            }

            var figures = _figures(file => present.Find(p => p.Name == file) is { Bytes: { } b } ? Encoding.UTF8.GetString(b) : null);
            WriteDurably(Path.Combine(temporary, ManifestName), Manifest(taken, reason, present, absent, figures));
            var target = FreeName(taken);
            Directory.Move(temporary, target);
            _log.Info($"[History] the game files are kept as snapshot {Path.GetFileName(target)} ({reason})");
            Rotate();
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(temporary);
            if (Interlocked.Exchange(ref _unavailable, 1) == 0)
            {
                _log.Error($"[History] no room for a snapshot in {Folder} ({e.Message}); the game plays on without one");
            }

            return null;
        }
    }

    /// <summary>The snapshots that can be restored, newest first; the others are logged once and left out.</summary>
    public IReadOnlyList<SaveSnapshot> List()
    {
        var found = new List<SaveSnapshot>();
        string[] entries;
        try
        {
            entries = Directory.Exists(Folder) ? Directory.GetFileSystemEntries(Folder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[History] {Folder} cannot be listed: {e.Message}");
            return found;
        }

        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            if (name.StartsWith('.') || name == MarkerName)
            {
                continue;
            }

            if (Read(entry, out var why) is { } snapshot)
            {
                found.Add(snapshot);
            }
            else if (_reported.Add(name))
            {
                _log.Warning($"[History] {name} is left out: {why}");
            }
        }

        found.Sort((a, b) => string.CompareOrdinal(b.Name, a.Name));
        return found;
    }

    /// <summary>Puts the game files of <paramref name="snapshot"/> back, the current ones kept as a snapshot first; null when done, otherwise why not (the current files are then as they were).</summary>
    /// <remarks>Nothing else may write the game files meanwhile: the caller waits for the save writer first.</remarks>
    public string? Restore(SaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (Load(snapshot.Path, out var why) is not { } files)
        {
            _log.Warning($"[History] {snapshot.Name} cannot be restored: {why}");
            return why;
        }

        if (Capture("before a restore") is not { } undo)
        {
            return "the current files could not be kept first";
        }

        var marker = Path.Combine(Folder, MarkerName);
        try
        {
            AtomicFile.WriteAllText(marker, JsonSerializer.Serialize(new Dictionary<string, string> { ["undo"] = undo }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        if (Apply(files) is { } failure)
        {
            _log.Error($"[History] restoring {snapshot.Name} failed ({failure}); putting the files back from {undo}");
            var back = Load(Path.Combine(Folder, undo), out var undoWhy);
            if (back is null || Apply(back) is not null)
            {
                // The marker stays: the next start tries again.
                _log.Error($"[History] the files could not be put back yet ({undoWhy ?? "write failed"}); the next start will");
                return failure;
            }

            TryDeleteFile(marker);
            return failure;
        }

        TryDeleteFile(marker);
        _log.Info($"[History] snapshot {snapshot.Name} restored; the files before it are kept as {undo}");
        return null;
    }

    /// <summary>Puts the files back as they were before a restore that a crash cut short; true when there was one.</summary>
    public bool RecoverInterruptedRestore()
    {
        var marker = Path.Combine(Folder, MarkerName);
        if (!File.Exists(marker))
        {
            return false;
        }

        string? undo = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(marker));
            undo = document.RootElement.GetProperty("undo").GetString();
        }
        catch (Exception e) when (DataFiles.IsMalformedInput(e))
        {
            _log.Error($"[History] the marker of an interrupted restore cannot be read ({e.Message}); the files are left as they are");
        }

        if (undo is not null && !undo.Contains('/', StringComparison.Ordinal) && !undo.Contains('\\', StringComparison.Ordinal) && !undo.StartsWith('.'))
        {
            if (Load(Path.Combine(Folder, undo), out var why) is { } files && Apply(files) is null)
            {
                _log.Warning($"[History] a restore was cut short; the files are put back as they were before it ({undo})");
            }
            else
            {
                _log.Error($"[History] a restore was cut short and {undo} cannot put the files back ({why ?? "write failed"}); they are left as they are");
                return true;
            }
        }

        TryDeleteFile(marker);
        return true;
    }

    /// <summary>Removes temporary folders a crash left while writing a snapshot.</summary>
    public void RemoveStaleTemporaries()
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return;
            }

            foreach (var dir in Directory.GetDirectories(Folder, TemporaryPrefix + "*"))
            {
                TryDeleteFolder(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[History] temporary folders could not be cleared: {e.Message}");
        }
    }

    private string Live(string file) => _dataFolder + file;

    // Every game file: the snapshot's bytes, or none when the snapshot did not have it.
    private string? Apply(Dictionary<string, byte[]?> files)
    {
        foreach (var file in _gameFiles)
        {
            try
            {
                var live = Live(file);
                if (files.TryGetValue(file, out var bytes) && bytes is not null)
                {
                    AtomicFile.WriteAllBytes(live, bytes);
                }
                else if (File.Exists(live))
                {
                    File.Delete(live);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{file.TrimStart('/')}: {e.Message}";
            }
        }

        return null;
    }

    private SaveSnapshot? Read(string folder, out string? why)
    {
        if (Load(folder, out why, out var manifest) is null)
        {
            return null;
        }

        var figures = new Dictionary<string, int>(StringComparer.Ordinal);
        if (manifest!.RootElement.TryGetProperty("figures", out var f) && f.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in f.EnumerateObject())
            {
                if (p.Value.TryGetInt32(out var n))
                {
                    figures[p.Name] = n;
                }
            }
        }

        var taken = manifest.RootElement.GetProperty("taken").GetDateTime().ToUniversalTime();
        var reason = manifest.RootElement.TryGetProperty("reason", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString()! : "";
        manifest.Dispose();
        return new SaveSnapshot(Path.GetFileName(folder), folder, taken, reason, figures);
    }

    private Dictionary<string, byte[]?>? Load(string folder, out string? why) => Load(folder, out why, out var manifest) is { } files ? Keep(files, manifest) : null;

    private static Dictionary<string, byte[]?> Keep(Dictionary<string, byte[]?> files, JsonDocument? manifest)
    {
        manifest?.Dispose();
        return files;
    }

    // The snapshot's files, checked against its manifest; null (and why) for anything that is not a whole snapshot of this version.
    private Dictionary<string, byte[]?>? Load(string folder, out string? why, out JsonDocument? manifest)
    {
        manifest = null;
        if (!Directory.Exists(folder))
        {
            why = File.Exists(folder) ? "not a folder" : "missing";
            return null;
        }

        try
        {
            manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, ManifestName)));
            var root = manifest.RootElement;
            if (root.GetProperty("version").GetString() != _version)
            {
                why = $"written by version \"{root.GetProperty("version").GetString()}\"";
                return Fail(ref manifest);
            }

            _ = root.GetProperty("taken").GetDateTime();
            var files = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
            foreach (var entry in root.GetProperty("files").EnumerateArray())
            {
                var name = entry.GetProperty("name").GetString()!;
                if (!_gameFiles.Contains(name))
                {
                    why = $"names a file that is not a game file ({name})";
                    return Fail(ref manifest);
                }

                var bytes = File.ReadAllBytes(Path.Combine(folder, name.TrimStart('/')));
                if (bytes.LongLength != entry.GetProperty("size").GetInt64() || Hash(bytes) != entry.GetProperty("sha256").GetString())
                {
                    why = $"{name.TrimStart('/')} does not match the manifest (damaged or partial)";
                    return Fail(ref manifest);
                }

                files[name] = bytes;
            }

            foreach (var name in root.GetProperty("absent").EnumerateArray())
            {
                files.TryAdd(name.GetString()!, null);
            }

            if (files.Count == 0 || !files.Values.Any(b => b is not null))
            {
                why = "it holds no file";
                return Fail(ref manifest);
            }

            why = null;
            return files;
        }
        catch (Exception e) when (DataFiles.IsMalformedInput(e))
        {
            why = $"damaged or partial ({DataFiles.Describe(e)})";
            return Fail(ref manifest);
        }
    }

    private static Dictionary<string, byte[]?>? Fail(ref JsonDocument? manifest)
    {
        manifest?.Dispose();
        manifest = null;
        return null;
    }

    private byte[] Manifest(DateTime taken, string reason, List<(string Name, byte[] Bytes)> present, List<string> absent, IReadOnlyDictionary<string, int> figures)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("version", _version);
            w.WriteString("taken", taken);
            w.WriteString("reason", reason);
            w.WriteStartArray("files");
            foreach (var (name, bytes) in present)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteNumber("size", bytes.LongLength);
                w.WriteString("sha256", Hash(bytes));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("absent");
            foreach (var name in absent)
            {
                w.WriteStringValue(name);
            }

            w.WriteEndArray();
            w.WriteStartObject("figures");
            foreach (var (key, value) in figures)
            {
                w.WriteNumber(key, value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(Sha256.HashData(bytes));

    private string FreeName(DateTime taken)
    {
        var stamp = taken.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, stamp);
        for (var n = 1; Directory.Exists(target) || File.Exists(target); n++)
        {
            target = Path.Combine(Folder, $"{stamp}-{n:D2}");
        }

        return target;
    }

    // Snapshot names sort by time, so the oldest go first; damaged ones age out like the others.
    private void Rotate()
    {
        var all = Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).OfType<string>()
            .Where(n => !n.StartsWith('.') && n != MarkerName).Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < all.Count - Kept; i++)
        {
            var path = Path.Combine(Folder, all[i]);
            if (Directory.Exists(path))
            {
                TryDeleteFolder(path);
            }
            else
            {
                TryDeleteFile(path);
            }
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void TryDeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[History] {path} could not be removed: {e.Message}");
        }
    }

    private void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[History] {path} could not be removed: {e.Message}");
        }
    }
}
