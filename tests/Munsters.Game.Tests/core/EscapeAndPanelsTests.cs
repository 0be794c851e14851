using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Esc closes the topmost open panel, one per press, before it ever reaches the host; the world's buttons are not pressable through an open panel.</summary>
public sealed class EscapeAndPanelsTests
{
    [Fact]
    public void EscClosesTheSettingsThenTheMenuAndWithNothingOpenInTheWorldOpensTheMenu()
    {
        using var game = new GameTestHost();
        var settings = game.Kit.settingManager!;

        // The town greets a new player with a dialogue box, which Esc would close too; only the panels opened here count.
        game.Host.Step();
        Assert.NotNull(DialogueManager.Instance!.CurrentDialogue);
        DialogueManager.Instance.CloseDialogue();
        game.Click(game.Game.worldUI!.bMenu!);
        game.Click(game.Game.menuGame!.bSetting!);
        Assert.True(settings.IsShown);
        Assert.True(game.Game.menuGame.GameObject.ActiveSelf);

        Assert.True(PressEscape(game));
        Assert.False(settings.IsShown);
        Assert.True(game.Game.menuGame.GameObject.ActiveSelf);

        Assert.True(PressEscape(game));
        Assert.False(game.Game.menuGame.GameObject.ActiveSelf);
        Assert.Equal(Game.States.World, game.Game.state);

        // Nothing is open: in the world the press opens the menu (the game pauses) instead of reaching the host.
        Assert.True(PressEscape(game));
        Assert.True(game.Game.menuGame.GameObject.ActiveSelf);
        Assert.True(game.Engine.Time.Paused);
        Assert.True(PressEscape(game));
        Assert.False(game.Engine.Time.Paused);

        // On the home screen with nothing open it is the host's again (the desktop quits on it).
        game.Game.state = Game.States.Home;
        game.Host.Step();
        Assert.False(PressEscape(game));
    }

    [Fact]
    public void EscClosesTheBagAndTheHomeSettings()
    {
        using var game = new GameTestHost();
        var bag = game.Engine.FindObjectOfType<PlayerInventoryDisplay>()!;
        game.Click(game.Engine.FindObjectOfType<InventoryAccess>()!.bOpen!);
        Assert.True(bag.IsOpen);

        Assert.True(PressEscape(game));
        Assert.False(bag.IsOpen);

        game.Game.state = Game.States.Home;
        game.Host.Step();
        game.Click(game.Game.menuHome!.bSetting!);
        Assert.True(PressEscape(game));
        Assert.False(game.Kit.settingManager!.IsShown);
        Assert.Equal(Game.States.Home, game.Game.state);
    }

    [Fact]
    public void TheBagButtonIsNotPressableThroughTheInGameMenu()
    {
        using var game = new GameTestHost();
        var bag = game.Engine.FindObjectOfType<PlayerInventoryDisplay>()!;
        var open = game.Engine.FindObjectOfType<InventoryAccess>()!.bOpen!;
        game.Click(game.Game.worldUI!.bMenu!);

        game.Click(open);

        Assert.False(bag.IsOpen);
        Assert.True(game.Game.menuGame!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheConsentPanelAsksForAChoiceSoEscGoesBackAPageButNeverClosesItOrWhatLiesBehind()
    {
        using var game = new GameTestHost();
        var settings = game.Kit.settingManager!;
        var gdpr = game.Kit.gdprManager!;
        game.Click(game.Game.worldUI!.bMenu!);
        game.Click(game.Game.menuGame!.bSetting!);
        gdpr.Show(null);
        game.Host.Step();
        game.Click(gdpr.bS1No!);
        game.Click(gdpr.bS2Next!);

        Assert.True(PressEscape(game));
        Assert.True(gdpr.step2!.ActiveSelf);
        Assert.True(PressEscape(game));
        Assert.True(gdpr.IsShown);
        Assert.True(settings.IsShown);

        game.Click(gdpr.bS2Accept!);
        Assert.True(PressEscape(game));
        Assert.False(settings.IsShown);
    }

    [Fact]
    public void EscOverAFullScreenAdWaitsForItsCloseThenClosesItAndNeverReachesTheHost()
    {
        using var kit = new KitFixture();
        var game = kit.Game;
        kit.WaitOutInterval();
        DialogueManager.Instance?.CloseDialogue();
        game.Click(game.Game.worldUI!.bMenu!);
        Assert.True(game.Game.menuGame!.GameObject.ActiveSelf);
        kit.Ads.ShowInterstitial(null); // the first call of a launch only arms the next one
        Assert.True(kit.Ads.ShowInterstitial(null, -1f, force: true));
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.IsFullScreenAdShown, 2), "no interstitial showed");

        // Before the ad offers its close button the press is swallowed: the ad stays, so does the menu under it.
        Assert.True(PressEscape(game));
        Assert.True(kit.Sdk.IsFullScreenAdShown);
        Assert.True(game.Game.menuGame.GameObject.ActiveSelf);

        // Once it may be closed, Esc closes the ad, then the next press the menu.
        Assert.True(kit.Host.RunUntil(() => kit.Sdk.CloseButton!.GameObject.ActiveInHierarchy, 10));
        Assert.True(PressEscape(game));
        Assert.False(kit.Sdk.IsFullScreenAdShown);
        Assert.True(game.Game.menuGame.GameObject.ActiveSelf);
        Assert.True(PressEscape(game));
        Assert.False(game.Game.menuGame.GameObject.ActiveSelf);
    }

    private static bool PressEscape(GameTestHost game)
    {
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        return game.Host.Input.EscapeConsumed;
    }
}
