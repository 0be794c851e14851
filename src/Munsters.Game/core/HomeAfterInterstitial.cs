namespace Munsters;

/// <summary>What the back, next and retry buttons share: offer the kit an interstitial, then go Home.</summary>
internal static class HomeAfterInterstitial
{
    /// <summary>Asks the kit for an interstitial and enters Home when the kit is done with the request; nothing while an earlier press's interstitial is still under way.</summary>
    public static void Go()
    {
        var ads = TKBehaviour.TKMANAGER?.adsManager;
        if (ads is null)
        {
            GoHome();
            return;
        }

        // Pressed again while the first press's ad is still to come: that press's continuation is the one that counts.
        if (ads.IsInterstitialRequested)
        {
            return;
        }

        ads.ShowInterstitial(GoHome, -1f, false);
    }

    private static void GoHome() => TKBehaviour.GAME?.RequestState(Game.States.Home);
}
