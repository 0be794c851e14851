using Munsters.Engine;

namespace Munsters;

/// <summary>Reads and writes a file of munster records (a bare JSON array) in the data folder, atomically.</summary>
/// <remarks>A file that is missing means no records; one that does not parse is moved aside and logged, never overwritten unread.</remarks>
internal static class MunsterRecordFile
{
    /// <summary>The records in the file <paramref name="fileName"/> (appended to the data folder), or null when there is none.</summary>
    public static MunsterPlayer[]? Read(GameEngine engine, string fileName) =>
        AtomicFile.ReadOrNull(engine.DataPath + fileName, text => JsonUtilityArray.FromJson<MunsterPlayer>(text), engine.Log);

    /// <summary>Replaces the file with <paramref name="records"/>; a failed write is logged and the game goes on.</summary>
    public static void Write(GameEngine engine, string fileName, IReadOnlyCollection<MunsterPlayer> records) =>
        AtomicFile.TryWriteAllText(engine.DataPath + fileName, JsonUtilityArray.ToJson(records.ToArray()), engine.Log);
}
