/*
 * Follows the ad texts through a language change by reading the Text widgets the local SDK puts on
 * screen, found by object name. The device language is set to French while the host is being
 * configured, the banner is checked, and two presses of the language button lead to English and
 * back to French. The interstitial is then loaded and shown directly on the SDK, without
 * AdsManager and its interval.
 */
using Munsters.Engine;
using Munsters.Platform;

namespace Munsters.Tests;

/// <summary>The ads speak the player's language: the banner's tag, button and line, and the full-screen ad's words, switched live by the language button.</summary>
public sealed class AdLanguageTests
{
    [Fact]
    public void TheBannerAndTheFullScreenAdSpeakFrenchAndFollowTheLanguageButton()
    {
        using var game = new GameTestHost(configure: engine => engine.GetSystem<DeviceSystem>().SystemLanguage = SystemLanguage.French);
        var sdk = game.Engine.GetSystem<LocalAdMediationSdk>();
        // The order of the two conditions matters: Shown throws when no text has the name, so the
        // title is looked up after the banner is up.
        Assert.True(game.Host.RunUntil(() => sdk.IsBannerShown && Shown(game, "Banner Title").Length > 0, 5), "no banner came up");
        Assert.Equal(("Pub", "JOUER"), (Shown(game, "Banner Ad Tag Label"), Shown(game, "Banner Play Label")));
        Assert.Contains(Shown(game, "Banner Line"), new[] { "Courez les nuages. Battez le vent.", "Semez, récoltez, détendez-vous.", "Une énigme dans chaque pierre." });

        game.Kit.settingManager!.Show();
        game.Host.Step();
        game.Click(game.Kit.settingManager.bLang!);
        Assert.Equal(("Ad", "PLAY"), (Shown(game, "Banner Ad Tag Label"), Shown(game, "Banner Play Label")));
        Assert.Contains(Shown(game, "Banner Line"), LocalAdCreative.HouseAds.Select(a => a.Line));

        game.Click(game.Kit.settingManager.bLang!);
        game.Kit.settingManager.Hide();
        game.Host.Step();
        sdk.LoadInterstitial("interstitial");
        Assert.True(game.Host.RunUntil(() => sdk.IsInterstitialReady("interstitial"), 5), "no interstitial loaded");
        sdk.ShowInterstitial("interstitial");
        // Half a second in, the countdown to closing is still running, so its text can be read.
        game.Host.Advance(0.5);
        Assert.Equal(("Publicité", "JOUER GRATUIT", "Fermer"), (Shown(game, "Kind"), Shown(game, "Install Label"), Shown(game, "Close Label")));
        Assert.StartsWith("Fermer dans ", Shown(game, "Countdown"), StringComparison.Ordinal);
    }

    private static string Shown(GameTestHost game, string name) =>
        game.Engine.FindObjectsOfType<Text>(includeInactive: true).First(t => t.GameObject.Name == name).Content;
}
