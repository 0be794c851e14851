using System.Globalization;
using System.Text.Json;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Builds and sends the cross-promotion requests of the games API ("ads/request", "ads/display", "ads/click").</summary>
public sealed class UtilsAds : BaseManager
{
    /// <summary>The address of "ads/" + <paramref name="action"/>, naming the promotion last received (escaped) when there is one.</summary>
    public string GetUrl(string action)
    {
        var requests = TKManager.instance?.requestManager;
        if (requests is null)
        {
            return "";
        }

        var ad = CROSSPROMO?.ad;
        var gets = ad is null
            ? ""
            : RequestManager.Query("ads_game_key", ad.game_key)
                + RequestManager.Query("ads_game_id", ad.game_id.ToString(CultureInfo.InvariantCulture))
                + RequestManager.Query("ads_device_id", ad.device_id.ToString(CultureInfo.InvariantCulture))
                + RequestManager.Query("ads_video_id", ad.video_id.ToString(CultureInfo.InvariantCulture));
        return requests.GetUrl("ads/" + action, gets);
    }

    /// <summary>Asks for a promotion; <paramref name="action"/> receives it, or null when the request failed or the answer is unreadable. Nothing is sent without a game identifier.</summary>
    public void RequestAd(Action<AdJson?> action)
    {
        var requests = TKManager.instance?.requestManager;
        if (string.IsNullOrEmpty(TKManager.instance?.tkConfig?.gameTkId) || requests is null)
        {
            return;
        }

        requests.SendGet(GetUrl("request"), text => action(Parse(text)));
    }

    /// <summary>Reports that the promotion was shown.</summary>
    public void DisplayAd() => TKManager.instance?.requestManager?.SendGet(GetUrl("display"));

    /// <summary>Reports that the promotion was clicked.</summary>
    public void ClickAd() => TKManager.instance?.requestManager?.SendGet(GetUrl("click"));

    private static AdJson? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return RecordJson.FromJson<AdJson>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
