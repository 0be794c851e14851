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

    /// <summary>The identifier stored in the data folder of <paramref name="files"/>, created and stored when there is none (36-character GUID form).</summary>
    /// <remarks>An identifier that could not be read is never overwritten: this run gets its own.</remarks>
    public static string LoadOrCreate(DataFiles files)
    {
        var path = Path.Combine(files.Folder, FileName);
        var stored = files.Read(path, static (text, out damage) =>
        {
            var ok = Guid.TryParseExact(text.Trim(), "D", out var id);
            damage = ok ? null : "not a device identifier";
            return ok ? id.ToString("D") : null;
        });
        if (stored is not null)
        {
            return stored;
        }

        var created = Guid.NewGuid().ToString("D");
        files.Write(path, created);
        return created;
    }
}
