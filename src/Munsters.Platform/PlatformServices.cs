using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>Where the kit finds its SDKs: the local stand-ins of this build unless a host or a test sets others.</summary>
public sealed class PlatformServices : EngineSystem
{
    private IAdMediationSdk? _adMediation;
    private IInstallAttributionSdk? _installAttribution;
    private ICampaignAttributionSdk? _campaignAttribution;
    private ISocialSdk? _social;
    private IAdvertisingIdSource? _advertisingId;

    /// <summary>The ad-mediation SDK.</summary>
    public IAdMediationSdk AdMediation
    {
        get => _adMediation ??= Engine.GetSystem<LocalAdMediationSdk>();
        set => _adMediation = value;
    }

    /// <summary>The first attribution SDK.</summary>
    public IInstallAttributionSdk InstallAttribution
    {
        get => _installAttribution ??= Engine.GetSystem<LocalInstallAttributionSdk>();
        set => _installAttribution = value;
    }

    /// <summary>The second attribution SDK.</summary>
    public ICampaignAttributionSdk CampaignAttribution
    {
        get => _campaignAttribution ??= Engine.GetSystem<LocalCampaignAttributionSdk>();
        set => _campaignAttribution = value;
    }

    /// <summary>The social SDK.</summary>
    public ISocialSdk Social
    {
        get => _social ??= Engine.GetSystem<LocalSocialSdk>();
        set => _social = value;
    }

    /// <summary>The platform's advertising identifier.</summary>
    public IAdvertisingIdSource AdvertisingId
    {
        get => _advertisingId ??= new NoAdvertisingIdSource();
        set => _advertisingId = value;
    }
}
