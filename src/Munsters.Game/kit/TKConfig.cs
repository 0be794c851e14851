using System.Text.Json;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's configuration asset: identifiers, ad units, switches and the games API address of this game.</summary>
/// <remarks>
/// Read from the resources-folder asset "TKConfigData" (JSON, public fields by name). Keys and tokens live here,
/// never in code, and are never written to the log: <see cref="Describe"/> leaves them out. A missing or damaged
/// asset logs a configuration warning and the kit runs with the defaults below (every service off or empty).
/// </remarks>
public sealed class TKConfig
{
    /// <summary>Resources-folder name of the configuration asset.</summary>
    public const string RESOURCE_NAME = "TKConfigData";

    /// <summary>The kit's version: shown in settings and reported by analytics.</summary>
    public const string VERSION = "1.30.0";

    // The engine the asset was loaded for: the device key and the log come from it. Not part of the asset.
    private GameEngine? _engine;

    /// <summary>The game's identifier at the kit's games API.</summary>
    public string gameTkId = "";

    /// <summary>Vibration offered at all; shows the settings switch.</summary>
    public bool Vibration;

    /// <summary>Not read by the application.</summary>
    public bool VibrationDebugLog;

    /// <summary>Sound effects offered; shows the settings switch.</summary>
    public bool SoundEffect;

    /// <summary>Music offered; shows the settings switch.</summary>
    public bool SoundMusic;

    /// <summary>Notification permission option of another platform.</summary>
    public bool NotifAuthorizationAlert = true;

    /// <summary>Notification permission option of another platform.</summary>
    public bool NotifAuthorizationBadge = true;

    /// <summary>Notification permission option of another platform.</summary>
    public bool NotifAuthorizationSound = true;

    /// <summary>Scheduled local notifications of another platform.</summary>
    public Notification[] NotificationsAuto = [];

    /// <summary>A/B campaign number, prefixed to every sample name.</summary>
    public int ABVersion = 1;

    /// <summary>Sample forced in development builds.</summary>
    public string ABForcedSample = "";

    /// <summary>Sample names besides "control".</summary>
    public string[] ABSamples = [];

    /// <summary>Log the player's sample at start.</summary>
    public bool ABDebugLog = true;

    /// <summary>Offer the rate-the-game popup.</summary>
    public bool RateBoxShow;

    /// <summary>Show the banner as soon as it is created.</summary>
    public bool BannerDisplayOnInit = true;

    /// <summary>Show the banner as soon as it is created, inside the editor only.</summary>
    public bool BannerDisplayOnInitEditor = true;

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>Which kit log family is written; switched off outside development builds.</summary>
    public TKLogCategories activeLogs = TKLogCategories.None;

    /// <summary>Game name.</summary>
    public string Name = "";

    /// <summary>The social SDK's application id.</summary>
    public string SocialAppId = "";

    /// <summary>Store identifier for another platform's rating page.</summary>
    public string appleId = "";

    /// <summary>Enable the first attribution service.</summary>
    public bool MmpInstall = true;

    /// <summary>The first attribution service's app token (a secret: never logged).</summary>
    public string MmpInstallAppToken = "";

    /// <summary>Enable the second attribution service.</summary>
    public bool MmpCampaign = true;

    /// <summary>The second attribution service's API key (a secret: never logged).</summary>
    public string MmpCampaignApiKey = "";

    /// <summary>The ad-mediation SDK key of the maker's account (a secret: never logged).</summary>
    public string AdsSdkKey = "";

    /// <summary>Production base address of the kit's games API, ending in "/v" so the API version follows.</summary>
    public string GamesApiUrl = "";

    /// <summary>Base address of a local development server of the games API, in the same form.</summary>
    public string GamesApiDevUrl = "";

    /// <summary>The maker's privacy-policy page, opened when no consent panel applies.</summary>
    public string DataPrivacyUrl = "";

    /// <summary>The application's package identifier.</summary>
    public string ApplicationIdentifier = "";

    /// <summary>A mediated ad network's application id (manifest only).</summary>
    public string NetworkAndroidAppId = "";

    /// <summary>A mediated ad network's application id of another platform (manifest only).</summary>
    public string NetworkIosAppId = "";

    /// <summary>Interstitial ad-unit id of another platform.</summary>
    public string IosInterstitial = "";

    /// <summary>Rewarded ad-unit id of another platform.</summary>
    public string IosRewarded = "";

    /// <summary>Banner ad-unit id of another platform.</summary>
    public string IosBanner = "";

    /// <summary>Interstitial ad-unit id.</summary>
    public string AndroidInterstitial = "";

    /// <summary>Rewarded ad-unit id.</summary>
    public string AndroidRewarded = "";

    /// <summary>Banner ad-unit id.</summary>
    public string AndroidBanner = "";

    /// <summary>The engine's unique device identifier (empty when the asset was not loaded for an engine).</summary>
    public string deviceKey => _engine?.GetSystem<DeviceSystem>().DeviceUniqueIdentifier ?? "";

    /// <summary>Loads the configuration asset for <paramref name="engine"/>; defaults (logged) when it is missing or unreadable.</summary>
    public static TKConfig Create(GameEngine engine)
    {
        TKConfig? config = null;
        if (engine.Resources.TryLoad<TextAsset>(RESOURCE_NAME, out var asset))
        {
            try
            {
                config = RecordJson.FromJson<TKConfig>(asset.Text);
            }
            catch (JsonException e)
            {
                // The message names the position, never the content, so no key can reach the log.
                engine.Log.Warning($"[GameUtils][CONFIG]{RESOURCE_NAME} is not readable ({e.LineNumber}:{e.BytePositionInLine}); using the defaults");
            }
        }
        else
        {
            engine.Log.Warning($"[GameUtils][CONFIG]{RESOURCE_NAME} not found; using the defaults");
        }

        config ??= new TKConfig();
        config._engine = engine;
        config.NotificationsAuto ??= [];
        config.ABSamples ??= [];
        return config;
    }

    /// <summary>Writes a configuration mistake as an engine warning.</summary>
    public void LogWarning(string msg) => _engine?.Log.Warning("[GameUtils][CONFIG]" + msg);

    /// <summary>The application's package identifier.</summary>
    public string GetAndroidId() => ApplicationIdentifier;

    /// <summary>A one-line summary safe to log: names which secrets are set, never their values.</summary>
    public string Describe() =>
        $"game {gameTkId}, ads key {(AdsSdkKey.Length > 0 ? "set" : "missing")}, install token {(MmpInstallAppToken.Length > 0 ? "set" : "missing")}, campaign key {(MmpCampaignApiKey.Length > 0 ? "set" : "missing")}";
}
