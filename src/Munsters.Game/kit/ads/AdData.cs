/*
 * Carries one paid impression from AdsManager's revenue callbacks into the analytics session's
 * list for that ad format.
 */
#pragma warning disable CA1707 // Field names are the games API's JSON member names.
namespace Tavrek.GameUtils;

/// <summary>One paid ad impression.</summary>
[Serializable]
public sealed class AdData
{
    public float revenue;
    public string country_code = "";
    public string network_name = "";
    /// <summary>
    /// Falls back to the callback's unit when the SDK's impression info has an empty one.
    /// </summary>
    public string ad_unit_id = "";
    public string network_placement = "";
    public string placement = "";
    public string creative_id = "";
}
