namespace Munsters.Engine;

/// <summary>The device's stable unique identifier: a random GUID made on first use and kept in the data folder.</summary>
/// <remarks>
/// It comes from <see cref="Guid.NewGuid"/>, not the engine's seeded random: two devices must never share it.
/// The file is written atomically; a damaged file is moved aside and a new identifier made. When it cannot be
/// written the identifier still holds for this run (and a new one is made next launch), which is logged.
/// </remarks>
public static class DeviceIdentifier
{
    /// <summary>File name of the identifier in the data folder.</summary>
    public const string FileName = "device-id";

    /// <summary>The identifier stored in <paramref name="dataPath"/>, created and stored when there is none (36-character GUID form).</summary>
    public static string LoadOrCreate(string dataPath, EngineLog log)
    {
        var path = Path.Combine(dataPath, FileName);
        string? text = null;
        try
        {
            text = AtomicFile.ReadAllTextOrNull(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stored identifier may be fine; never overwrite what could not be read. This run gets its own.
            log.Error($"[Device] could not read {path}: {e.Message}; using a temporary identifier");
            return Guid.NewGuid().ToString("D");
        }

        if (text is not null)
        {
            if (Guid.TryParseExact(text.Trim(), "D", out var stored))
            {
                return stored.ToString("D");
            }

            AtomicFile.MoveAside(path, log, "not a device identifier");
        }

        var created = Guid.NewGuid().ToString("D");
        AtomicFile.TryWriteAllText(path, created, log);
        return created;
    }
}
