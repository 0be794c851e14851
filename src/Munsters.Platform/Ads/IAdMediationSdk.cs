namespace Munsters.Platform;

/// <summary>The ad-mediation SDK as the service kit uses it: set-up with consent, then banner, interstitial and rewarded ads.</summary>
public interface IAdMediationSdk
{
    /// <summary>Banner callbacks.</summary>
    AdFormatEvents Banner { get; }

    /// <summary>Interstitial callbacks.</summary>
    AdFormatEvents Interstitial { get; }

    /// <summary>Rewarded-ad callbacks.</summary>
    AdFormatEvents Rewarded { get; }

    /// <summary>Every paid impression of any format, for attribution services that listen to revenue.</summary>
    event Action<AdInfo>? ImpressionPaid;

    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>The account key; never written anywhere.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>The user id reported with impressions.</summary>
    void SetUserId(string userId);

    /// <summary>Turns the SDK's own verbose log lines on or off.</summary>
    void SetVerboseLogging(bool verbose);

    /// <summary>The words of the SDK's own screens (ad tags, buttons, the house ads' lines), looked up by key in the player's language; null keeps its English.</summary>
    void SetWords(Func<string, string?>? words);

    /// <summary>Starts initialisation; <paramref name="onInitialized"/> receives the configuration on a later frame.</summary>
    void Initialize(Action<AdSdkConfiguration> onInitialized);

    /// <summary>Whether the user consents to personalised ads.</summary>
    void SetHasUserConsent(bool consent);

    /// <summary>Whether the user is age-restricted.</summary>
    void SetIsAgeRestrictedUser(bool restricted);

    /// <summary>Creates the banner of <paramref name="adUnitId"/> (hidden) and starts loading it.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Names the placement reported with the banner's impressions.</summary>
    void SetBannerPlacement(string adUnitId, string placement);

    /// <summary>Shows the banner.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether an interstitial is loaded and not yet shown.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial full screen.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Starts loading a rewarded ad.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Whether a rewarded ad is loaded and not yet shown.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded ad full screen.</summary>
    void ShowRewardedAd(string adUnitId);

    /// <summary>The device's back press (Esc on a desktop), offered to the full-screen ad first.</summary>
    /// <returns>True when a full-screen ad was on screen and took the press: it closes as its close button would once
    /// that button is offered, and before then the press is swallowed; false with no full-screen ad shown.</returns>
    bool HandleBackPress();
}
