namespace Munsters;

/// <summary>What the back, next and retry buttons share: offer the kit an interstitial, then go Home.</summary>
internal static class HomeAfterInterstitial
{
    /// <summary>Asks the kit for an interstitial and enters Home when the kit is done with the request.</summary>
    public static void Go()
    {
        var ads = TKBehaviour.TKMANAGER?.adsManager;
        if (ads is null)
        {
            GoHome();
            return;
        }

        ads.ShowInterstitial(GoHome, -1f, false);
    }

    private static void GoHome()
    {
        if (TKBehaviour.GAME is not null)
        {
            TKBehaviour.GAME.state = Game.States.Home;
        }
    }
}
