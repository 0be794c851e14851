/*
 * Holds one session's counters, statuses and lists as plain public fields with no logic, so the
 * code that fills it must keep related values consistent.
 */
#pragma warning disable CA1707 // Field names are the games API's JSON member names.
#pragma warning disable CA1002 // The record is serialised as is; its lists are plain data.
namespace Tavrek.GameUtils;

/// <summary>One play session: from the first frame or a resume to the next pause or quit.</summary>
[Serializable]
public sealed class SessionData
{
    public string key = "";
    public bool is_first;
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    public int playtime;
    public int time_load;
    public int time_no_ads;
    public int time_ads;
    public int fps;
    public int fps_no_ads;
    public int fps_ads;
    public string app_tracking_status = "";
    public string push_notif_status = "";
    /// <summary>
    /// Stays null until assigned, unlike the strings and collections here, which start empty.
    /// </summary>
    public CampaignData? campaign;
    public string bundleID = "";
    public string mmp = "";
    public string mediation = "";
    public string installerName = "";
    /// <summary>
    /// Starts empty, so a first increment must add its key: reading a missing one through the
    /// indexer throws.
    /// </summary>
    public Dictionary<string, int> events = [];
    public List<GameData> games = [];
    public List<AdData> ads_interstitial = [];
    public List<AdData> ads_rewarded = [];
    public List<AdData> ads_banner = [];
}
