namespace Tavrek.GameUtils;

/// <summary>The kit's place for a crash reporter. No reporter is wired on this platform, so it does nothing; the game's own log holds what went wrong.</summary>
public sealed class CrashReportManager : BaseManager
{
}
