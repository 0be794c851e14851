using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's advertising entry point.</summary>
/// <remarks>No ad network is wired yet, so no ad is ever shown and every continuation runs at once; the real mediation comes with the service kit.</remarks>
public sealed class AdsManager : BaseManager
{
    /// <summary>Whether a full-screen ad covers the game.</summary>
    public static bool IsInterstitialOrRewardedVisible() => false;

    /// <summary>Offers an interstitial; <paramref name="action"/> runs when the kit is done with the request. Returns whether an ad was shown.</summary>
    public bool ShowInterstitial(Action? action, float delai = -1f, bool force = false)
    {
        action?.Invoke();
        return false;
    }

    /// <summary>Opens the player's privacy choices (the settings panel's data-privacy button).</summary>
    public void DisplayGDPR() => TKMANAGER?.gdprManager?.Show(null);

    /// <summary>Opens the ad-mediation SDK's developer screen.</summary>
    public void ShowMediationDebugger() => Log.Info("[GameUtils] Mediation debugger opened", this);
}
