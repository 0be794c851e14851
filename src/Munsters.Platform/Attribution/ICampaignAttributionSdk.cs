namespace Munsters.Platform;

/// <summary>The second attribution SDK as the kit uses it: one instance per API key.</summary>
public interface ICampaignAttributionSdk
{
    /// <summary>The instance of the service account <paramref name="apiKey"/> (the same one for the same key).</summary>
    ICampaignAttribution GetInstance(string apiKey);
}
