namespace Munsters.Engine;

/// <summary>Finds and prepares the folder where the player's data lives.</summary>
/// <remarks>
/// Resolution order: the <c>--data-dir PATH</c> (or <c>--data-dir=PATH</c>) argument, then the
/// <c>MUNSTERS_DATA_DIR</c> variable, then <c>$XDG_DATA_HOME/munsters</c> (only an absolute XDG_DATA_HOME counts,
/// as the XDG rules say), else <c>~/.local/share/munsters</c>. Empty values are skipped.
/// When the chosen folder cannot be created or written, <see cref="Check"/> says why; nothing is then written
/// anywhere, so the saves in that folder are found as they were once it is usable again.
/// </remarks>
public static class DataFolder
{
    /// <summary>Command-line flag that names the data folder.</summary>
    public const string ArgumentName = "--data-dir";

    /// <summary>Environment variable that names the data folder.</summary>
    public const string VariableName = "MUNSTERS_DATA_DIR";

    /// <summary>The data folder named by the arguments and environment (full path; nothing is created).</summary>
    public static string Resolve(string[] args, Func<string, string?> getEnv)
    {
        var fromArgs = FromArguments(args);
        if (!string.IsNullOrEmpty(fromArgs))
        {
            return Path.GetFullPath(fromArgs);
        }

        var fromEnv = getEnv(VariableName);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "munsters");
        }

        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "munsters");
    }

    /// <summary>Creates <paramref name="path"/> and checks it can be written: null when it can, otherwise why not (logged).</summary>
    /// <remarks>
    /// There is no fallback folder: saving somewhere else would start the player over with a fresh game whose progress
    /// is never brought back. The game plays on with what it can read and writes nothing, and says so.
    /// </remarks>
    public static string? Check(string path, EngineLog log)
    {
        if (TryMakeWritable(path, out var error))
        {
            return null;
        }

        log.Error($"[Storage] data folder {path} cannot be used ({error}); the game plays on without saving");
        return error;
    }

    private static string? FromArguments(string[] args)
    {
        string? found = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == ArgumentName && i + 1 < args.Length)
            {
                found = args[++i];
            }
            else if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                found = args[i][(ArgumentName.Length + 1)..];
            }
        }

        // The last occurrence wins, as with most command-line tools.
        return found;
    }

    private static bool TryMakeWritable(string path, out string error)
    {
        try
        {
            Directory.CreateDirectory(path);

            // Creating a folder can succeed where writing in it does not (read-only mounts, foreign owners).
            var probe = Path.Combine(path, $".write-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
