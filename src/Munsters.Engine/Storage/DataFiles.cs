using System.Globalization;
using System.Text;

namespace Munsters.Engine;

/// <summary>The files of the data folder: reads that never throw, and atomic writes that never replace what could not be read.</summary>
/// <remarks>
/// <para>Reading sorts a file into one of four cases. Missing: no data. Read: the text (a byte-order mark, UTF-8 or
/// UTF-16, is honoured; bytes that are not UTF-8 become U+FFFD and mark the file damaged). Damaged: what does not parse,
/// or a folder standing where the file should be, is moved aside (<c>name.corrupt-&lt;UTC time&gt;</c>) byte for byte,
/// and the parser may still hand back what it could salvage. Unreadable: a file that is there but refuses to be read
/// (permissions, a link loop, an I/O error) is left exactly as it is and listed in <see cref="KeptFiles"/>; nothing
/// writes over it while the game runs, as its content may be the player's whole progress.</para>
/// <para>A data folder that cannot be used (<see cref="FolderProblem"/>) makes every write a no-op: the game plays on
/// with what it could read, and the next launch with a usable folder finds it as it was.</para>
/// </remarks>
public sealed class DataFiles
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding s_lenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly EngineLog _log;
    private readonly List<string> _kept = [];
    private readonly HashSet<string> _refusalLogged = new(StringComparer.Ordinal);
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>Files of <paramref name="folder"/>; a non-null <paramref name="folderProblem"/> says why nothing may be written there; <paramref name="backgroundWrites"/> writes off the caller's thread.</summary>
    public DataFiles(string folder, EngineLog log, string? folderProblem = null, bool backgroundWrites = false)
    {
        Folder = folder;
        _log = log;
        FolderProblem = folderProblem;
        Writer = new SaveWriter(log, backgroundWrites);
    }

    /// <summary>The one writer every write goes through, in order (see <see cref="SaveWriter"/>).</summary>
    public SaveWriter Writer { get; }

    /// <summary>Raised (on the writer's thread, when writes run in the background) before the first write of a file this run; the save history keeps the folder's game files then.</summary>
    public Action<string>? BeforeFirstWrite { get; set; }

    /// <summary>A parser of a file's text: the value (null for none) and, through <paramref name="damage"/>, why the text is not wholly sound.</summary>
    /// <remarks>A parser that finds damage may still return what it salvaged; one that throws has salvaged nothing.</remarks>
    public delegate T? Parser<T>(string text, out string? damage);

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>Why the data folder cannot be written, or null when it can.</summary>
    public string? FolderProblem { get; }

    /// <summary>True when files may be written.</summary>
    public bool CanWrite => FolderProblem is null;

    /// <summary>Files that exist but could not be read this run: kept as they are and never written over.</summary>
    public IReadOnlyList<string> KeptFiles => _kept;

    /// <summary>Raised when a file joins <see cref="KeptFiles"/>.</summary>
    public event Action<string>? FileKept;

    /// <summary>True when writes to <paramref name="path"/> are refused this run.</summary>
    public bool IsKept(string path) => _kept.Contains(Path.GetFullPath(path));

    /// <summary>Reads <paramref name="path"/> and parses it; null when it is missing, unreadable or holds nothing usable (see the class notes).</summary>
    public T? Read<T>(string path, Parser<T> parse)
        where T : class
    {
        if (ReadText(path, out var decodeProblem) is not { } text)
        {
            return null;
        }

        T? value;
        string? damage;
        try
        {
            value = parse(text, out damage);
        }
        catch (Exception e) when (IsMalformedInput(e))
        {
            value = null;
            damage = Describe(e);
        }

        damage ??= decodeProblem;
        if (damage is not null)
        {
            SetAside(path, damage);
        }

        return value;
    }

    /// <summary>The text of <paramref name="path"/>, or null when it is missing, unreadable (then kept) or a folder (then moved aside).</summary>
    /// <param name="path">The file.</param>
    /// <param name="decodeProblem">Set when bytes had to be replaced to make text of the file.</param>
    public string? ReadText(string path, out string? decodeProblem)
    {
        decodeProblem = null;
        if (Writer.PendingText(path) is { } pending)
        {
            return pending;
        }

        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                SetAside(path, "a folder stands where the file belongs");
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Keep(path, e.Message);
            return null;
        }

        return Decode(bytes, out decodeProblem);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> atomically; false (logged once per file) when the folder is unusable, the file is kept, or the disk refused.</summary>
    /// <remarks>The write goes through <see cref="Writer"/>: written in the background, a refusal of the disk is known later (<see cref="SaveWriter.FailingFiles"/>) and the text waits in memory for the next save.</remarks>
    public bool Write(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Write(path, () => text);
    }

    /// <summary>Like <see cref="Write(string, string)"/>, the text made on the writer's thread by <paramref name="text"/>, which must read only a snapshot nobody changes.</summary>
    public bool Write(string path, Func<string> text)
    {
        if (!CanWrite)
        {
            LogRefusal(path, "the data folder cannot be used");
            return false;
        }

        if (IsKept(path))
        {
            LogRefusal(path, "it could not be read, so it is kept as it is");
            return false;
        }

        var full = Path.GetFullPath(path);
        if (_written.Add(full) && BeforeFirstWrite is { } first)
        {
            Writer.Run("the save history", () =>
            {
                first(full);
                return true;
            });
        }

        Writer.Write(full, text);
        return !Writer.FailingFiles.ContainsKey(full);
    }

    /// <summary>Waits for the writes asked for so far (at most <paramref name="seconds"/>); true when none waits any more.</summary>
    public bool Flush(double seconds = 30) => Writer.Flush(TimeSpan.FromSeconds(seconds));

    /// <summary>Writes records a reader refused, as a JSON array, beside <paramref name="path"/> (<c>name.rejected-&lt;UTC time&gt;</c>); when that fails the file itself is kept, so the records are never lost.</summary>
    public void WriteRejected(string path, IReadOnlyList<string> records, string reason)
    {
        if (records.Count == 0)
        {
            return;
        }

        var target = FreeName(path, "rejected", AtomicFile.StampTime());
        var text = "[\n" + string.Join(",\n", records) + "\n]\n";
        if (CanWrite && AtomicFile.TryWriteAllText(target, text, _log))
        {
            _log.Warning($"[Storage] {path}: {records.Count} record(s) set aside in {Path.GetFileName(target)} ({reason})");
            return;
        }

        Keep(path, $"{records.Count} refused record(s) could not be set aside");
    }

    /// <summary>Writes <paramref name="text"/> (a file's content as it was read) beside <paramref name="path"/> as <c>name.&lt;label&gt;-&lt;UTC time&gt;</c>, atomically, and logs why; false when it could not be written.</summary>
    public bool KeepCopy(string path, string text, string label, string reason)
    {
        if (!CanWrite)
        {
            return false;
        }

        var target = FreeName(path, label, AtomicFile.StampTime());
        if (!AtomicFile.TryWriteAllText(target, text, _log))
        {
            return false;
        }

        _log.Warning($"[Storage] {Path.GetFileName(path)}: {reason}; the file as it was read is kept as {Path.GetFileName(target)}");
        return true;
    }

    /// <summary>Moves a damaged file (or a folder in its place) aside; when that fails it is kept instead, never written over.</summary>
    public void SetAside(string path, string reason)
    {
        if (!CanWrite || AtomicFile.MoveAside(path, _log, reason) is null)
        {
            Keep(path, reason);
        }
    }

    /// <summary>Moves a file that is not damaged aside under <c>name.&lt;label&gt;-&lt;UTC time&gt;</c> (old saves of another version); false when it could not be moved.</summary>
    public bool Retire(string path, string label)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return true;
        }

        if (!CanWrite)
        {
            return false;
        }

        var target = FreeName(path, label, AtomicFile.StampTime());
        try
        {
            File.Move(path, target, overwrite: false);
            _log.Info($"[Storage] {Path.GetFileName(path)} kept as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[Storage] {path} could not be moved to {Path.GetFileName(target)}: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes temporary files a crash left in the data folder; returns how many went.</summary>
    /// <remarks>A crash can leave a temporary file behind at any moment of a write; the real file is whole either way.</remarks>
    public int RemoveStaleTemporaries()
    {
        if (!CanWrite)
        {
            return 0;
        }

        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, ".*"))
            {
                if (AtomicFile.IsTemporaryName(Path.GetFileName(file)))
                {
                    File.Delete(file);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Storage] could not clear temporary files in {Folder}: {e.Message}");
        }

        if (removed > 0)
        {
            _log.Info($"[Storage] removed {removed} temporary file(s) left by an interrupted save");
        }

        return removed;
    }

    /// <summary>True for what malformed file content can make a parser throw; false only for failures no content explains.</summary>
    public static bool IsMalformedInput(Exception e) => e is not (OutOfMemoryException or ThreadInterruptedException or OperationCanceledException);

    /// <summary>One line naming an exception for the log.</summary>
    public static string Describe(Exception e) => $"{e.GetType().Name}: {e.Message}";

    private static string Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length >= 2 && (bytes[0], bytes[1]) is (0xFF, 0xFE) or (0xFE, 0xFF))
        {
            // UTF-16 with its byte-order mark: the same text in other bytes, as some editors save it.
            var utf16 = bytes[0] == 0xFF ? Encoding.Unicode : Encoding.BigEndianUnicode;
            return utf16.GetString(bytes, 2, bytes.Length - 2);
        }

        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return s_strictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            problem = "bytes that are not UTF-8: " + e.Message;
            return s_lenientUtf8.GetString(bytes, start, bytes.Length - start);
        }
    }

    private void Keep(string path, string reason)
    {
        var full = Path.GetFullPath(path);
        if (_kept.Contains(full))
        {
            return;
        }

        _kept.Add(full);
        _log.Error($"[Storage] {path} cannot be read ({reason}); it is kept as it is and will not be saved over");
        FileKept?.Invoke(full);
    }

    private void LogRefusal(string path, string why)
    {
        if (_refusalLogged.Add(Path.GetFullPath(path)))
        {
            _log.Warning($"[Storage] {path} is not saved: {why}");
        }
    }

    private static string FreeName(string path, string label, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = $"{path}.{label}-{stamp}";
        var target = basePath;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{basePath}-{n}";
        }

        return target;
    }
}
