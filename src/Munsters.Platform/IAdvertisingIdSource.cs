namespace Munsters.Platform;

/// <summary>Asks the platform for the user's resettable advertising identifier.</summary>
public interface IAdvertisingIdSource
{
    /// <summary>Asks; <paramref name="onAnswer"/> receives the identifier, or "" when the platform has none or tracking is limited.</summary>
    void Request(Action<string> onAnswer);
}
