namespace Munsters.Platform;

/// <summary>One thing the local mediation SDK did or was asked ("load interstitial", "displayed", ...), at the engine's real time.</summary>
public sealed record AdSdkRecord(string What, string AdUnitId, double RealTime);
