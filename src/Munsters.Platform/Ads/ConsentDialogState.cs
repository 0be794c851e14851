namespace Munsters.Platform;

/// <summary>Whether consent rules (such as the GDPR) apply to this user, as the mediation SDK determined it.</summary>
public enum ConsentDialogState
{
    /// <summary>The SDK could not tell.</summary>
    Unknown = 0,

    /// <summary>Consent rules apply: the app must offer a consent panel.</summary>
    Applies = 1,

    /// <summary>Consent rules do not apply to this user.</summary>
    DoesNotApply = 2,
}
