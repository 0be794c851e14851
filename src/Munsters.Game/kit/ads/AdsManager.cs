using System.Collections;
using System.Numerics;

using Munsters.Engine;
using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>The kit's gateway to the ad-mediation SDK: consent, the interstitial the game asks for at its breakpoints, rewarded videos and the bottom banner.</summary>
/// <remarks>
/// Rules, in one place:
/// <list type="bullet">
/// <item>No ad unit configured: one "[Ads] not init" warning, no SDK and no attribution start; every interstitial
/// request passes straight to its continuation.</item>
/// <item>The first interstitial request of a run is always refused (its continuation runs at once); that refusal
/// allows the later ones. After initialisation and after every close, <see cref="GetInterstitialDelay"/> real
/// seconds must pass before the next one; force skips only that wait.</item>
/// <item>While a full-screen ad is up game time stands still (the previous time scale comes back on close) and the
/// music is paused.</item>
/// <item>A failed load is tried again 2 game seconds later, without end; a failed display loads again at once and,
/// so that the game never waits for an ad that will not come, hands the pending caller its continuation.</item>
/// <item>SDK callbacks arrive on the main thread between frames; impressions, clicks and paid revenue go to analytics.</item>
/// </list>
/// </remarks>
public sealed class AdsManager : BaseManager
{
    /// <summary>Seconds before a failed load is tried again.</summary>
    public const float RETRY_LOAD_SECONDS = 2f;

    /// <summary>The banner's placement name.</summary>
    public const string BANNER_PLACEMENT = "MY_BANNER_PLACEMENT";

    /// <summary>Full-screen overlay shown during the optional delay before an interstitial.</summary>
    public Image? iInterstitial;

    /// <summary>Spinner inside the overlay.</summary>
    public Image? iLoader;

    /// <summary>Placeholder drawn behind the banner area while the banner is shown.</summary>
    public Image? iBanner;

    private bool _rewardedVisible;
    private bool _interstitialVisible;
    private Action<bool>? aRewarded;
    private Action? aInterstitial;
    private bool _interstitialRequested;
    private bool _finishRewarded;
    private float _delayInterstitial;
    private bool _isEnableRewarded;
    private bool _isEnableInterstitial;
    private bool _isEnableBanner;
    private bool _bannerHide = true;
    private bool _hasDataPrivacy;
    private bool _canDisplayInterstitial;
    private AdSdkConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale = 1f;
    private IAdMediationSdk? _sdk;

    /// <summary>The maker's privacy-policy page (configuration).</summary>
    public static string DATA_PRIVACY_URL => TKManager.instance?.tkConfig?.DataPrivacyUrl ?? "";

    /// <summary>The ad-mediation SDK key (configuration; never written to the log).</summary>
    public static string SDK_KEY => TKManager.instance?.tkConfig?.AdsSdkKey ?? "";

    /// <summary>A rewarded ad is on screen.</summary>
    public bool rewardedVisible => _rewardedVisible;

    /// <summary>An interstitial is on screen.</summary>
    public bool interstitialVisible => _interstitialVisible;

    /// <summary>Real seconds left before the next interstitial may show.</summary>
    public float delayInterstitial
    {
        get => _delayInterstitial;
        set => _delayInterstitial = value;
    }

    /// <summary>The banner is hidden.</summary>
    public bool IsBannerHidden => _bannerHide;

    /// <summary>The SDK reported that consent rules apply to this user.</summary>
    public bool HasDataPrivacy => _hasDataPrivacy;

    /// <summary>The SDK's configuration, once initialised.</summary>
    public AdSdkConfiguration? SdkConfiguration => _sdkConfiguration;

    private TKConfig? Config => TKManager.instance?.tkConfig;

    private IAdMediationSdk Sdk => _sdk ??= Engine.GetSystem<PlatformServices>().AdMediation;

    private static AnalyticsManager? Analytics => TKManager.instance?.analyticsManager;

    /// <summary>The interstitial ad unit ("" disables interstitials).</summary>
    public string GetInterstitialKey() => Config?.AndroidInterstitial ?? "";

    /// <summary>The rewarded ad unit ("" disables rewarded ads).</summary>
    public string GetRewardedKey() => Config?.AndroidRewarded ?? "";

    /// <summary>The banner ad unit ("" disables the banner).</summary>
    public string GetBannerKey() => Config?.AndroidBanner ?? "";

    /// <summary>Seconds between two interstitials.</summary>
    public float GetInterstitialDelay() => Config?.InterstitialInterval ?? 20f;

    /// <summary>Always "" on this platform.</summary>
    public string GetAppTrackingStatus() => "";

    /// <summary>An interstitial was accepted and its caller's continuation has not run yet (it is about to show, or on screen).</summary>
    public bool IsInterstitialRequested => _interstitialRequested;

    /// <summary>A full-screen ad (interstitial or rewarded) is on screen.</summary>
    public bool IsInterstitialOrRewardedVisible() => _interstitialVisible || _rewardedVisible;

    /// <summary>Whether an interstitial may show now: a request was refused before, interstitials are on, the interval is over (or forced), no rate popup, an ad is ready.</summary>
    public bool IsInterstitial(bool force) =>
        _canDisplayInterstitial
        && _isEnableInterstitial
        && (_delayInterstitial <= 0f || force)
        && !IsRatePopupShown()
        && Sdk.IsInterstitialReady(GetInterstitialKey());

    /// <summary>Shows an interstitial when allowed and ready, <paramref name="action"/> running when it closes; otherwise runs <paramref name="action"/> at once and returns false.</summary>
    /// <param name="action">The caller's continuation.</param>
    /// <param name="delai">Seconds to wait (under an overlay) before the ad; below 0 shows no overlay.</param>
    /// <param name="force">Skip the interval between interstitials.</param>
    public bool ShowInterstitial(Action? action, float delai = -1f, bool force = false)
    {
        if (!IsInterstitial(force))
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }

        iInterstitial?.GameObject.SetActive(delai >= 0f);
        PauseMusic();
        aInterstitial = action;
        _interstitialRequested = true;
        if (delai <= 0f)
        {
            _ShowInterstitial();
        }
        else
        {
            StartCoroutine(ShowAfter(delai));
        }

        return true;
    }

    /// <summary>Shows a rewarded video; <paramref name="action"/> receives whether the reward was earned (false at once when none is ready).</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        if (!IsRewardBasedVideo())
        {
            action?.Invoke(false);
            return false;
        }

        PauseMusic();
        _finishRewarded = false;
        Sdk.ShowRewardedAd(GetRewardedKey());
        return true;
    }

    /// <summary>Rewarded ads are on and one is ready.</summary>
    public bool IsRewardBasedVideo() => _isEnableRewarded && Sdk.IsRewardedAdReady(GetRewardedKey());

    /// <summary>Hides or shows the banner.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            Config?.LogWarning("[Ads] not init");
            return;
        }

        _bannerHide = hide;
        if (hide)
        {
            Sdk.HideBanner(GetBannerKey());
        }
        else
        {
            Sdk.ShowBanner(GetBannerKey());
        }

        iBanner?.GameObject.SetActive(!hide);
    }

    /// <summary>The settings screen's data-privacy button: the privacy page when no consent rules apply.</summary>
    public void DisplayGDPR()
    {
        if (!_hasDataPrivacy)
        {
            Engine.GetSystem<DeviceSystem>().OpenUrl(DATA_PRIVACY_URL);
            return;
        }

        // The consent panel covers the bottom of the screen too: the banner makes way and comes back afterwards.
        var bannerWasShown = _isEnableBanner && !_bannerHide;
        if (bannerWasShown)
        {
            HideBanner(true);
        }

        var gdpr = TKManager.instance?.gdprManager;
        if (gdpr is null)
        {
            InitConsent();
            return;
        }

        gdpr.Show(() =>
        {
            InitConsent();
            if (bannerWasShown)
            {
                HideBanner(true);
                HideBanner(false);
            }
        });
    }

    /// <summary>The revenue record of one paid impression.</summary>
    public AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => new()
    {
        revenue = (float)adInfo.Revenue,
        country_code = _sdkConfiguration?.CountryCode ?? "",
        network_name = adInfo.NetworkName,
        ad_unit_id = adInfo.AdUnitId.Length > 0 ? adInfo.AdUnitId : adUnitId,
        network_placement = adInfo.NetworkPlacement,
        placement = adInfo.Placement,
        creative_id = adInfo.CreativeId,
    };

    /// <summary>Asks the SDK for the next interstitial.</summary>
    public void LoadInterstitial() => Sdk.LoadInterstitial(GetInterstitialKey());

    /// <summary>Asks the SDK for the next rewarded ad.</summary>
    public void LoadRewardedAd() => Sdk.LoadRewardedAd(GetRewardedKey());

    /// <summary>Shows the loaded interstitial (no placement, no custom data).</summary>
    public void _ShowInterstitial()
    {
        Sdk.ShowInterstitial(GetInterstitialKey());
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        iBanner?.GameObject.SetActive(false);
        iInterstitial?.GameObject.SetActive(false);
    }

    // The configuration arrives with the kit root, which boots after its children: the SDK starts on the first frame.
    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0)
        {
            Config?.LogWarning("[Ads] not init");
            return;
        }

        TKManager.instance?.mmpManager?.Init();
        var sdk = Sdk;
        sdk.SetSdkKey(SDK_KEY);
        sdk.SetUserId(Config?.deviceKey ?? "");
        sdk.SetVerboseLogging(Config?.activeLogs == TKLogCategories.MediationSdk);

        // The ads speak the player's language, and follow it when the settings change it.
        sdk.SetWords(AdWord);
        if (TKManager.instance?.i18nManager is { } i18n)
        {
            i18n.onChange += OnLanguageChanged;
        }

        sdk.Initialize(OnSdkInitialized);
    }

    private static string? AdWord(string key) => TKManager.instance?.i18nManager?.GetString(key);

    private void OnLanguageChanged() => Sdk.SetWords(AdWord);

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (iLoader is not null && iLoader.GameObject.ActiveInHierarchy)
        {
            iLoader.Transform.Rotate(new Vector3(0f, 0f, -270f * Time.DeltaTime), worldSpace: false);
        }

        if (_delayInterstitial > 0f)
        {
            _delayInterstitial -= Time.UnscaledDeltaTime;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (TKManager.instance?.i18nManager is { } i18n)
        {
            i18n.onChange -= OnLanguageChanged;
        }

        if (_sdk is null)
        {
            return;
        }

        var interstitial = _sdk.Interstitial;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        interstitial.Displayed -= OnInterstitialDisplayed;
        interstitial.Clicked -= OnInterstitialClicked;
        interstitial.RevenuePaid -= OnInterstitialRevenuePaid;
        interstitial.Hidden -= OnInterstitialHidden;
        var rewarded = _sdk.Rewarded;
        rewarded.RewardReceived -= OnRewardReceived;
        rewarded.LoadFailed -= OnRewardedLoadFailed;
        rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        rewarded.Displayed -= OnRewardedDisplayed;
        rewarded.Clicked -= OnRewardedClicked;
        rewarded.RevenuePaid -= OnRewardedRevenuePaid;
        rewarded.Hidden -= OnRewardedHidden;
        var banner = _sdk.Banner;
        banner.Clicked -= OnBannerClicked;
        banner.Loaded -= OnBannerLoaded;
        banner.RevenuePaid -= OnBannerRevenuePaid;
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        _hasDataPrivacy = configuration.ConsentDialogState == ConsentDialogState.Applies;
        InitConsent();
        InitAds();
    }

    // The banner first: it is the one format shown without being asked for.
    private void InitAds()
    {
        InitBanner();
        InitInterstitial();
        InitRewarded();
    }

    private void InitConsent()
    {
        Sdk.SetHasUserConsent(TKManager.instance?.dataManager?.GetGdprAds() ?? true);
        Sdk.SetIsAgeRestrictedUser(false);
    }

    private void InitBanner()
    {
        var unit = GetBannerKey();
        if (unit.Length == 0)
        {
            return;
        }

        _isEnableBanner = true;
        Sdk.CreateBanner(unit, BannerPosition.BottomCenter);
        Sdk.SetBannerPlacement(unit, BANNER_PLACEMENT);
        var banner = Sdk.Banner;
        banner.Clicked += OnBannerClicked;
        banner.Loaded += OnBannerLoaded;
        banner.RevenuePaid += OnBannerRevenuePaid;
        if (Config?.BannerDisplayOnInit ?? true)
        {
            HideBanner(false);
        }
    }

    private void InitInterstitial()
    {
        if (GetInterstitialKey().Length == 0)
        {
            return;
        }

        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        var interstitial = Sdk.Interstitial;
        interstitial.LoadFailed += OnInterstitialLoadFailed;
        interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        interstitial.Displayed += OnInterstitialDisplayed;
        interstitial.Clicked += OnInterstitialClicked;
        interstitial.RevenuePaid += OnInterstitialRevenuePaid;
        interstitial.Hidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    private void InitRewarded()
    {
        if (GetRewardedKey().Length == 0)
        {
            return;
        }

        _isEnableRewarded = true;
        var rewarded = Sdk.Rewarded;
        rewarded.RewardReceived += OnRewardReceived;
        rewarded.LoadFailed += OnRewardedLoadFailed;
        rewarded.DisplayFailed += OnRewardedDisplayFailed;
        rewarded.Displayed += OnRewardedDisplayed;
        rewarded.Clicked += OnRewardedClicked;
        rewarded.RevenuePaid += OnRewardedRevenuePaid;
        rewarded.Hidden += OnRewardedHidden;
        LoadRewardedAd();
    }

    private IEnumerator ShowAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _ShowInterstitial();
    }

    private void OnInterstitialLoadFailed(string unit, string error) => StartCoroutine(After(RETRY_LOAD_SECONDS, LoadInterstitial));

    // Loading again is not enough: the caller would wait for a close that never comes, under paused music and
    // maybe an overlay. So the caller also gets its continuation, as a refused request does.
    private void OnInterstitialDisplayFailed(string unit, string error)
    {
        LoadInterstitial();
        if (_interstitialVisible)
        {
            return;
        }

        iInterstitial?.GameObject.SetActive(false);
        UnPauseMusic();
        var action = aInterstitial;
        aInterstitial = null;
        _interstitialRequested = false;
        action?.Invoke();
    }

    private void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        _interstitialVisible = true;
        FreezeTime();
        Analytics?.InterstitialShow();
        TKManager.instance?.dataManager?.IncrementInterstitialsNb();
    }

    private void OnInterstitialClicked(string unit, AdInfo info) => Analytics?.InterstitialClick();

    private void OnInterstitialRevenuePaid(string unit, AdInfo info) => Analytics?.GetSession().ads_interstitial.Add(OnAdRevenuePaidEvent(unit, info));

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        _interstitialVisible = false;
        RestoreTime();
        LoadInterstitial();
        UnPauseMusic();
        iInterstitial?.GameObject.SetActive(false);
        var action = aInterstitial;
        aInterstitial = null;
        _interstitialRequested = false;
        action?.Invoke();
        _delayInterstitial = GetInterstitialDelay();
    }

    private void OnRewardReceived(string unit, AdInfo info) => _finishRewarded = true;

    private void OnRewardedLoadFailed(string unit, string error) => StartCoroutine(After(RETRY_LOAD_SECONDS, LoadRewardedAd));

    // As for interstitials: a caller whose video cannot show hears "no reward" rather than nothing.
    private void OnRewardedDisplayFailed(string unit, string error)
    {
        LoadRewardedAd();
        if (_rewardedVisible)
        {
            return;
        }

        UnPauseMusic();
        var action = aRewarded;
        aRewarded = null;
        action?.Invoke(false);
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        _rewardedVisible = true;
        FreezeTime();
        Analytics?.RewardedShow();
        TKManager.instance?.dataManager?.IncrementRewardedsNb();
    }

    private void OnRewardedClicked(string unit, AdInfo info) => Analytics?.RewardedClick();

    private void OnRewardedRevenuePaid(string unit, AdInfo info) => Analytics?.GetSession().ads_rewarded.Add(OnAdRevenuePaidEvent(unit, info));

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        _rewardedVisible = false;
        RestoreTime();
        LoadRewardedAd();
        UnPauseMusic();
        var action = aRewarded;
        aRewarded = null;
        action?.Invoke(_finishRewarded);
    }

    private void OnBannerClicked(string unit, AdInfo info) => Analytics?.BannerClick();

    private void OnBannerLoaded(string unit, AdInfo info) => Analytics?.BannerShow();

    private void OnBannerRevenuePaid(string unit, AdInfo info) => Analytics?.GetSession().ads_banner.Add(OnAdRevenuePaidEvent(unit, info));

    private void FreezeTime()
    {
        _onDisplayTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    private void RestoreTime() => Time.TimeScale = _onDisplayTimeScale;

    private static bool IsRatePopupShown() => TKManager.instance?.rateManager?.IsShow() == true;

    private static void PauseMusic() => TKManager.instance?.soundManager?.PauseMusic();

    private static void UnPauseMusic() => TKManager.instance?.soundManager?.UnPauseMusic();

    private static IEnumerator After(float seconds, Action call)
    {
        yield return new WaitSeconds(seconds);
        call();
    }

    /// <summary>Opens the ad-mediation SDK's developer screen.</summary>
    public void ShowMediationDebugger() => Log.Info("[GameUtils] Mediation debugger opened", this);
}
