namespace Munsters.Platform;

/// <summary>The recent past a stand-in SDK keeps of what it was asked and raised, for tests and for a person looking at it.</summary>
/// <remarks>Only the last <see cref="Kept"/> entries: a game session shows ads and sends events for hours, and a full record would grow with every battle.</remarks>
public static class SdkHistory
{
    /// <summary>How many entries a history keeps.</summary>
    public const int Kept = 256;

    /// <summary>Drops the oldest entries of <paramref name="history"/> beyond <see cref="Kept"/>.</summary>
    public static void Trim<T>(List<T> history)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (history.Count > Kept)
        {
            history.RemoveRange(0, history.Count - Kept);
        }
    }
}
