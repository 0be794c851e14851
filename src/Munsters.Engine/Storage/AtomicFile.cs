using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Munsters.Engine;

/// <summary>Whole-file reads and crash-safe writes for the player's data.</summary>
/// <remarks>
/// A write goes to a fresh temporary file in the same folder, is flushed to disk, and is then renamed over
/// the old file. A rename within one file system is atomic, so a crash or power cut at any moment leaves
/// either the old content or the new one, never half a file. The temporary file must sit in the same
/// folder: elsewhere it may be on another file system, where a move degrades to copy-and-delete.
/// A file that exists but cannot be parsed is moved aside (never overwritten) so the player's data can
/// still be recovered by hand.
/// </remarks>
public static class AtomicFile
{
    private static readonly UTF8Encoding s_utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> (UTF-8), atomically; creates its folder. Throws on I/O failure.</summary>
    /// <remarks>A file that already holds exactly that text is left alone: the game saves at every quit, mostly unchanged files, and each write waits for the disk.</remarks>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!HoldsAlready(path, text))
        {
            WriteAllText(path, text, beforeRename: null);
        }
    }

    /// <summary>Like <see cref="WriteAllText(string, string)"/> but logs a failure and returns false instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text, EngineLog log)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Storage] could not write {path}: {e.Message}");
            return false;
        }
    }

    private static bool HoldsAlready(string path, string text)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length != s_utf8NoBom.GetByteCount(text))
            {
                return false;
            }

            return File.ReadAllBytes(path).AsSpan().SequenceEqual(s_utf8NoBom.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // unreadable: write it anew, and report there if that fails too
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, atomically, as <see cref="WriteAllText(string, string)"/> does with text.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var (tempPath, stream) = CreateTemporary(folder, Path.GetFileName(fullPath));
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>The write, with a hook that runs after the temporary file is complete and before the rename (tests simulate a crash there).</summary>
    internal static void WriteAllText(string path, string text, Action<string>? beforeRename)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var bytes = s_utf8NoBom.GetBytes(text);
        var (tempPath, stream) = CreateTemporary(folder, Path.GetFileName(fullPath));
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            beforeRename?.Invoke(tempPath);
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>True for the name of a temporary file this class writes (a crash may leave one behind).</summary>
    /// <remarks>Also matches the longer names earlier versions used (<c>.name.&lt;32 hex&gt;.tmp</c>).</remarks>
    public static bool IsTemporaryName(string fileName)
    {
        if (fileName.Length >= 6 && fileName.StartsWith(TemporaryPrefix, StringComparison.Ordinal) && IsHex(fileName.AsSpan(TemporaryPrefix.Length)))
        {
            return true;
        }

        const string legacySuffix = ".tmp";
        if (fileName.Length > 38 && fileName[0] == '.' && fileName.EndsWith(legacySuffix, StringComparison.Ordinal))
        {
            var stem = fileName.AsSpan(0, fileName.Length - legacySuffix.Length);
            var dot = stem.LastIndexOf('.');
            return dot > 0 && stem.Length - dot - 1 == 32 && IsHex(stem[(dot + 1)..]);
        }

        return false;
    }

    // A temporary name is never longer than the name it stands in for (at least 6 characters): a path short
    // enough for the file itself is then short enough for its temporary, even close to the system's limit.
    private static (string Path, FileStream Stream) CreateTemporary(string folder, string fileName)
    {
        var length = Math.Clamp(fileName.Length, 6, 16) - TemporaryPrefix.Length;
        for (var attempt = 0; ; attempt++)
        {
            var name = TemporaryPrefix + Convert.ToHexStringLower(Guid.NewGuid().ToByteArray())[..length];
            var path = Path.Combine(folder, name);
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 4 && File.Exists(path))
            {
                // Another temporary took this short name; draw again.
            }
        }
    }

    private const string TemporaryPrefix = ".~";

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return text.Length > 0;
    }

    /// <summary>The whole text of the file, or null when there is no such file. Other I/O errors are thrown.</summary>
    public static string? ReadAllTextOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Renames a damaged file to <c>name.corrupt-yyyyMMddTHHmmssZ</c> (made unique) and logs one line; returns the new path, or null if it could not be moved.</summary>
    public static string? MoveAside(string path, EngineLog log, string reason) => MoveAside(path, log, reason, StampTime());

    /// <summary>The real UTC time the names of files set aside carry (<c>name.corrupt-&lt;UTC time&gt;</c>): the one place storage reads the wall clock.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The player finds set-aside files by the real time they were set aside at; no frame clock knows it.")]
    internal static DateTime StampTime() => DateTime.UtcNow;

    internal static string? MoveAside(string path, EngineLog log, string reason, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = $"{path}.corrupt-{stamp}";
        var target = basePath;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{basePath}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: false);
            }

            log.Warning($"[Storage] {path} is damaged ({reason}); moved aside to {Path.GetFileName(target)}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Storage] {path} is damaged ({reason}) and could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads and parses a file: null when it is missing, unreadable, or parses to nothing; a file that does not parse is moved aside and logged.</summary>
    /// <remarks><paramref name="parse"/> signals bad content by throwing <see cref="JsonException"/> or <see cref="FormatException"/>.</remarks>
    public static T? ReadOrNull<T>(string path, Func<string, T?> parse, EngineLog log)
        where T : class
    {
        string? text;
        try
        {
            text = ReadAllTextOrNull(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as damaged: the content may be fine, so it is left where it is.
            log.Error($"[Storage] could not read {path}: {e.Message}");
            return null;
        }

        if (text is null)
        {
            return null;
        }

        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            MoveAside(path, log, e.Message);
            return null;
        }
    }

    /// <summary>Reads a record written by <see cref="RecordJson"/>; see <see cref="ReadOrNull{T}"/> for missing and damaged files.</summary>
    public static T? ReadJsonOrNull<T>(string path, EngineLog log)
        where T : class => ReadOrNull(path, RecordJson.FromJson<T>, log);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that error is what the caller needs to see.
        }
    }
}
