namespace Munsters.Tools.SaveFuzz;

/// <summary>What one kill did.</summary>
/// <param name="Run">Run number.</param>
/// <param name="Killed">True when the game was still running when it was killed (not already gone).</param>
/// <param name="Moment">The save moment under way when the kill came ("start" while the game was still starting).</param>
/// <param name="Owned">Munsters owned at the moment of the kill.</param>
/// <param name="Lost">Of those, munsters the next launch did not find.</param>
/// <param name="TornFile">A save file that was not whole JSON after the kill, or null.</param>
/// <param name="InBoth">Munsters in both the team and the storage file after the kill.</param>
/// <param name="Temporaries">Temporary files left by the kill.</param>
/// <param name="TemporariesAfterLaunch">Temporary files still there after the next launch.</param>
/// <param name="Crash">How the next launch failed, or null.</param>
internal sealed record KillResult(int Run, bool Killed, string Moment, int Owned, int Lost, string? TornFile, int InBoth, int Temporaries, int TemporariesAfterLaunch, string? Crash);
