/*
 * Starts with empty strings and false flags; CampaignMmpManager overwrites the fields in place
 * when the service answers, so is_init tells "no answer yet" from an answer with empty values.
 */
#pragma warning disable CA1707 // Field names are the games API's JSON member names.
namespace Tavrek.GameUtils;

/// <summary>The campaign attribution service's answer about this install.</summary>
[Serializable]
public sealed class CampaignData
{
    public bool is_init;
    public string advertising_id = "";
    public string ad_network = "";
    public string campaign_id = "";
    public string campaign_name = "";
    public string site_id = "";
    public string referrer = "";
    public string deferred_deeplink_url = "";
    public bool clicked_campaign_link;
    public bool is_first_session;
}
