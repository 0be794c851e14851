using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The settings panel as the player uses it: switches, language, the version line.</summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void TheEffectSwitchStoresTheChoiceAndRepaintsItself()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        var image = (Image)settings.bSoundEffect!.TargetGraphic!;
        Assert.Equal((SettingManager.COLOR_ON, "On"), (image.Color, settings.tSoundEffectState!.Content));

        game.Click(settings.bSoundEffect);

        Assert.Equal(0, game.Engine.Prefs.GetInt("SOUNDEFFECT1", -1));
        Assert.Equal((SettingManager.COLOR_OFF, "Off"), (image.Color, settings.tSoundEffectState.Content));
    }

    [Fact]
    public void TurningVibrationOnVibratesOnceAndTurningItOffDoesNot()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        var haptics = (RecordingHaptics)game.Kit.vibrationManager!.haptics!;

        game.Click(settings.bVibration!);
        Assert.Empty(haptics.Played);
        Assert.False(game.Kit.dataManager!.GetVibration());

        game.Click(settings.bVibration!);
        Assert.Equal([HapticPreset.LightImpact], haptics.Played);
    }

    [Fact]
    public void TheLanguageButtonCyclesThroughTheTablesAndRepaintsTheTexts()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        var heading = settings.content!.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Heading");
        var flag = settings.iLangFlag!.Sprite;
        Assert.Equal("Settings", heading.Content);

        game.Click(settings.bLang!);

        Assert.Equal("FR", game.Kit.dataManager!.GetLanguage());
        Assert.Equal(("Réglages", "Activé"), (heading.Content, settings.tSoundEffectState!.Content));
        Assert.NotSame(flag, settings.iLangFlag.Sprite);

        game.Click(settings.bLang!);
        Assert.Equal(("EN", "Settings"), (game.Kit.dataManager.GetLanguage(), heading.Content));
    }

    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.5, 0)]
    public void TwoQuickTapsOnTheVersionLineOpenTheMediationDebugger(double gap, int openings)
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;

        game.Click(settings.bVersion!);
        game.Host.StepSeconds(gap - game.Host.FrameStep);
        game.Click(settings.bVersion!);

        Assert.Equal(openings, settings.MediationDebuggerOpenings);
        Assert.StartsWith("v" + SaveManager.ApplicationVersion + "  sdk" + TKConfig.VERSION, settings.tVersion!.Content);
    }

    [Fact]
    public void ClosingHidesThePanel()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        game.Click(settings.bClose!);
        Assert.False(settings.IsShown);
    }

    private static GameTestHost Open()
    {
        var game = new GameTestHost();
        game.Kit.dataManager!.SetLanguage("EN");
        game.Kit.settingManager!.Show();
        game.Host.Step();
        return game;
    }
}
