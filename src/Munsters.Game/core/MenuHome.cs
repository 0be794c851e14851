using Munsters.Engine;

namespace Munsters;

/// <summary>The home menu: play (after the kit's interstitial), settings and the restore of an earlier save; watches the connection while shown.</summary>
public sealed class MenuHome : AMenu
{
    /// <summary>Play button.</summary>
    public Button? bPlay;

    /// <summary>Settings button.</summary>
    public Button? bSetting;

    /// <summary>Opens the page that restores an earlier save.</summary>
    public Button? bRestore;

    /// <summary>The page that restores an earlier save.</summary>
    public RestorePage? restorePage;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bPlay?.OnClick.AddListener(OnPlay);
        bSetting?.OnClick.AddListener(OnSetting);
        bRestore?.OnClick.AddListener(() => restorePage?.Open());
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();

        // A full-screen ad covers the notice anyway; checking then would only stack it behind the ad.
        var kit = TKMANAGER;
        if (kit is not null && kit.adsManager?.IsInterstitialOrRewardedVisible() != true)
        {
            kit.noInternetManager?.CheckInternet();
        }
    }

    private void OnPlay()
    {
        var ads = TKMANAGER?.adsManager;
        if (ads is null)
        {
            GoToWorld();
            return;
        }

        // A second press before the ad has come and gone would be refused by the kit and go on at once, leaving the
        // first press's continuation to fire when the ad closes, over whatever the player has reached by then.
        if (ads.IsInterstitialRequested)
        {
            return;
        }

        ads.ShowInterstitial(GoToWorld, -1f, false);
    }

    private void OnSetting() => TKMANAGER?.settingManager?.Show();

    private static void GoToWorld() => GAME?.RequestState(Game.States.World);
}
