using Munsters.Engine;

namespace Munsters;

/// <summary>Reads and writes a file of munster records (a bare JSON array) in the data folder, atomically.</summary>
/// <remarks>
/// Records are read one by one (<see cref="SaveManager.ReadRecords{T}"/>): one without a munster identity, or repeating
/// an identity met earlier in the file, is set aside with the other bad records, and the rest are used.
/// </remarks>
internal static class MunsterRecordFile
{
    /// <summary>The munster records of the file <paramref name="fileName"/> that read well (the damaged ones set aside) (appended to the data folder), or null when there is none.</summary>
    public static MunsterPlayer[]? Read(GameEngine engine, string fileName)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return SaveManager.ReadRecords<MunsterPlayer>(engine, fileName, record =>
            record.baseStats.uniqueID is not { } id || !Guid.TryParseExact(id, "D", out _) ? "the record names no munster identity"
            : !seen.Add(id) ? $"munster {id} appears twice; the first record is kept"
            : null);
    }

    /// <summary>Replaces the file with <paramref name="records"/>; false (logged) when it was not written, and the game goes on.</summary>
    public static bool Write(GameEngine engine, string fileName, IEnumerable<MunsterPlayer> records) =>
        SaveManager.WriteArray(engine, fileName, records.ToArray());
}
