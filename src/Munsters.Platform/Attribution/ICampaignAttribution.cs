namespace Munsters.Platform;

/// <summary>One account's instance of the second attribution SDK.</summary>
public interface ICampaignAttribution
{
    /// <summary>Opens the connection to the service; events sent before it are kept until then.</summary>
    void Connect();

    /// <summary>Asks for the install's campaign answer (deferred deep link); the dictionary arrives on a later frame.</summary>
    void GetDeferredDeepLink(Action<IReadOnlyDictionary<string, string>> onAnswer);

    /// <summary>Reports every paid impression of <paramref name="mediation"/> to the service.</summary>
    void SubscribeToImpressions(IAdMediationSdk mediation);

    /// <summary>Sends a named event.</summary>
    void SendEvent(string eventName);

    /// <summary>The user agreed to be tracked.</summary>
    void OptIn();

    /// <summary>The user refused to be tracked.</summary>
    void OptOut();
}
