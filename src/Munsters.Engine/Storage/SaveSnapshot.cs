namespace Munsters.Engine;

/// <summary>One snapshot of the save history that can be restored.</summary>
/// <param name="Name">The folder's name inside the history folder.</param>
/// <param name="Path">The folder.</param>
/// <param name="TakenUtc">When it was taken.</param>
/// <param name="Reason">Why ("launch", "before a restore").</param>
/// <param name="Figures">Figures the game recorded to tell it by (level, team size, collection count).</param>
public sealed record SaveSnapshot(string Name, string Path, DateTime TakenUtc, string Reason, IReadOnlyDictionary<string, int> Figures);
