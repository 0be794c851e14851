/*
 * Drives AdsManager through KitFixture while the local SDK loads ads and draws its overlay as
 * frames step, then checks callbacks, time scale, session counters and attribution events. The
 * first interstitial request of a run is refused, so several tests spend one call before the one
 * they check. A later request needs a loaded ad and either the interval over, a zero
 * delayInterstitial or the force flag. For an ad that was shown, the continuation or the reward
 * verdict arrives after CloseFullScreenAd, so results are read after it.
 */
using Munsters.Platform;

namespace Munsters.Tests;

/// <summary>Interstitials at the game's breakpoints, rewarded videos and the banner, through the local mediation SDK and its real overlay.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void TheFirstRequestIsRefusedThenAnInterstitialFreezesTimeUntilClosedAndIsCounted()
    {
        using var kit = new KitFixture();
        kit.WaitOutInterval();
        var continued = 0;

        // Even with an ad loaded and the interval over, the run's first request only opens the way.
        Assert.False(kit.Ads.ShowInterstitial(() => continued++, -1f, false));
        Assert.Equal(1, continued);

        var sound = kit.Kit.soundManager!;
        sound.PlayMusic("calm");
        Assert.True(sound.MusicSource!.IsPlaying);
        // A scale other than 1 shows that closing the ad restores the earlier value: a plain reset
        // to 1 would fail the check for 0.5 below.
        kit.Host.Engine.Time.TimeScale = 0.5f;
        Assert.True(kit.Ads.ShowInterstitial(() => continued++, -1f, false));
        Assert.False(sound.MusicSource.IsPlaying);
        kit.Host.Step();
        Assert.True(kit.Sdk.IsFullScreenAdShown);
        Assert.True(kit.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0f, kit.Host.Engine.Time.TimeScale);
        Assert.False(kit.Ads.iInterstitial!.GameObject.ActiveSelf);
        // A refused request runs its continuation at once, which gave the 1; a shown ad holds its
        // continuation until the close, which makes it 2.
        Assert.Equal(1, continued);

        kit.CloseFullScreenAd();
        Assert.Equal(2, continued);
        Assert.False(kit.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0.5f, kit.Host.Engine.Time.TimeScale);
        Assert.True(sound.MusicSource.IsPlaying);
        Assert.Equal(1, kit.Session.events["interstitial_show"]);
        var paid = Assert.Single(kit.Session.ads_interstitial);
        Assert.Equal((KitFixture.Interstitial, LocalAdMediationSdk.NetworkName), (paid.ad_unit_id, paid.network_name));
        Assert.True(paid.revenue > 0f);
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsInterstitialReady(KitFixture.Interstitial), 2), "the next ad is loaded after a close");
    }

    [Fact]
    public void WithinTheIntervalNothingShowsUnlessForced()
    {
        using var kit = new KitFixture();
        // Spends the refusal of the run's first request, so that the one below is refused because
        // of the interval.
        kit.Ads.ShowInterstitial(null);
        var continued = 0;

        // Right after start-up the interval (20 s) is still running.
        kit.Host.Advance(kit.Ads.GetInterstitialDelay() - 1f);
        Assert.False(kit.Ads.ShowInterstitial(() => continued++, -1f, false));
        Assert.Equal(1, continued);
        // The last argument forces the ad past the interval, but its continuation still waits for
        // the close.
        Assert.True(kit.Ads.ShowInterstitial(() => continued++, -1f, true));
        kit.CloseFullScreenAd();
        Assert.Equal(2, continued);

        // The interval restarts at the close and runs on real time, also while game time stands still.
        kit.Host.Engine.Time.TimeScale = 0f;
        kit.Host.Advance(kit.Ads.GetInterstitialDelay() - 1f);
        Assert.False(kit.Ads.ShowInterstitial(null));
        // With a 20 s interval, the request above came about 19 s after the close and was refused;
        // 1.2 s more brings it to about 20.2 s, just past the end.
        kit.Host.Advance(1.2);
        Assert.True(kit.Ads.ShowInterstitial(null));
    }

    [Fact]
    public void ADelayShowsTheOverlayAndSpinnerFirstAndNoDelayShowsNone()
    {
        using var kit = new KitFixture();
        kit.Ads.ShowInterstitial(null);
        kit.WaitOutInterval();
        var overlay = kit.Ads.iInterstitial!.GameObject;

        // The delay is 1.5 s: at 1.4 s the overlay and its turning spinner are up without an ad,
        // and at 1.6 s the ad is on screen.
        Assert.True(kit.Ads.ShowInterstitial(null, 1.5f, false));
        Assert.True(overlay.ActiveSelf);
        var turnBefore = kit.Ads.iLoader!.Transform.LocalEulerAngles.Z;
        kit.Host.Advance(1.4);
        Assert.False(kit.Sdk.IsFullScreenAdShown);
        Assert.NotEqual(turnBefore, kit.Ads.iLoader.Transform.LocalEulerAngles.Z);
        kit.Host.Advance(0.2);
        Assert.True(kit.Sdk.IsFullScreenAdShown);
        kit.CloseFullScreenAd();
        Assert.False(overlay.ActiveSelf);

        // A zero interval lets the next ad show straight after the previous close, so only its
        // loading has to be waited for.
        kit.Ads.delayInterstitial = 0f;
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsInterstitialReady(KitFixture.Interstitial), 2));
        Assert.True(kit.Ads.ShowInterstitial(null, -1f, false));
        Assert.False(overlay.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedVideoPaysOnlyWhenWatchedLongEnough(bool watchToTheEnd)
    {
        using var kit = new KitFixture();
        Assert.True(kit.Host.RunUntil(kit.Ads.IsRewardBasedVideo, 2));
        // Null means the callback has not run, which keeps a missing verdict apart from a refused
        // reward.
        bool? earned = null;

        Assert.True(kit.Ads.ShowRewarded(e => earned = e));
        // CloseFullScreenAd presses the button as soon as it is offered, which is before the
        // reward is due. Advancing past RewardAfterSeconds first is what turns the verdict to
        // true; the show and its impression are recorded in both cases.
        if (watchToTheEnd)
        {
            kit.Host.Advance(kit.Sdk.RewardAfterSeconds + 0.1);
        }

        kit.CloseFullScreenAd();
        Assert.Equal(watchToTheEnd, earned);
        Assert.Equal(1, kit.Session.events["rewarded_show"]);
        Assert.Single(kit.Session.ads_rewarded);
    }

    [Fact]
    public void TheSecondRewardedVideoReachesTheAttributionService()
    {
        using var kit = new KitFixture();
        var campaign = kit.Host.Engine.GetSystem<LocalCampaignAttributionSdk>().LastInstance!;
        // Both videos are closed at the first chance, so the event depends on videos shown and not
        // on rewards earned. The first one sends no such event.
        for (var shown = 1; shown <= 2; shown++)
        {
            Assert.True(kit.Host.RunUntil(kit.Ads.IsRewardBasedVideo, 2));
            Assert.True(kit.Ads.ShowRewarded(null));
            kit.CloseFullScreenAd();
        }

        Assert.Contains("2_rewardeds_watched", campaign.SentEvents);
        Assert.DoesNotContain("1_rewardeds_watched", campaign.SentEvents);
    }

    [Fact]
    public void WithoutARewardedVideoTheCallerHearsNoAtOnce()
    {
        using var kit = new KitFixture(c => c.AndroidRewarded = "");
        bool? earned = null;
        Assert.False(kit.Ads.ShowRewarded(e => earned = e));
        // The assertion also fails on null, so it proves that the callback ran with false before
        // ShowRewarded returned.
        Assert.False(earned);
    }

    [Fact]
    public void FailedLoadsAreRetriedEveryTwoSecondsUntilAnAdComes()
    {
        using var kit = new KitFixture(waitForAds: false);
        // The SDK asks the fixture's Fill property through a delegate, so changing it here takes
        // effect although the SDK is already running.
        kit.Fill = false;
        // The first attempt takes 0.5 s, so at 0.7 s it has failed and the count is taken during
        // the wait before the next one.
        kit.Host.Advance(0.7);
        var loadsAfterFirst = kit.Sdk.Count("load interstitial");

        // Each attempt takes the SDK's 0.5 s, then the kit waits 2 s.
        kit.Host.Advance(2.5 * 4);
        // One round lasts 2.5 s, so 10 s holds about four attempts; 3 to 5 leaves room for where
        // the frames fall.
        Assert.InRange(kit.Sdk.Count("load interstitial") - loadsAfterFirst, 3, 5);
        Assert.False(kit.Sdk.IsInterstitialReady(KitFixture.Interstitial));

        kit.Fill = true;
        // At worst a full 2 s wait and a 0.5 s load remain, 2.5 s in all, which fits in the 3 s
        // limit.
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsInterstitialReady(KitFixture.Interstitial), 3));
    }

    /// <summary>
    /// The two delays cover both ways to the display: -1 tries it without the overlay, while 1 puts
    /// the overlay up first and tries a second later, so the failure must also take the overlay
    /// down.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void AnInterstitialThatCannotShowStillHandsTheCallerItsContinuation(float delai)
    {
        using var kit = new KitFixture();
        kit.Ads.ShowInterstitial(null);
        kit.WaitOutInterval();
        var continued = 0;

        kit.Sdk.FailNextDisplay = "the creative expired";
        // True means the request was accepted, not that an ad appeared; the failure surfaces
        // afterwards, and the 1.2 s below outlasts the longer delay.
        Assert.True(kit.Ads.ShowInterstitial(() => continued++, delai, false));
        kit.Host.Advance(1.2);
        Assert.Equal(1, continued);
        Assert.False(kit.Ads.iInterstitial!.GameObject.ActiveSelf);
        Assert.False(kit.Ads.IsInterstitialOrRewardedVisible());

        // A new ad is asked for at once.
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsInterstitialReady(KitFixture.Interstitial), 1));
    }

    [Fact]
    public void TheBannerShowsAtStartWithItsPlaceholderAndHides()
    {
        using var kit = new KitFixture();
        // The banner starts without a call from the test, so its show event is waited for before
        // the state is read.
        Assert.True(kit.Host.RunUntil(() => kit.Session.events.ContainsKey("banner_show"), 2));
        Assert.True(kit.Sdk.IsBannerShown);
        Assert.True(kit.Ads.iBanner!.GameObject.ActiveSelf);
        Assert.Single(kit.Session.ads_banner);

        kit.Host.ClickWidget(kit.Sdk.BannerButton!);
        kit.Ads.HideBanner(true);
        kit.Host.Step();
        Assert.False(kit.Sdk.IsBannerShown);
        Assert.False(kit.Ads.iBanner.GameObject.ActiveSelf);
        Assert.Equal(1, kit.Session.events["banner_click"]);
    }

    [Fact]
    public void WithoutAnyAdUnitNothingStartsAndEveryRequestPassesThrough()
    {
        // With the interstitial unit empty, the fixture skips its wait for a first ad, which would
        // otherwise fail the constructor.
        using var kit = new KitFixture(c =>
        {
            c.AndroidInterstitial = "";
            c.AndroidRewarded = "";
            c.AndroidBanner = "";
        });
        kit.Host.Advance(1);
        var continued = false;

        Assert.False(kit.Ads.ShowInterstitial(() => continued = true));
        Assert.True(continued);
        kit.Ads.HideBanner(false);
        // One line comes from the ShowInterstitial call and one from HideBanner; start-up itself
        // adds none.
        Assert.Equal(2, kit.Host.LogLines.Count(l => l.Message == "[GameUtils][CONFIG][Ads] not init"));
        Assert.False(kit.Sdk.IsInitialized);
        Assert.False(kit.Mmp.IsStarted);
        Assert.Empty(kit.Host.Engine.GetSystem<LocalCampaignAttributionSdk>().Instances);
    }

    [Fact]
    public void TheTenthInterstitialReachesTheAttributionService()
    {
        using var kit = new KitFixture();
        // Starting the stored count at 8 makes the two ads below the ninth and tenth, without
        // showing eight more.
        kit.Host.Engine.Prefs.SetInt("INTERSTITIALS_NB1", 8);
        kit.Ads.ShowInterstitial(null);
        var campaign = kit.Host.Engine.GetSystem<LocalCampaignAttributionSdk>().LastInstance!;

        for (var shown = 9; shown <= 10; shown++)
        {
            kit.Ads.delayInterstitial = 0f;
            Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsInterstitialReady(KitFixture.Interstitial), 2));
            Assert.True(kit.Ads.ShowInterstitial(null));
            kit.CloseFullScreenAd();
        }

        // The whole filtered list is compared, so an event for the ninth ad would fail here too.
        Assert.Equal(["10_interstitials_watched"], campaign.SentEvents.Where(e => e.EndsWith("_interstitials_watched", StringComparison.Ordinal)));
        Assert.Equal(2, campaign.Impressions.Count(i => i.NetworkPlacement == "local_interstitial"));
    }

    [Fact]
    public void PlayInTheHomeMenuIsRefusedOnceThenOffersTheAdBeforeTheWorld()
    {
        using var kit = new KitFixture();
        var game = kit.Game;
        Assert.Equal(Game.States.World, game.Game.state);

        // Home, then Play: the first request passes straight to the world.
        game.Game.state = Game.States.Home;
        game.Click(game.Game.menuHome!.bPlay!);
        Assert.Equal(Game.States.World, game.Game.state);

        kit.WaitOutInterval();
        game.Game.state = Game.States.Home;
        // This time an ad is available, and the world is entered from its continuation, so the
        // state stays Home until the ad is closed.
        game.Click(game.Game.menuHome.bPlay!);
        Assert.True(kit.Sdk.IsFullScreenAdShown);
        Assert.Equal(Game.States.Home, game.Game.state);
        kit.CloseFullScreenAd();
        Assert.Equal(Game.States.World, game.Game.state);
    }
}
