using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>The rate-the-game hook: hands the store identifiers to the popup package and asks it to show its popup after a completed level.</summary>
public sealed class RateManager : BaseManager
{
    /// <summary>The rate-popup package; set by the scene.</summary>
    public IRatePopup? ratePopup;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (TKMANAGER?.tkConfig is { RateBoxShow: true } config)
        {
            ratePopup?.SetStoreIdentifiers(config.appleId, config.GetAndroidId());
        }
    }

    /// <summary>Whether the popup is on screen (no interstitial may cover it).</summary>
    public bool IsShow() => ratePopup?.IsOpen == true;

    /// <summary>A level ended: a completed one may bring the popup.</summary>
    public void OnGameFinished(bool levelComplete)
    {
        if (levelComplete && TKMANAGER?.tkConfig is { RateBoxShow: true })
        {
            Show(false);
        }
    }

    /// <summary>Asks the package for its popup, forced or subject to its own conditions.</summary>
    public void Show(bool force = false) => ratePopup?.Show(force);
}
