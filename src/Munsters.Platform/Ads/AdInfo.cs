namespace Munsters.Platform;

/// <summary>One ad (loaded or shown) as the mediation SDK describes it; <see cref="Revenue"/> is the paid amount of an impression.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string NetworkPlacement, string Placement, string CreativeId, double Revenue);
