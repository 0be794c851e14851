/*
 * Wraps the campaign attribution SDK behind the common adapter calls. Init obtains and connects
 * the instance, asks for the deferred deep link and subscribes to ad impressions; the answer comes
 * back through a callback that fills campaignData, which AnalyticsManager puts in its session.
 * Events and consent reach the SDK only once Init has stored the instance.
 */
using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>The campaign attribution adapter: connects the second attribution SDK, reads the install's campaign and sends the kit's milestone events.</summary>
public sealed class CampaignMmpManager : MmpBaseManager
{
    /// <summary>The install's campaign as the service answered it (sent with every analytics session).</summary>
    public CampaignData campaignData = new();

    private ICampaignAttribution? _instance;

    /// <summary>The service account's API key (configuration; never written to the log).</summary>
    public static string API_KEY => TKManager.instance?.tkConfig?.MmpCampaignApiKey ?? "";

    /// <summary>The SDK instance once started.</summary>
    public ICampaignAttribution? Instance => _instance;

    /// <inheritdoc/>
    public override void Init()
    {
        base.Init();
        // MmpManager and every resume both call Init, so the stored instance keeps the SDK from
        // being connected and subscribed twice.
        if (_instance is not null)
        {
            return;
        }

        var platform = Engine.GetSystem<PlatformServices>();
        if (platform.CampaignAttribution is LocalCampaignAttributionSdk local)
        {
            local.Logging = TKManager.instance?.tkConfig?.activeLogs == TKLogCategories.MediationSdk;
        }

        _instance = platform.CampaignAttribution.GetInstance(API_KEY);
        _instance.Connect();
        _instance.GetDeferredDeepLink(OnDeferredDeepLink);
        _instance.SubscribeToImpressions(platform.AdMediation);
    }

    /// <inheritdoc/>
    public override void SendEvent(string eventName)
    {
        base.SendEvent(eventName);
        _instance?.SendEvent(eventName);
    }

    /// <inheritdoc/>
    public override void SetConsent(bool consent)
    {
        base.SetConsent(consent);
        // Before Init there is no SDK to tell, and the choice is not kept for later.
        if (_instance is null)
        {
            return;
        }

        if (consent)
        {
            _instance.OptIn();
        }
        else
        {
            _instance.OptOut();
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool pause)
    {
        base.OnApplicationPause(pause);
        if (!pause)
        {
            Init();
        }
    }

    private void OnDeferredDeepLink(IReadOnlyDictionary<string, string> answer)
    {
        // Filled in place, not replaced: an analytics session opened earlier was given this same
        // object, so a late answer can still reach its record.
        var data = campaignData;
        data.is_init = true;
        // A key missing from the answer leaves the string field as it was.
        data.advertising_id = answer.GetValueOrDefault("advertising_id", data.advertising_id);
        data.ad_network = answer.GetValueOrDefault("ad_network", data.ad_network);
        data.campaign_id = answer.GetValueOrDefault("campaign_id", data.campaign_id);
        data.campaign_name = answer.GetValueOrDefault("campaign_name", data.campaign_name);
        data.site_id = answer.GetValueOrDefault("site_id", data.site_id);
        data.referrer = answer.GetValueOrDefault("referrer", data.referrer);
        data.deferred_deeplink_url = answer.GetValueOrDefault("deferred_deeplink_url", data.deferred_deeplink_url);
        // Flags arrive as text: "True" gives true, while "1" or a missing key gives false, even if
        // the flag was set before.
        data.clicked_campaign_link = string.Equals(answer.GetValueOrDefault("clicked_campaign_link"), "true", StringComparison.OrdinalIgnoreCase);
        data.is_first_session = string.Equals(answer.GetValueOrDefault("is_first_session"), "true", StringComparison.OrdinalIgnoreCase);
    }
}
