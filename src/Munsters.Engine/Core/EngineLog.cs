namespace Munsters.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context);

/// <summary>Plain-text log lines to the console, to an optional log file, and to any test that listens.</summary>
/// <remarks>
/// A failing log file must never take the game down with it, so file errors switch the file sink off
/// and are reported once on the console.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log is the one place game and engine code reach the console, and its file lines carry the real time.")]
public sealed class EngineLog : IDisposable
{
    private readonly List<LogEntry> _captured = [];
    private readonly Lock _lock = new();
    private StreamWriter? _file;

    /// <summary>Echo lines to the standard output (on by default; tests may turn it off).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Keep every line in <see cref="Captured"/> (off by default so a long session does not grow memory).</summary>
    public bool Capture { get; set; }

    /// <summary>Lines kept while <see cref="Capture"/> is on, oldest first.</summary>
    public IReadOnlyList<LogEntry> Captured => _captured;

    /// <summary>Raised for every line, after it is written.</summary>
    public event Action<LogEntry>? LineWritten;

    /// <summary>Path of the log file, or null when lines go only to the console.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Appends every later line to the file at <paramref name="path"/> (its folder is created).</summary>
    public void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] cannot open log file {path}: {e.Message}; logging to the console only");
        }
    }

    public void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>True if any captured line contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        foreach (var entry in _captured)
        {
            if (entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the captured lines.</summary>
    public void ClearCaptured() => _captured.Clear();

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        var entry = new LogEntry(level, message, context);

        // The desktop host opens its window on another thread while the scene is built, and both log.
        lock (_lock)
        {
            WriteLocked(level, entry);
        }

        LineWritten?.Invoke(entry);
    }

    private void WriteLocked(LogLevel level, in LogEntry entry)
    {
        if (Capture)
        {
            _captured.Add(entry);
        }

        if (WriteToConsole || _file is not null)
        {
            var line = Format(entry);
            if (WriteToConsole)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }

            if (_file is not null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
                {
                    Console.Error.WriteLine($"[Log] log file write failed: {e.Message}; logging to the console only");
                    DropFile();
                }
            }
        }
    }

    private static string Format(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR ",
            _ => "",
        };
        return entry.Context is null ? prefix + entry.Message : $"{prefix}{entry.Message} (context: {entry.Context.Name})";
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        if (file is null)
        {
            return;
        }

        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Closing flushes what is left; on a full disk that fails again. The lines are lost, the game is not.
            Console.Error.WriteLine($"[Log] log file could not be closed cleanly: {e.Message}");
            DisposeQuietly(file.BaseStream);
        }
    }

    // After a failed write the writer still holds the lines it could not flush; closing it would only fail again,
    // so the file is let go of without another flush.
    private void DropFile()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        if (file is not null)
        {
            DisposeQuietly(file.BaseStream);
        }
    }

    private static void DisposeQuietly(Stream stream)
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // The handle goes with the process; nothing more can be done for it.
        }
    }

    public void Dispose() => CloseFile();
}
