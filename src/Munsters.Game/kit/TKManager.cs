using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The service kit's root: one persistent object whose children are the kit's managers; the game reports each level's start and end here.</summary>
/// <remarks>
/// This is the root's boot, the launch and game counters and the level start/end guard; attribution milestones,
/// retention days, analytics and the remaining managers come with the service kit.
/// </remarks>
public sealed class TKManager : BaseManager
{
    /// <summary>The one live kit root.</summary>
    public static TKManager? instance;

    /// <summary>The kit root's version.</summary>
    public static string VERSION = "0.1.0";

    /// <summary>Preference key of the launch counter (no prefix scheme).</summary>
    public static string PLAYER_LAUNCH_COUNT = "TK_PLAYER_LAUNCH_COUNT";

    /// <summary>Preference key of the started-game counter (no prefix scheme).</summary>
    public static string PLAYER_GAME_COUNT = "TK_PLAYER_GAME_COUNT";

    /// <summary>Preference key of the first launch day (no prefix scheme).</summary>
    public static string PLAYER_FIRST_DAY = "TK_PLAYER_FIRST_DAY";

    /// <summary>Preference key stem of the retention flags (no prefix scheme).</summary>
    public static string PLAYER_RETENTION_D = "TK_PLAYER_RETENTION_D";

    /// <summary>A level is in progress.</summary>
    public bool HasGameStarted;

    /// <summary>The level reported by the last <see cref="OnGameStarted"/>: the one in progress while <see cref="HasGameStarted"/>.</summary>
    public int LevelInProgress { get; private set; }

    /// <summary>The kit configuration.</summary>
    public TKConfig? tkConfig;

    /// <summary>Interstitials, banners and rewarded ads.</summary>
    public AdsManager? adsManager { get; set; }

    /// <summary>The settings panel.</summary>
    public SettingManager? settingManager { get; set; }

    /// <summary>The no-internet notice.</summary>
    public NoInternetManager? noInternetManager { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A second root (a scene loaded again) leaves the first one and its counts alone.
        if (EngineObject.Exists(instance) && instance != this)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }

        instance = this;
        base.Awake();
        GameObject.SurvivesSceneLoad = true;
        adsManager = GameObject.GetComponentInChildren<AdsManager>();
        settingManager = GameObject.GetComponentInChildren<SettingManager>(includeInactive: true);
        noInternetManager = GameObject.GetComponentInChildren<NoInternetManager>();
        Engine.Prefs.SetInt(PLAYER_LAUNCH_COUNT, GetPlayerLaunchCount() + 1);
        if (!Engine.Options.Development && tkConfig is not null)
        {
            tkConfig.activeLogs = TKLogCategories.None;
        }

        Log.Info("[GameUtils] TKManager : Initialize !", this);
    }

    /// <summary>The number of launches, this one included.</summary>
    public int GetPlayerLaunchCount() => Engine.Prefs.GetInt(PLAYER_LAUNCH_COUNT, 0);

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
        Engine.Prefs.SetInt(PLAYER_GAME_COUNT, Engine.Prefs.GetInt(PLAYER_GAME_COUNT, 0) + 1);
    }

    /// <summary>The level ended (won or lost); ignored unless a level is in progress.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted)
        {
            return;
        }

        HasGameStarted = false;
    }
}
