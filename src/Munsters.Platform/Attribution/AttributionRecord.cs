namespace Munsters.Platform;

/// <summary>One thing a local attribution or social SDK was asked ("start", "event 20_game_launch", ...), at the engine's real time.</summary>
public sealed record AttributionRecord(string What, double RealTime);
