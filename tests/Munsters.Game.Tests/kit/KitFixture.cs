using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The real game scene with the kit configured for ads before its first frame, the local SDKs always filled.</summary>
internal sealed class KitFixture : IDisposable
{
    public const string Interstitial = "test-interstitial";
    public const string Rewarded = "test-rewarded";
    public const string Banner = "test-banner";

    /// <summary>Builds the scene; <paramref name="configure"/> edits the configuration and <paramref name="configureSdk"/> the local SDK before anything starts (ad units are set unless cleared).</summary>
    public KitFixture(Action<TKConfig>? configure = null, bool waitForAds = true, Action<LocalAdMediationSdk>? configureSdk = null)
    {
        Game = new GameTestHost(firstFrame: false);
        var config = Game.Kit.tkConfig!;
        config.AndroidInterstitial = Interstitial;
        config.AndroidRewarded = Rewarded;
        config.AndroidBanner = Banner;

        // No cross-promotion requests unless a test asks for them.
        config.gameTkId = "";
        configure?.Invoke(config);
        Sdk.FillAvailable = () => Fill;
        configureSdk?.Invoke(Sdk);
        Host.Engine.Log.Capture = true;
        Host.Step();
        if (waitForAds && config.AndroidInterstitial.Length > 0)
        {
            Assert.True(Host.RunUntil(() => Sdk.IsInterstitialReady(Interstitial), 5), "the first interstitial never loaded");
        }
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public TKManager Kit => Game.Kit;

    public LocalAdMediationSdk Sdk => Host.Engine.GetSystem<LocalAdMediationSdk>();

    public AdsManager Ads => Find<AdsManager>();

    public AnalyticsManager Analytics => Find<AnalyticsManager>();

    public MmpManager Mmp => Find<MmpManager>();

    public SessionData Session => Analytics.GetSession();

    /// <summary>Whether the local SDK can fill loads now.</summary>
    public bool Fill { get; set; } = true;

    public T Find<T>()
        where T : Component => Kit.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Runs until the full-screen ad's close button is offered, presses it, and lets the callbacks arrive.</summary>
    public void CloseFullScreenAd()
    {
        Assert.True(Host.RunUntil(() => Sdk.CloseButton!.GameObject.ActiveInHierarchy, 10), "the ad never offered its close button");
        Host.ClickWidget(Sdk.CloseButton!);
        Host.Step(2);
    }

    /// <summary>Lets the interval since the last interstitial run out.</summary>
    public void WaitOutInterval() => Host.Advance(Ads.GetInterstitialDelay() + 0.1);

    /// <summary>Runs frames until <paramref name="condition"/> holds or 30 real seconds have passed: a web answer takes real time, however fast frames run.</summary>
    public bool StepUntilReal(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Host.Step();

            // Wait on the answers under way rather than on the clock; with none in flight, the next frame follows at once.
            Host.Engine.GetSystem<WebRequestSystem>().WaitForAnswers(TimeSpan.FromMilliseconds(200));
        }

        return true;
    }

    public bool Logged(string text) => Host.LogLines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
