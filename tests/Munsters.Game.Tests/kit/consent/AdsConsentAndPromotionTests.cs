/*
 * Follows the ads from the player's side: privacy button, consent panel, interstitials and the
 * cross-promotion requests. The consent dialog state given to the SDK picks between the policy
 * page and the panel. The promotion test talks to a loopback HTTP server, so it mixes two clocks:
 * the host's clock for the retry delay and real time for the replies.
 */
using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The privacy button's two paths, the rate popup holding interstitials back, and the cross-promotion requests.</summary>
public sealed class AdsConsentAndPromotionTests
{
    [Fact]
    public void WithoutConsentRulesThePrivacyButtonOpensThePolicyPage()
    {
        using var kit = new KitFixture(c => c.DataPrivacyUrl = "https://privacy.invalid/policy", configureSdk: sdk => sdk.ConsentDialogState = ConsentDialogState.DoesNotApply);
        var opener = (RecordingUrlOpener)kit.Host.Engine.GetSystem<DeviceSystem>().UrlOpener;
        kit.Ads.DisplayGDPR();
        Assert.Equal(["https://privacy.invalid/policy"], opener.Opened);
        Assert.False(kit.Kit.gdprManager!.IsShown);
    }

    [Fact]
    public void WhereConsentRulesApplyThePanelOpensOverAHiddenBannerAndTheChoiceReachesTheSdk()
    {
        using var kit = new KitFixture(waitForAds: false, configureSdk: sdk => sdk.ConsentDialogState = ConsentDialogState.Applies);
        // The banner must be up first, or finding it hidden under the panel would prove nothing.
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsBannerShown, 2));
        Assert.True(kit.Ads.HasDataPrivacy);

        kit.Ads.DisplayGDPR();
        var gdpr = kit.Kit.gdprManager!;
        Assert.True(gdpr.IsShown);
        Assert.False(kit.Sdk.IsBannerShown);

        // "Not now", then "Choose", ads off, accept.
        kit.Host.ClickWidget(gdpr.bS1No!);
        kit.Host.ClickWidget(gdpr.bS2Next!);
        gdpr.togAds!.IsOn = false;
        kit.Host.ClickWidget(gdpr.bS3Accept!);
        Assert.False(gdpr.IsShown);
        Assert.False(kit.Sdk.HasUserConsent);
        Assert.True(kit.Sdk.IsBannerShown);
    }

    [Fact]
    public void NoInterstitialShowsOverTheRatePopup()
    {
        using var kit = new KitFixture();
        kit.Ads.ShowInterstitial(null);
        // Waiting out the interval after the first interstitial leaves the rate popup as the
        // reason for the refusal below.
        kit.WaitOutInterval();
        kit.Kit.rateManager!.Show(force: true);
        var continued = false;

        Assert.False(kit.Ads.ShowInterstitial(() => continued = true));
        // The callback runs even though no ad is shown, so a caller that waits on it is not left
        // hanging.
        Assert.True(continued);
        Assert.False(kit.Sdk.IsFullScreenAdShown);
    }

    [Fact]
    public void AFailedPromotionRequestIsSentAgainEveryFiveSecondsAndAnAnswerNamesTheGame()
    {
        // The server's lambda captures this variable and reads it at each request, so a new value
        // changes the later replies.
        var answer = "";
        using var server = new LoopbackServer(_ => (200, answer), "application/json; charset=utf-8");
        using var kit = new KitFixture(c =>
        {
            c.GamesApiUrl = server.Url("api/v");
            c.gameTkId = "munsters";
        }, waitForAds: false);
        var promo = kit.Find<Ads>();
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(30)));
        // The first request must be finished before the answer changes, or it could pick up the
        // new text.
        Assert.True(kit.StepUntilReal(() => promo.ad is null && server.Requests.Count == 1 && kit.Host.Engine.GetSystem<WebRequestSystem>().InFlightCount == 0));

        // An empty answer is no promotion: nothing more until five seconds have passed.
        answer = "{\"game_key\":\"sky&sprint\",\"game_id\":7,\"video_id\":3,\"device_id\":9,\"link\":\"https://store.invalid/sky\",\"video\":\"https://cdn.invalid/sky.mp4\",\"name\":\"Sky Sprint\"}";
        kit.Host.Advance(4.5);
        Assert.Single(server.Requests);
        // 4.5 + 0.6 = 5.1 seconds, just past the five-second delay, while 4.5 alone is just short
        // of it.
        kit.Host.Advance(0.6);
        Assert.True(kit.StepUntilReal(() => promo.ad is not null));
        Assert.Equal("Sky Sprint", promo.nameGame!.Content);
        Assert.Equal("https://cdn.invalid/sky.mp4", promo.VideoUrl);
        Assert.False(promo.IsShown);

        // Later requests name the promotion, escaped.
        var url = kit.Find<UtilsAds>().GetUrl("display");
        // The & in "sky&sprint" has to become %26, or it would end the parameter there.
        Assert.EndsWith("&ads_game_key=sky%26sprint&ads_game_id=7&ads_device_id=9&ads_video_id=3", url, StringComparison.Ordinal);
        var first = server.Requests.ToArray();
        // The configured "api/v" gains its version number in the request, giving /api/v6.
        Assert.All(first, r => Assert.StartsWith("/api/v6/ads/request?&game_key=munsters&", r.RawUrl, StringComparison.Ordinal));
    }
}
