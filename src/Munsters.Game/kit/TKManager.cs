using System.Globalization;

using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The service kit's root: one persistent object whose children are the kit's managers; the game reports each level's start and end here.</summary>
/// <remarks>
/// It boots once, when created: a second root (the scene loaded again) destroys itself and leaves the first one's
/// counts alone. The game scene creates it after the save manager, so the version guard has already wiped an old
/// version's preferences when the launch is counted. Milestone events for the attribution services are queued
/// as listeners of <see cref="MmpManager.OnMmpsInit"/>: they leave when the services have started.
/// </remarks>
public sealed class TKManager : BaseManager
{
    /// <summary>The one live kit root, set by the root when it wakes: the one place the kit root is found.</summary>
    public static TKManager? instance
    {
        get => GameServices.Current?.KitRoot;
        internal set => GameServices.Current?.KitRoot = value;
    }

    /// <summary>The kit root's version.</summary>
    public const string VERSION = "0.1.0";

    /// <summary>Preference key of the launch counter (no prefix scheme).</summary>
    public const string PLAYER_LAUNCH_COUNT = "TK_PLAYER_LAUNCH_COUNT";

    /// <summary>Preference key of the started-game counter (no prefix scheme).</summary>
    public const string PLAYER_GAME_COUNT = "TK_PLAYER_GAME_COUNT";

    /// <summary>Preference key of the first launch day (no prefix scheme).</summary>
    public const string PLAYER_FIRST_DAY = "TK_PLAYER_FIRST_DAY";

    /// <summary>Preference key stem of the retention flags (no prefix scheme).</summary>
    public const string PLAYER_RETENTION_D = "TK_PLAYER_RETENTION_D";

    /// <summary>Attribution event of the twentieth launch.</summary>
    public const string LAUNCH_MILESTONE_EVENT = "20_game_launch";

    /// <summary>The launch whose count is reported to the attribution services.</summary>
    public const int LAUNCH_MILESTONE = 20;

    private const string NO_DATE = "NoDate";

    // Events waiting for the attribution services to start; kept to show what this launch has queued.
    private readonly List<string> _queuedMmpEvents = [];

    /// <summary>A level is in progress.</summary>
    public bool HasGameStarted;

    /// <summary>The kit configuration.</summary>
    public TKConfig? tkConfig;

    /// <summary>The level reported by the last <see cref="OnGameStarted"/>: the one in progress while <see cref="HasGameStarted"/>.</summary>
    public int LevelInProgress { get; private set; }

    /// <summary>The attribution events this launch has queued, in order (they are sent when the services start).</summary>
    public IReadOnlyList<string> QueuedMmpEvents => _queuedMmpEvents;

    /// <summary>The player's A/B sample.</summary>
    public ABTestingManager? abTestingManager { get; set; }

    /// <summary>Interstitials, banners and rewarded ads.</summary>
    public AdsManager? adsManager { get; set; }

    /// <summary>Play-session analytics.</summary>
    public AnalyticsManager? analyticsManager { get; set; }

    /// <summary>The social SDK.</summary>
    public SocialManager? socialManager { get; set; }

    /// <summary>The consent panel.</summary>
    public GdprManager? gdprManager { get; set; }

    /// <summary>Translations.</summary>
    public I18nManager? i18nManager { get; set; }

    /// <summary>The attribution services.</summary>
    public MmpManager? mmpManager { get; set; }

    /// <summary>The no-internet notice.</summary>
    public NoInternetManager? noInternetManager { get; set; }

    /// <summary>Local notifications.</summary>
    public PushNotificationManager? pushNotificationManager { get; set; }

    /// <summary>The rate-the-game hook.</summary>
    public RateManager? rateManager { get; set; }

    /// <summary>The games API client.</summary>
    public RequestManager? requestManager { get; set; }

    /// <summary>The settings panel.</summary>
    public SettingManager? settingManager { get; set; }

    /// <summary>Sound effects and music.</summary>
    public SoundManager? soundManager { get; set; }

    /// <summary>Haptics.</summary>
    public VibrationManager? vibrationManager { get; set; }

    /// <summary>The kit's preference store.</summary>
    public TKDataManager? dataManager { get; set; }

    private PreferenceStore Prefs => Engine.Prefs;

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A second root (a scene loaded again) leaves the first one and its counts alone.
        var services = GameServices.Of(Engine);
        if (EngineObject.Exists(services.KitRoot) && services.KitRoot != this)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }

        services.KitRoot = this;
        base.Awake();
        GameObject.SurvivesSceneLoad = true;
        FindManagers();

        Prefs.SetInt(PLAYER_LAUNCH_COUNT, SaturatingCounter.Next(GetPlayerLaunchCount()));
        if (GetPlayerLaunchCount() == LAUNCH_MILESTONE)
        {
            QueueMmpEvent(LAUNCH_MILESTONE_EVENT);
        }

        CheckRetention(1);
        if (!Engine.Options.Development && tkConfig is not null)
        {
            tkConfig.activeLogs = TKLogCategories.None;
            tkConfig.ABDebugLog = false;
        }

        Log.Info("[GameUtils] TKManager : Initialize !", this);
    }

    /// <summary>The number of launches, this one included.</summary>
    public int GetPlayerLaunchCount() => Prefs.GetInt(PLAYER_LAUNCH_COUNT, 0);

    /// <summary>True on the very first launch.</summary>
    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    /// <summary>The game entered play at <paramref name="level"/>; ignored while a level is already in progress.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
        {
            return;
        }

        HasGameStarted = true;
        LevelInProgress = level;
        analyticsManager?.OnGameStarted(level);
        Prefs.SetInt(PLAYER_GAME_COUNT, SaturatingCounter.Next(Prefs.GetInt(PLAYER_GAME_COUNT, 0)));
    }

    /// <summary>The level ended (won or lost); ignored unless a level is in progress.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted)
        {
            return;
        }

        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, score);
        dataManager?.IncrementLevelPlayed();
    }

    /// <summary>The first launch's day (universal time, short date of the current culture), written on the first call.</summary>
    public string GetPlayerFirstDay()
    {
        var day = Prefs.GetString(PLAYER_FIRST_DAY, NO_DATE);
        if (day == NO_DATE)
        {
            day = Today();
            Prefs.SetString(PLAYER_FIRST_DAY, day);
        }

        return day;
    }

    /// <summary>Whether today is <paramref name="day"/> days after the first launch's day.</summary>
    /// <remarks>A first day that no longer parses (the device's language changed since) is not a retention day: start-up goes on.</remarks>
    public bool IsPlayerRetentionDay(int day)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!DateTime.TryParse(GetPlayerFirstDay(), culture, DateTimeStyles.None, out var first))
        {
            return false;
        }

        return first.AddDays(day).ToString("d", culture) == Today();
    }

    /// <summary>Builds the current culture's date-parsing tables, so the retention check at launch finds them ready.</summary>
    /// <remarks>Safe on any thread; the tables are the culture's own, shared by every thread that parses with it.</remarks>
    public static void PrepareDateParsing()
    {
        var culture = CultureInfo.CurrentCulture;
        _ = DateTime.TryParse(DateTime.UnixEpoch.ToString("d", culture), culture, DateTimeStyles.None, out _);
    }

    /// <summary>Whether the retention event of <paramref name="day"/> has been queued on some launch.</summary>
    public bool IsTodayEventSent(int day) => Prefs.GetInt(RetentionKey(day), 0) == 1;

    private static string RetentionKey(int day) => PLAYER_RETENTION_D + day.ToString(CultureInfo.InvariantCulture);

    private string Today() => Engine.Clock.GetUtcNow().UtcDateTime.Date.ToString("d", CultureInfo.CurrentCulture);

    private void CheckRetention(int day)
    {
        if (IsTodayEventSent(day) || !IsPlayerRetentionDay(day))
        {
            return;
        }

        QueueMmpEvent("retention_d" + day.ToString(CultureInfo.InvariantCulture));

        // Flagged at once: the event is queued at most once per installation, even if this launch never reaches the services.
        Prefs.SetInt(RetentionKey(day), 1);
    }

    private void QueueMmpEvent(string eventName)
    {
        _queuedMmpEvents.Add(eventName);
        if (mmpManager is { } mmp)
        {
            mmp.OnMmpsInit += () => mmp.SendEvent(eventName);
        }
    }

    private void FindManagers()
    {
        var root = GameObject;
        abTestingManager = root.GetComponentInChildren<ABTestingManager>();
        adsManager = root.GetComponentInChildren<AdsManager>();
        analyticsManager = root.GetComponentInChildren<AnalyticsManager>();
        socialManager = root.GetComponentInChildren<SocialManager>();
        gdprManager = root.GetComponentInChildren<GdprManager>();
        i18nManager = root.GetComponentInChildren<I18nManager>();
        mmpManager = root.GetComponentInChildren<MmpManager>();
        noInternetManager = root.GetComponentInChildren<NoInternetManager>();
        pushNotificationManager = root.GetComponentInChildren<PushNotificationManager>();
        rateManager = root.GetComponentInChildren<RateManager>();
        requestManager = root.GetComponentInChildren<RequestManager>();

        // The settings panel starts hidden, so its manager is looked for among inactive objects too.
        settingManager = root.GetComponentInChildren<SettingManager>(includeInactive: true);
        soundManager = root.GetComponentInChildren<SoundManager>();
        vibrationManager = root.GetComponentInChildren<VibrationManager>();
        dataManager = root.GetComponentInChildren<TKDataManager>();
    }
}
