using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Builds one analytics record per play session (device, game, measures, games played, ad events and revenue) and posts it when the session ends.</summary>
/// <remarks>
/// A session runs from the first frame (or a resume) to the next pause or quit. Its record is posted once to the
/// games API's "analytics/session" with no callback: offline, it is lost (nothing is retried, queued or stored).
/// Times are game time, so a full-screen ad (which freezes game time) does not count as play. The load-time and
/// frame-rate sums run for the whole process and are not reset between sessions.
/// </remarks>
public sealed class AnalyticsManager : BaseManager
{
    /// <summary>When set, the session is logged as "DebugSession " + its JSON at every change; fixed for the build (set it here to debug analytics).</summary>
    public static readonly bool SHOW_DEBUG;

    /// <summary>Number of first frames whose durations make the load time.</summary>
    public const int TIME_LOAD_NB = 10;

    /// <summary>The games API's identifier of the ad-mediation SDK of this build.</summary>
    public const string MEDIATION_ID = "local_house_ads";

    /// <summary>The games API's identifier of the install attribution service.</summary>
    public const string MMP_INSTALL_ID = "install_mmp";

    /// <summary>The games API's identifier of the campaign attribution service.</summary>
    public const string MMP_CAMPAIGN_ID = "campaign_mmp";

    private readonly AppData _appData = new();
    private bool _onStart;
    private GameData? _gameD;
    private float _gamePlaytime;
    private float _sessionPlaytime;
    private float _timeLoad;
    private int _timeNb;
    private float _fpsNoAdsTime;
    private float _fpsAdsTime;
    private int _fpsNoAdsNb;
    private int _fpsAdsNb;

    /// <summary>The record as it stands (the session inside it may be null between a pause and the resume).</summary>
    public AppData AppData => _appData;

    /// <summary>The open game, or null.</summary>
    public GameData? OpenGame => _gameD;

    /// <summary>A level started: an open game is left with status "START" and its playtime so far, and a new one opens.</summary>
    public void OnGameStarted(int level = 1)
    {
        var session = GetSession();
        if (_gameD is not null)
        {
            _gameD.playtime = MillisecondsSince(_gamePlaytime);
        }

        _gameD = new GameData { level = level, status = "START" };
        _gamePlaytime = Time.Time;
        session.games.Add(_gameD);
        session.nb_start++;
        DebugSession();
    }

    /// <summary>The open game ended; ignored when none is open.</summary>
    public void OnGameFinished(bool win, float score = 0f)
    {
        if (_gameD is null)
        {
            return;
        }

        var session = GetSession();
        _gameD.score = score;
        _gameD.playtime = MillisecondsSince(_gamePlaytime);
        session.nb_start--;
        if (win)
        {
            _gameD.status = "WIN";
            session.nb_win++;
        }
        else
        {
            _gameD.status = "LOSE";
            session.nb_lose++;
        }

        _gameD = null;
        DebugSession();
    }

    /// <summary>Adds <paramref name="amount"/> to the session counter <paramref name="key"/> (created at 0).</summary>
    public void AddEvent(string key, int amount = 1)
    {
        var events = GetSession().events;
        events[key] = events.GetValueOrDefault(key) + amount;
        DebugSession();
    }

    /// <summary>Adds to the counter "custom_event_" + <paramref name="key"/>.</summary>
    public void AddCustomEvent(int key, int amount = 1) =>
        AddEvent("custom_event_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture), amount);

    /// <summary>An interstitial was displayed.</summary>
    public void InterstitialShow() => AddEvent("interstitial_show");

    /// <summary>An interstitial was clicked.</summary>
    public void InterstitialClick() => AddEvent("interstitial_click");

    /// <summary>A rewarded ad was displayed.</summary>
    public void RewardedShow() => AddEvent("rewarded_show");

    /// <summary>A rewarded ad was clicked.</summary>
    public void RewardedClick() => AddEvent("rewarded_click");

    /// <summary>A banner was loaded or refreshed.</summary>
    public void BannerShow() => AddEvent("banner_show");

    /// <summary>The banner was clicked.</summary>
    public void BannerClick() => AddEvent("banner_click");

    /// <summary>The current session, opened on demand.</summary>
    public SessionData GetSession()
    {
        if (_appData.session is { } session)
        {
            return session;
        }

        _sessionPlaytime = Time.Time;
        session = new SessionData
        {
            // Keys must differ across devices and launches, and drawing from the engine's seeded source would
            // shift every later game roll: the system's GUID generator is the right source here.
            key = Guid.NewGuid().ToString("D"),
            bundleID = tkManager?.tkConfig?.GetAndroidId() ?? "",
            mmp = MmpIdentifier(),
            mediation = MEDIATION_ID,

            // A desktop build is not installed by a store.
            installerName = "",
            campaign = tkManager?.mmpManager?.campaignMmpManager?.campaignData,
        };
        _appData.session = session;
        return session;
    }

    /// <summary>The JSON of the whole record.</summary>
    public string GetAppJson() => RecordJson.ToJson(_appData);

    /// <summary>The JSON of the session.</summary>
    public string GetSessionJson() => RecordJson.ToJson(GetSession());

    /// <summary>Opens a session unless one is open.</summary>
    public void SessionStart()
    {
        if (_appData.session is null)
        {
            GetSession();
            DebugSession();
        }
    }

    /// <summary>Closes the session: completes its measures, posts the record, forgets the session and the open game.</summary>
    public void SessionEnd()
    {
        if (_appData.session is not { } session)
        {
            return;
        }

        var requests = tkManager?.requestManager;
        _appData.device_advertising_id = requests?.GetAdvertisingId() ?? "";
        session.is_first = tkManager?.IsFirstTimeAppLaunched() ?? false;
        session.playtime = MillisecondsSince(_sessionPlaytime);
        session.time_load = RoundEven(_timeLoad);
        session.time_no_ads = RoundEven(_fpsNoAdsTime);
        session.time_ads = RoundEven(_fpsAdsTime);
        session.fps = Average(_fpsNoAdsNb + _fpsAdsNb, _fpsNoAdsTime + _fpsAdsTime);
        session.fps_no_ads = Average(_fpsNoAdsNb, _fpsNoAdsTime);
        session.fps_ads = Average(_fpsAdsNb, _fpsAdsTime);
        session.app_tracking_status = tkManager?.adsManager?.GetAppTrackingStatus() ?? "";
        session.push_notif_status = "";
        if (session.games.Count > 0 && session.games[^1].playtime == 0)
        {
            session.games[^1].playtime = MillisecondsSince(_gamePlaytime);
        }

        DebugSession();
        requests?.SendPost(requests.GetUrlEmpty("analytics/" + "session"), GetAppJson());
        _appData.session = null;
        _gameD = null;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        var device = Engine.GetSystem<DeviceSystem>();
        var requests = tkManager?.requestManager;
        _appData.device_key = requests?.GetDeviceKey() ?? "";
        _appData.device_platform = requests?.GetDevicePlatform() ?? (int)e_Platforms.Android;
        _appData.device_advertising_id = requests?.GetAdvertisingId() ?? "";
        _appData.device_model = device.DeviceModel;
        _appData.device_os_version = device.OperatingSystem;
        _appData.device_memory_size = device.SystemMemorySize;
        _appData.device_processor_count = device.ProcessorCount;
        _appData.device_processor_frequency = device.ProcessorFrequency;
        _appData.device_processor_type = device.ProcessorType;
        _appData.game_key = requests?.GetGameKey() ?? "";
        _appData.game_version = SaveManager.ApplicationVersion;
        _appData.game_ab_testing = requests?.GetGameAbTesting() ?? "";
        _appData.sdk_version = TKConfig.VERSION;
        SessionStart();
        _onStart = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var step = Time.UnscaledDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += step;
            _timeNb++;
        }
        else if (tkManager?.adsManager?.IsInterstitialOrRewardedVisible() == true)
        {
            _fpsAdsTime += step;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += step;
            _fpsNoAdsNb++;
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool pause)
    {
        base.OnApplicationPause(pause);
        if (!_onStart)
        {
            return;
        }

        if (pause)
        {
            SessionEnd();
        }
        else
        {
            SessionStart();
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SessionEnd();
    }

    private string MmpIdentifier()
    {
        var config = tkManager?.tkConfig;
        return config is null ? "" : config.MmpInstall ? MMP_INSTALL_ID : config.MmpCampaign ? MMP_CAMPAIGN_ID : "";
    }

    private int MillisecondsSince(float start) => (int)((Time.Time - start) * 1000f);

    private static int RoundEven(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    private static int Average(int frames, float seconds) => frames == 0 || seconds <= 0f ? 0 : RoundEven(frames / seconds);

    private void DebugSession()
    {
        if (SHOW_DEBUG && _appData.session is { } session)
        {
            Log.Info("DebugSession " + RecordJson.ToJson(session), this);
        }
    }
}
