using System.Globalization;

using Munsters;

namespace Tavrek.GameUtils;

/// <summary>The kit's preference store: the player's switches, language, consent choices and the ad and level counters.</summary>
/// <remarks>
/// Keys carry no prefix and version 1, so the vibration switch lives under "VIBRATION1"; flags are stored as 1 and 0.
/// The counters report their milestones to the attribution services through the kit root.
/// </remarks>
public sealed class TKDataManager : ADataManager
{
    /// <summary>Key of the advertising identifier.</summary>
    public const string ADVERTISING_ID = "ADVERTISING_ID";

    /// <summary>Key of the vibration switch.</summary>
    public const string VIBRATION = "VIBRATION";

    /// <summary>Key of the sound-effect switch.</summary>
    public const string SOUNDEFFECT = "SOUNDEFFECT";

    /// <summary>Key of the music switch.</summary>
    public const string SOUNDMUSIC = "SOUNDMUSIC";

    /// <summary>Key of the language code.</summary>
    public const string LANGUAGE = "LANGUAGE";

    /// <summary>Key of the advertising consent.</summary>
    public const string GDPR_ADS = "GDPR_ADS";

    /// <summary>Key of the analytics consent.</summary>
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";

    /// <summary>Key of the interstitial counter.</summary>
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";

    /// <summary>Key of the rewarded counter.</summary>
    public const string REWARDEDS_NB = "REWARDEDS_NB";

    /// <summary>Key of the first launch's Unix time.</summary>
    public const string TIMESTAMP = "TIMESTAMP";

    /// <summary>Key of the finished-level counter.</summary>
    public const string LEVEL_PLAYED = "LEVEL_PLAYED";

    /// <summary>Vibration is on until the player turns it off.</summary>
    public const int DEFAULT_VIBRATION = 1;

    /// <summary>Sound effects are on until the player turns them off.</summary>
    public const int DEFAULT_SOUNDEFFECT = 1;

    /// <summary>Music is on until the player turns it off.</summary>
    public const int DEFAULT_SOUNDMUSIC = 1;

    /// <summary>Interstitial counts reported to the attribution services.</summary>
    public int[] interstitialsWatchedMilestones = [10, 15, 20];

    /// <summary>Rewarded counts reported to the attribution services.</summary>
    public int[] rewardedsWatchedMilestones = [2, 5, 7];

    /// <summary>Finished-level counts reported to the attribution services.</summary>
    public int[] levelPlayedMilestones = [1, 5, 10, 20, 50];

    /// <summary>A store with no prefix and version 1.</summary>
    public TKDataManager()
        : base("", 1)
    {
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (!HasKey(TIMESTAMP))
        {
            SetInt(TIMESTAMP, GetTimestamp());
        }
    }

    /// <summary>The stored advertising identifier.</summary>
    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");

    /// <summary>Stores the advertising identifier.</summary>
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id ?? "");

    /// <summary>Whether vibration is on.</summary>
    public bool GetVibration() => GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;

    /// <summary>Turns vibration off when on, on when off.</summary>
    public void ToggleVibration() => Toggle(VIBRATION, DEFAULT_VIBRATION);

    /// <summary>Whether sound effects are on.</summary>
    public bool GetSoundEffect() => GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;

    /// <summary>Turns sound effects off when on, on when off.</summary>
    public void ToggleSoundEffect() => Toggle(SOUNDEFFECT, DEFAULT_SOUNDEFFECT);

    /// <summary>Whether music is on.</summary>
    public bool GetSoundMusic() => GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;

    /// <summary>Turns music off when on, on when off.</summary>
    public void ToggleSoundMusic() => Toggle(SOUNDMUSIC, DEFAULT_SOUNDMUSIC);

    /// <summary>Stores the language code.</summary>
    public void SetLanguage(string lang) => SetString(LANGUAGE, lang ?? "EN");

    /// <summary>The stored language code ("EN" when none).</summary>
    public string GetLanguage() => GetString(LANGUAGE, "EN");

    /// <summary>Whether a language has been stored.</summary>
    public bool HasLanguage() => HasKey(LANGUAGE);

    /// <summary>Stores the advertising consent.</summary>
    public void SetGdprAds(bool value) => SetBool(GDPR_ADS, value);

    /// <summary>The advertising consent (given until refused).</summary>
    public bool GetGdprAds() => GetBool(GDPR_ADS, true);

    /// <summary>Stores the analytics consent.</summary>
    public void SetGdprAnalytics(bool value) => SetBool(GDPR_ANALYTICS, value);

    /// <summary>The analytics consent (given until refused).</summary>
    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);

    /// <summary>Interstitials watched so far.</summary>
    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);

    /// <summary>Counts one more interstitial and reports its milestone.</summary>
    public void IncrementInterstitialsNb() => Increment(INTERSTITIALS_NB, interstitialsWatchedMilestones, "_interstitials_watched");

    /// <summary>Rewarded ads watched so far.</summary>
    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);

    /// <summary>Counts one more rewarded ad and reports its milestone.</summary>
    public void IncrementRewardedsNb() => Increment(REWARDEDS_NB, rewardedsWatchedMilestones, "_rewardeds_watched");

    /// <summary>Levels finished so far.</summary>
    public int GetLevelPlayed() => GetInt(LEVEL_PLAYED, 0);

    /// <summary>Counts one more finished level and reports its milestone.</summary>
    public void IncrementLevelPlayed() => Increment(LEVEL_PLAYED, levelPlayedMilestones, "_level_played");

    /// <summary>Now, as whole seconds since the Unix epoch.</summary>
    public int GetTimestamp() => (int)(Engine.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000);

    /// <summary>Seconds since the first launch (since the epoch when that was never stored).</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, 0);

    /// <summary>Sends value + <paramref name="endString"/> to the attribution services when <paramref name="value"/> is one of <paramref name="milestones"/>.</summary>
    public void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        if (Array.IndexOf(milestones, value) >= 0)
        {
            TKMANAGER?.mmpManager?.SendEvent(value.ToString(CultureInfo.InvariantCulture) + endString);
        }
    }

    private void Toggle(string key, int defaultValue) => SetInt(key, GetInt(key, defaultValue) == 1 ? 0 : 1);

    private void Increment(string key, int[] milestones, string endString)
    {
        var value = SaturatingCounter.Next(GetInt(key, 0));
        SetInt(key, value);
        CheckMmpEvent(value, milestones, endString);
    }
}
