/*
 * Starts the kit through KitFixture and checks what reaches the local install, campaign and social
 * SDK systems of the engine. The configuration passed to the fixture decides which services start:
 * an empty app token or application id leaves its service untouched and logs a line instead. The
 * tests then read the started flags, instances and histories of those systems.
 */
using Munsters.Platform;

namespace Munsters.Tests;

/// <summary>The attribution services start with the ads, once; the campaign answer fills the session's campaign; the social SDK records openings.</summary>
public sealed class AttributionTests
{
    [Fact]
    public void TheServicesStartOnceWithTheAdsAndTheCampaignAnswerFillsTheRecord()
    {
        using var kit = new KitFixture(c => c.MmpInstallAppToken = "token-123");
        var install = kit.Host.Engine.GetSystem<LocalInstallAttributionSdk>();
        Assert.True(install.IsStarted);
        Assert.Equal((AttributionEnvironment.Production, AttributionLogLevel.Suppress), (install.Environment, install.LogLevel));
        Assert.True(kit.Mmp.installMmpManager!.GameObject.ActiveSelf);

        var campaign = kit.Host.Engine.GetSystem<LocalCampaignAttributionSdk>();
        var instance = Assert.Single(campaign.Instances);
        Assert.True(instance.IsConnected);
        var data = kit.Mmp.campaignMmpManager!.campaignData;
        Assert.True(data.is_init);
        Assert.Equal("Organic", data.ad_network);
        Assert.True(data.is_first_session);
        Assert.False(data.clicked_campaign_link);
        // The session must hold the very object the campaign service fills, not an equal copy, so
        // later changes to it are seen from both places.
        Assert.Same(data, kit.Session.campaign);

        // Consent and events pass to the campaign service; the install service receives none.
        kit.Mmp.SetConsent(false);
        kit.Mmp.SendEvent("custom");
        Assert.False(instance.OptedIn);
        Assert.Equal("custom", instance.SentEvents[^1]);

        // A resume starts nothing twice.
        kit.Mmp.Init();
        // Init, a pause, a resume and a frame cover the ways a second start could come about.
        kit.Host.Pause(true);
        kit.Host.Pause(false);
        kit.Host.Step();
        Assert.Single(campaign.Instances);
        // Connects are counted too, since a second connect on the same instance would still leave
        // a single instance.
        Assert.Equal(1, instance.History.Count(h => h.What == "connect"));
    }

    [Fact]
    public void AMissingAppTokenIsReportedAndStartsNothing()
    {
        using var kit = new KitFixture(c => c.MmpInstallAppToken = "");
        Assert.False(kit.Host.Engine.GetSystem<LocalInstallAttributionSdk>().IsStarted);
        Assert.True(kit.Logged("[InstallMmp] the install attribution service is switched on but its app token is missing"));
    }

    [Fact]
    public void TheSocialSdkRecordsTheOpeningAndItsViewsStopGameTime()
    {
        using var kit = new KitFixture(c => c.SocialAppId = "1234567890", waitForAds: false);
        var social = kit.Host.Engine.GetSystem<LocalSocialSdk>();
        kit.Host.Step();
        Assert.Equal(1, social.Activations);

        // The argument says whether the game is visible: false sets the time scale to 0, true
        // brings it back to 1.
        social.HideUnity!(false);
        Assert.Equal(0f, kit.Host.Engine.Time.TimeScale);
        social.HideUnity(true);
        Assert.Equal(1f, kit.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void WithoutASocialAppIdTheSdkIsLeftAlone()
    {
        using var kit = new KitFixture(c => c.SocialAppId = "", waitForAds: false);
        Assert.True(kit.Logged("[GameUtils][CONFIG][Social] the social SDK is not initialised: no application id"));
        // An empty history proves that no recorded call was made, not only that initialisation
        // failed.
        Assert.Empty(kit.Host.Engine.GetSystem<LocalSocialSdk>().History);
    }
}
