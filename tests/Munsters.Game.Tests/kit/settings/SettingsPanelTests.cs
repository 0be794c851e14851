/*
 * Clicks through the settings panel and checks each change in up to three places: the stored
 * preference, the repainted tile and the system it controls. Most tests begin with Open, which
 * gives a running game in English with the panel shown. The text size test builds its own two
 * hosts on a shared folder instead, since it is about what a new launch reads back.
 */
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

        // The default of -1 tells a stored 0 from an entry that was never written.
        Assert.Equal(0, game.Engine.Prefs.GetInt("SOUNDEFFECT1", -1));
        Assert.Equal((SettingManager.COLOR_OFF, "Off"), (image.Color, settings.tSoundEffectState.Content));
    }

    [Fact]
    public void TurningVibrationOnVibratesOnceAndTurningItOffDoesNot()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        var haptics = (RecordingHaptics)game.Kit.vibrationManager!.haptics!;

        // Vibration starts switched on, so the first click turns it off and must stay silent.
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
        // The heading is looked up once and read again after each switch, which shows that the
        // live text is repainted.
        var heading = settings.content!.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Heading");
        var flag = settings.iLangFlag!.Sprite;
        Assert.Equal("Settings", heading.Content);

        game.Click(settings.bLang!);

        Assert.Equal("FR", game.Kit.dataManager!.GetLanguage());
        Assert.Equal(("Réglages", "Activé"), (heading.Content, settings.tSoundEffectState!.Content));
        Assert.NotSame(flag, settings.iLangFlag.Sprite);

        // The second press wraps from French back to English.
        game.Click(settings.bLang!);
        Assert.Equal(("EN", "Settings"), (game.Kit.dataManager.GetLanguage(), heading.Content));
    }

    /// <summary>
    /// The limit for a double tap lies between these gaps: 0.2 seconds opens the debugger, 0.5 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.5, 0)]
    public void TwoQuickTapsOnTheVersionLineOpenTheMediationDebugger(double gap, int openings)
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;

        game.Click(settings.bVersion!);
        // The wait is one frame shorter than the gap, leaving that frame to the click itself.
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

    [Fact]
    public void EveryRowOfTheTableHasATileInTableOrder()
    {
        using var game = Open();
        var settings = game.Kit.settingManager!;
        Assert.Equal(SettingsTable.Rows, settings.tiles.Select(t => t.Row));
        Assert.All(settings.tiles, t => Assert.True(t.Button.GameObject.ActiveInHierarchy, t.Row.Name + " is not shown"));
        // The named button fields and the table's tiles must be the same objects, or a test using
        // one would miss changes to the other.
        Assert.Same(settings.bSoundEffect, settings.TileOf(SettingsTable.SoundEffects)!.Button);
        Assert.Same(settings.bSoundMusic, settings.TileOf(SettingsTable.Music)!.Button);
        Assert.Same(settings.bVibration, settings.TileOf(SettingsTable.Vibration)!.Button);
    }

    /// <summary>
    /// Both settings start at 100, and the fourth step shows the wrap. Battle speed goes 100, 75,
    /// 50, 100, 75; text size goes 100, 125, 150, 100, 125.
    /// </summary>
    [Theory]
    [InlineData("BATTLE_SPEED1", "Battle Speed", new[] { 75, 50, 100, 75 })]
    [InlineData("TEXT_SIZE1", "Text Size", new[] { 125, 150, 100, 125 })]
    public void AChoiceTileStepsThroughItsValuesStoresEachAndShowsIt(string stored, string tileName, int[] steps)
    {
        using var game = Open();
        var tile = game.Kit.settingManager!.tiles.Single(t => t.Row.Name == tileName);
        Assert.Equal("100 %", tile.State!.Content);
        foreach (var value in steps)
        {
            game.Click(tile.Button);
            Assert.Equal(value, game.Engine.Prefs.GetInt(stored, -1));
            Assert.Equal(value + " %", tile.State.Content);
        }
    }

    /// <summary>
    /// 80 is not one of the offered sizes, so it counts as 100 % and gives a scale of 1.
    /// </summary>
    [Theory]
    [InlineData(150, 1.5f)]
    [InlineData(125, 1.25f)]
    [InlineData(80, 1f)]
    public void TheStoredTextSizeScalesTheTextsFromTheStartAndAPressChangesItAtOnce(int stored, float scale)
    {
        using var folder = new TempFolder("munsters-text-size-");
        using (var first = new GameTestHost(folder.Path))
        {
            first.Kit.dataManager!.SetInt(TextSize.PREF_KEY, stored);
            // The size is stored and the first host disposed before the second starts, because the
            // scale has to be right from the launch, before any panel opens.
            first.Host.Step();
        }

        using var game = new GameTestHost(folder.Path);
        var ui = game.Engine.GetSystem<UiSystem>();
        Assert.Equal(scale, ui.TextScale);
        var tile = game.Kit.settingManager!.TileOf(SettingsTable.TextSizeRow)!;
        Assert.Equal((scale * 100f) + " %", tile.State!.Content);

        game.Kit.settingManager.Show();
        game.Host.Step();
        game.Click(tile.Button);
        // The expected scale is the next value in the cycle, wrapping after the third: 1.5 becomes
        // 1, 1.25 becomes 1.5, and the 80 read as 100 becomes 1.25.
        Assert.Equal(TextSize.Values[(TextSize.Values.ToList().IndexOf((int)(scale * 100f)) + 1) % 3] / 100f, ui.TextScale);
    }

    /// <summary>
    /// Sets the language explicitly, so the expected texts do not depend on the system's language,
    /// then runs a frame with the panel open. The caller disposes the host.
    /// </summary>
    private static GameTestHost Open()
    {
        var game = new GameTestHost();
        game.Kit.dataManager!.SetLanguage("EN");
        game.Kit.settingManager!.Show();
        game.Host.Step();
        return game;
    }
}
