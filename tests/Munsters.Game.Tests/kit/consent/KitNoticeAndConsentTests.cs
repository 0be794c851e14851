using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The no-internet notice on the home screen, the consent panel's pages and choices, and the rate hook.</summary>
public sealed class KitNoticeAndConsentTests
{
    [Fact]
    public void OfflineTheNoticeBlocksTheHomeScreenUntilTheConnectionReturns()
    {
        using var game = new GameTestHost();
        var device = game.Engine.GetSystem<DeviceSystem>();
        var notice = game.Kit.noInternetManager!.canvas!;
        var online = true;
        device.ReachabilityProbe = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        device.ReachabilityRefresh = 0.1;
        game.Game.state = Game.States.Home;
        Assert.False(StepUntil(game, () => notice.ActiveSelf, 0.5));

        online = false;
        Assert.True(StepUntil(game, () => notice.ActiveSelf, 10));

        online = true;
        Assert.True(StepUntil(game, () => !notice.ActiveSelf, 10));
    }

    // The probe answers on the thread pool: each frame waits for a probe under way to answer (the next frame takes
    // it), so the host's clock alone decides when probes run and nothing waits on the wall clock.
    private static bool StepUntil(GameTestHost game, Func<bool> condition, double seconds)
    {
        var device = game.Engine.GetSystem<DeviceSystem>();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (condition())
            {
                return true;
            }

            Assert.True(device.WaitForProbe(TimeSpan.FromSeconds(10)), "the reachability probe never answered");
            game.Host.Step();
        }

        return condition();
    }

    [Fact]
    public void ChoosingOneByOneStoresEachConsentAndRunsTheCallerOnce()
    {
        using var game = new GameTestHost();
        var gdpr = game.Kit.gdprManager!;
        var closed = 0;
        gdpr.Show(() => closed++);
        game.Host.Step();
        Assert.Equal((true, false, false), (gdpr.step1!.ActiveSelf, gdpr.step2!.ActiveSelf, gdpr.step3!.ActiveSelf));

        game.Click(gdpr.bS1No!);
        Assert.Single(gdpr.gridPrivacies!.Children, c => c.GameObject.ActiveSelf);
        game.Click(gdpr.bS2Next!);
        Assert.True(gdpr.step3.ActiveSelf);
        Assert.DoesNotContain("[GAME]", string.Concat(gdpr.texts.Select(t => t.Content)));
        game.Host.ClickWidget(gdpr.togAds!);
        game.Click(gdpr.bS3Accept!);

        Assert.Equal((false, true, 1), (game.Kit.dataManager!.GetGdprAds(), game.Kit.dataManager.GetGdprAnalytics(), closed));
        Assert.False(gdpr.IsShown);

        // Reopened, the panel shows the stored choices; accepting all turns both back on.
        gdpr.Show(null);
        Assert.False(gdpr.togAds!.IsOn);
        game.Host.Step();
        game.Click(gdpr.bS1Accept!);
        Assert.True(game.Kit.dataManager.GetGdprAds());
    }

    [Fact]
    public void ThePrivacyButtonOfTheSettingsOpensTheConsentPanel()
    {
        using var game = new GameTestHost();
        var settings = game.Kit.settingManager!;
        settings.Show();
        game.Host.Step();

        game.Click(settings.bDataPrivacy!);

        Assert.True(game.Kit.gdprManager!.IsShown);
    }

    [Fact]
    public void TheRateHookShowsThePopupOnlyAfterACompletedLevelWhenOffered()
    {
        using var game = new GameTestHost();
        var rate = game.Kit.rateManager!;
        rate.OnGameFinished(true);
        Assert.False(rate.IsShow());

        game.Kit.tkConfig!.RateBoxShow = true;
        rate.ratePopup!.SetStoreIdentifiers("", game.Kit.tkConfig.GetAndroidId());
        rate.OnGameFinished(false);
        Assert.False(rate.IsShow());
        rate.OnGameFinished(true);
        Assert.True(rate.IsShow());
    }
}
