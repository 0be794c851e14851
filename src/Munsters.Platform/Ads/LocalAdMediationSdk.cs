using System.Globalization;

using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>The ad-mediation SDK of this build: house ads drawn by the engine, loaded, shown and paid for like a network's.</summary>
/// <remarks>
/// Rules, in one place:
/// <list type="bullet">
/// <item>Every callback is raised at the start of a frame (main thread, between frames), never inside the call
/// that caused it, and in the order the SDK would raise it: displayed, revenue paid, then hidden.</item>
/// <item>Timing runs on real time, so a full-screen ad counts down while the game's time scale is 0.</item>
/// <item>Loads take <see cref="LoadSeconds"/> and fail while <see cref="FillAvailable"/> says no (by default:
/// while the internet is unreachable), as a network with no fill does.</item>
/// <item>A full-screen ad offers its close button after <see cref="CloseAfterSeconds"/>; a rewarded ad grants its
/// reward after <see cref="RewardAfterSeconds"/>, so closing it earlier earns nothing.</item>
/// <item>The banner loads when created and refreshes every <see cref="BannerRefreshSeconds"/> while shown; each
/// load is paid for once shown.</item>
/// <item>Everything asked and raised is kept in <see cref="History"/>; the SDK key is never written anywhere.</item>
/// </list>
/// </remarks>
public sealed class LocalAdMediationSdk : EngineSystem, IAdMediationSdk
{
    /// <summary>The network name reported with every impression.</summary>
    public const string NetworkName = "LocalHouseAds";

    private readonly List<(double Due, long Order, Action Call)> _scheduled = [];
    private readonly List<AdSdkRecord> _history = [];
    private readonly HashSet<string> _readyInterstitials = [];
    private readonly HashSet<string> _readyRewarded = [];
    private readonly HashSet<string> _loading = [];
    private readonly Dictionary<string, string> _bannerPlacements = [];
    private long _order;
    private int _creativeIndex;
    private bool _verbose;
    private bool _initStarted;
    private LocalAdScreens? _screens;
    private Func<string, string?>? _words;
    private string? _bannerUnit;
    private bool _bannerLoaded;
    private bool _bannerPaidForLoad;
    private double _nextBannerRefresh;
    private FullScreenAd? _current;

    /// <summary>Banner callbacks.</summary>
    public AdFormatEvents Banner { get; } = new();

    /// <summary>Interstitial callbacks.</summary>
    public AdFormatEvents Interstitial { get; } = new();

    /// <summary>Rewarded-ad callbacks.</summary>
    public AdFormatEvents Rewarded { get; } = new();

    /// <summary>Every paid impression of any format.</summary>
    public event Action<AdInfo>? ImpressionPaid;

    /// <summary>True once initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether an SDK key was given (the key itself is not kept readable).</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>The user id given by the app.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>The consent the app reported, null until it does.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>The age restriction the app reported, null until it does.</summary>
    public bool? IsAgeRestrictedUser { get; private set; }

    /// <summary>The consent situation the SDK reports at initialisation.</summary>
    /// <remarks>A desktop build cannot tell where its player is, so it gives the careful answer by default: consent rules apply.</remarks>
    public ConsentDialogState ConsentDialogState { get; set; } = ConsentDialogState.Applies;

    /// <summary>The country code the SDK reports (default: the machine's region, "" when it has none).</summary>
    public string CountryCode { get; set; } = DefaultCountryCode();

    /// <summary>Real seconds from initialisation to its callback (0: the next frame).</summary>
    public double InitSeconds { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public double CloseAfterSeconds { get; set; } = 3.0;

    /// <summary>Real seconds a rewarded ad must stay on screen to earn its reward.</summary>
    public double RewardAfterSeconds { get; set; } = 5.0;

    /// <summary>Real seconds between two banner refreshes while it is shown.</summary>
    public double BannerRefreshSeconds { get; set; } = 30.0;

    /// <summary>Revenue of one interstitial impression.</summary>
    public double InterstitialRevenue { get; set; } = 0.0125;

    /// <summary>Revenue of one rewarded impression.</summary>
    public double RewardedRevenue { get; set; } = 0.025;

    /// <summary>Revenue of one banner impression.</summary>
    public double BannerRevenue { get; set; } = 0.0004;

    /// <summary>When set, the next show fails with this reason and drops its ad, as a network's expired or broken creative does.</summary>
    public string? FailNextDisplay { get; set; }

    /// <summary>Whether a load can be filled now; by default only while the internet is reachable.</summary>
    public Func<bool>? FillAvailable { get; set; }

    /// <summary>What was asked and raised, in order.</summary>
    public IReadOnlyList<AdSdkRecord> History => _history;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsFullScreenAdShown => _current is not null;

    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerShown => _screens?.BannerShown ?? false;

    /// <summary>The close button of the full-screen ad, shown once it may be pressed.</summary>
    public Button? CloseButton => _screens?.CloseButton;

    /// <summary>The clickable body of the full-screen ad.</summary>
    public Button? AdBody => _screens?.AdBody;

    /// <summary>The clickable banner strip.</summary>
    public Button? BannerButton => _screens?.BannerButton;

    /// <summary>The words of the SDK's own screens, looked up by key in the game's language (null or the key itself keeps the English); shown screens take them at once.</summary>
    /// <remarks>A real network shows its creatives in the player's language; the house ads here ask the game for theirs.</remarks>
    public void SetWords(Func<string, string?>? words)
    {
        _words = words;
        if (_screens is not null)
        {
            _screens.Words = Word;
        }
    }

    /// <summary>How many records of <paramref name="what"/> the history holds.</summary>
    public int Count(string what) => _history.Count(r => r.What == what);

    /// <inheritdoc/>
    public void SetSdkKey(string sdkKey)
    {
        HasSdkKey = !string.IsNullOrEmpty(sdkKey);
        Record("set sdk key", "");
    }

    /// <inheritdoc/>
    public void SetUserId(string userId)
    {
        UserId = userId ?? "";
        Record("set user id", "");
    }

    /// <inheritdoc/>
    public void SetVerboseLogging(bool verbose) => _verbose = verbose;

    /// <inheritdoc/>
    public void Initialize(Action<AdSdkConfiguration> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Record("initialize", "");
        if (_initStarted)
        {
            return;
        }

        _initStarted = true;
        After(InitSeconds, () =>
        {
            IsInitialized = true;
            Record("initialized", "");
            onInitialized(new AdSdkConfiguration(ConsentDialogState, CountryCode));
        });
    }

    /// <inheritdoc/>
    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Record(consent ? "consent given" : "consent refused", "");
    }

    /// <inheritdoc/>
    public void SetIsAgeRestrictedUser(bool restricted)
    {
        IsAgeRestrictedUser = restricted;
        Record(restricted ? "age restricted" : "not age restricted", "");
    }

    /// <inheritdoc/>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record("create banner", adUnitId);
        _bannerUnit = adUnitId;
        Screens();
        LoadBanner();
    }

    /// <inheritdoc/>
    public void SetBannerPlacement(string adUnitId, string placement) => _bannerPlacements[adUnitId] = placement ?? "";

    /// <inheritdoc/>
    public void ShowBanner(string adUnitId)
    {
        Record("show banner", adUnitId);
        if (adUnitId != _bannerUnit)
        {
            return;
        }

        Screens().SetBannerShown(true);
        _nextBannerRefresh = Engine.Time.RealTime + BannerRefreshSeconds;
        PayBannerIfShown();
    }

    /// <inheritdoc/>
    public void HideBanner(string adUnitId)
    {
        Record("hide banner", adUnitId);
        if (adUnitId == _bannerUnit)
        {
            Screens().SetBannerShown(false);
        }
    }

    /// <inheritdoc/>
    public void LoadInterstitial(string adUnitId) => Load(adUnitId, _readyInterstitials, Interstitial, "interstitial");

    /// <inheritdoc/>
    public bool IsInterstitialReady(string adUnitId) => _readyInterstitials.Contains(adUnitId);

    /// <inheritdoc/>
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, _readyInterstitials, Interstitial, "interstitial", rewarded: false);

    /// <inheritdoc/>
    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, _readyRewarded, Rewarded, "rewarded");

    /// <inheritdoc/>
    public bool IsRewardedAdReady(string adUnitId) => _readyRewarded.Contains(adUnitId);

    /// <inheritdoc/>
    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, _readyRewarded, Rewarded, "rewarded", rewarded: true);

    /// <inheritdoc/>
    protected override void FrameStart()
    {
        var now = Engine.Time.RealTime;
        UpdateFullScreen(now);
        if (_bannerLoaded && IsBannerShown && now >= _nextBannerRefresh)
        {
            _nextBannerRefresh = now + BannerRefreshSeconds;
            LoadBanner();
        }

        while (true)
        {
            var next = -1;
            for (var i = 0; i < _scheduled.Count; i++)
            {
                if (_scheduled[i].Due <= now && (next < 0 || _scheduled[i].Order < _scheduled[next].Order))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var call = _scheduled[next].Call;
            _scheduled.RemoveAt(next);
            call();
        }
    }

    private void Load(string adUnitId, HashSet<string> ready, AdFormatEvents events, string kind)
    {
        Record("load " + kind, adUnitId);
        if (ready.Contains(adUnitId) || !_loading.Add(kind + ":" + adUnitId))
        {
            return;
        }

        After(LoadSeconds, () =>
        {
            _loading.Remove(kind + ":" + adUnitId);
            if (!CanFill())
            {
                Record(kind + " load failed", adUnitId);
                events.RaiseLoadFailed(adUnitId, "No fill: the network cannot be reached");
                return;
            }

            ready.Add(adUnitId);
            Record(kind + " loaded", adUnitId);
            events.RaiseLoaded(adUnitId, Info(adUnitId, kind, "", PeekCreative(), 0));
        });
    }

    private void Show(string adUnitId, HashSet<string> ready, AdFormatEvents events, string kind, bool rewarded)
    {
        Record("show " + kind, adUnitId);
        var failure = FailNextDisplay;
        FailNextDisplay = null;
        if (_current is not null || !ready.Remove(adUnitId) || failure is not null)
        {
            var reason = _current is not null ? "another ad is on screen" : failure ?? "no ad is loaded";
            After(0, () =>
            {
                Record(kind + " display failed", adUnitId);
                events.RaiseDisplayFailed(adUnitId, reason);
            });
            return;
        }

        var creative = NextCreative();
        var info = Info(adUnitId, kind, "", creative, rewarded ? RewardedRevenue : InterstitialRevenue);
        var now = Engine.Time.RealTime;
        _current = new FullScreenAd(adUnitId, events, info, rewarded, now + CloseAfterSeconds, now + RewardAfterSeconds);
        Screens().ShowFullScreen(creative, rewarded ? LocalAdCreative.KIND_REWARDED : LocalAdCreative.KIND_AD);
        UpdateFullScreen(now);
        After(0, () =>
        {
            Record(kind + " displayed", adUnitId);
            events.RaiseDisplayed(adUnitId, info);
            Record(kind + " revenue paid", adUnitId);
            events.RaiseRevenuePaid(adUnitId, info);
            ImpressionPaid?.Invoke(info);
        });
    }

    private string Word(string key, string english) => _words?.Invoke(key) is { Length: > 0 } word && word != key ? word : english;

    private string Format(string key, string english, double value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Word(key, english), value.ToString("0", System.Globalization.CultureInfo.InvariantCulture));

    private void UpdateFullScreen(double now)
    {
        if (_current is not { } ad || _screens is null)
        {
            return;
        }

        if (ad.Rewarded && !ad.RewardGranted && now >= ad.RewardAt)
        {
            GrantReward(ad);
        }

        var left = Math.Max(ad.Rewarded && !ad.RewardGranted ? ad.RewardAt - now : 0, ad.CloseAt - now);
        if (now >= ad.CloseAt)
        {
            _screens.OfferClose();
        }

        _screens.SetCountdown(
            ad.Rewarded && !ad.RewardGranted ? Format("ad_reward_in", "Reward in {0} s", Math.Ceiling(ad.RewardAt - now))
            : ad.Rewarded ? Word("ad_reward_earned", "Reward earned")
            : left > 0 ? Format("ad_close_in", "Close in {0} s", Math.Ceiling(left)) : "");
    }

    // Its own method: a lambda capturing the ad inside UpdateFullScreen would allocate its closure on every frame.
    private void GrantReward(FullScreenAd ad)
    {
        ad.RewardGranted = true;
        After(0, () =>
        {
            Record("rewarded reward received", ad.Unit);
            ad.Events.RaiseRewardReceived(ad.Unit, ad.Info);
        });
    }

    /// <inheritdoc/>
    public bool HandleBackPress()
    {
        if (_current is null)
        {
            return false;
        }

        OnClose();
        return true;
    }

    private void OnClose()
    {
        if (_current is not { } ad || Engine.Time.RealTime < ad.CloseAt)
        {
            return;
        }

        _current = null;
        _screens?.HideFullScreen();
        var kind = ad.Rewarded ? "rewarded" : "interstitial";
        After(0, () =>
        {
            Record(kind + " hidden", ad.Unit);
            ad.Events.RaiseHidden(ad.Unit, ad.Info);
        });
    }

    private void OnAdClicked()
    {
        if (_current is not { } ad)
        {
            return;
        }

        var kind = ad.Rewarded ? "rewarded" : "interstitial";
        After(0, () =>
        {
            Record(kind + " clicked", ad.Unit);
            ad.Events.RaiseClicked(ad.Unit, ad.Info);
        });
    }

    private void OnBannerClicked()
    {
        if (_bannerUnit is not { } unit || !IsBannerShown)
        {
            return;
        }

        After(0, () =>
        {
            Record("banner clicked", unit);
            Banner.RaiseClicked(unit, BannerInfo(unit, 0));
        });
    }

    private void LoadBanner()
    {
        if (_bannerUnit is not { } unit)
        {
            return;
        }

        Record("load banner", unit);
        After(LoadSeconds, () =>
        {
            if (!CanFill())
            {
                Record("banner load failed", unit);
                Banner.RaiseLoadFailed(unit, "No fill: the network cannot be reached");
                return;
            }

            _bannerLoaded = true;
            _bannerPaidForLoad = false;
            Screens().ShowBannerCreative(NextCreative());
            Record("banner loaded", unit);
            Banner.RaiseLoaded(unit, BannerInfo(unit, 0));
            PayBannerIfShown();
        });
    }

    // A banner impression is paid once per load, when that load is actually on screen.
    private void PayBannerIfShown()
    {
        if (!_bannerLoaded || _bannerPaidForLoad || !IsBannerShown || _bannerUnit is not { } unit)
        {
            return;
        }

        _bannerPaidForLoad = true;
        var info = BannerInfo(unit, BannerRevenue);
        After(0, () =>
        {
            Record("banner revenue paid", unit);
            Banner.RaiseRevenuePaid(unit, info);
            ImpressionPaid?.Invoke(info);
        });
    }

    private AdInfo BannerInfo(string unit, double revenue) =>
        Info(unit, "banner", _bannerPlacements.GetValueOrDefault(unit, ""), LocalAdCreative.HouseAds[Math.Max(0, _creativeIndex - 1) % LocalAdCreative.HouseAds.Count], revenue);

    private static AdInfo Info(string unit, string kind, string placement, LocalAdCreative creative, double revenue) =>
        new(unit, NetworkName, "local_" + kind, placement, creative.Id, revenue);

    private LocalAdCreative PeekCreative() => LocalAdCreative.HouseAds[_creativeIndex % LocalAdCreative.HouseAds.Count];

    private LocalAdCreative NextCreative() => LocalAdCreative.HouseAds[_creativeIndex++ % LocalAdCreative.HouseAds.Count];

    private bool CanFill() => FillAvailable?.Invoke() ?? Engine.GetSystem<DeviceSystem>().InternetReachability != NetworkReachability.NotReachable;

    private LocalAdScreens Screens() => _screens ??= new LocalAdScreens(Engine, OnAdClicked, OnClose, OnBannerClicked) { Words = Word };

    private void After(double seconds, Action call) => _scheduled.Add((Engine.Time.RealTime + seconds, _order++, call));

    private void Record(string what, string unit)
    {
        _history.Add(new AdSdkRecord(what, unit, Engine.Time.RealTime));
        SdkHistory.Trim(_history);
        if (_verbose)
        {
            Engine.Log.Info("[AdMediation] " + what + (unit.Length > 0 ? " (" + unit + ")" : ""));
        }
    }

    private static string DefaultCountryCode()
    {
        try
        {
            var region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return region == "IV" ? "" : region;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private sealed class FullScreenAd(string unit, AdFormatEvents events, AdInfo info, bool rewarded, double closeAt, double rewardAt)
    {
        public string Unit { get; } = unit;

        public AdFormatEvents Events { get; } = events;

        public AdInfo Info { get; } = info;

        public bool Rewarded { get; } = rewarded;

        public double CloseAt { get; } = closeAt;

        public double RewardAt { get; } = rewardAt;

        public bool RewardGranted { get; set; }
    }
}
