namespace Munsters.Platform;

/// <summary>What the mediation SDK hands back once initialised: the consent situation and the user's country.</summary>
public sealed record AdSdkConfiguration(ConsentDialogState ConsentDialogState, string CountryCode);
