/*
 * Checks how the running game picks its language, looks up texts and plays haptic presets. Most
 * tests build a GameTestHost, act on the managers through its Kit, and read the outcome from the
 * stored language, a Text's content, the captured log or the recorded haptics. The malformed-file
 * test builds a HeadlessHost on a private content folder instead, because the table has to be
 * broken before the scene is built. Log capture must be switched on before the step whose messages
 * are asserted.
 */
using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Language codes from the system, text lookup, and the haptic presets with their cooldowns.</summary>
public sealed class TranslationAndHapticsTests
{
    /// <summary>
    /// The stored code need not have a text table: ZH and IW are stored as they are, and falling
    /// back to English happens only when texts are shown. Hindi and Unknown are stored as EN
    /// straight away.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Catalan, "ES")]
    [InlineData(SystemLanguage.Ukrainian, "RU")]
    [InlineData(SystemLanguage.ChineseTraditional, "ZH")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.French, "FR")]
    [InlineData(SystemLanguage.Hindi, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void AFirstLaunchTakesTheSystemsLanguage(SystemLanguage system, string code)
    {
        using var game = new GameTestHost();
        var data = game.Kit.dataManager!;
        // InitLanguage asks the system only when no code is stored. Dropping the key makes this
        // run count as a first launch.
        data.DeleteKey(TKDataManager.LANGUAGE);
        game.Engine.GetSystem<DeviceSystem>().SystemLanguage = system;

        game.Kit.i18nManager!.InitLanguage();
        Assert.Equal(code, data.GetLanguage());

        // A stored language is kept whatever the system says.
        game.Engine.GetSystem<DeviceSystem>().SystemLanguage = SystemLanguage.German;
        game.Kit.i18nManager.InitLanguage();
        Assert.Equal(code, data.GetLanguage());
    }

    [Theory]
    [InlineData("FR", "settings_close", "Fermer")]
    [InlineData("EN", "home_play", "Play")]
    [InlineData("FR", "no_such_key", "no_such_key")]
    [InlineData("ES", "settings_close", "Close")] // no Spanish table: English, never the key
    [InlineData("DE", "settings_title", "Settings")]
    public void TextsComeFromTheShownLanguageOrEnglish(string lang, string key, string text)
    {
        using var game = new GameTestHost();
        var i18n = game.Kit.i18nManager!;
        i18n.SetLanguage(lang);

        // The manager reports the language shown, not the one asked for: ES and DE have no table,
        // so it answers EN. The code a player stored is read from the data manager instead.
        Assert.Equal(lang is "ES" or "DE" ? "EN" : lang, i18n.GetLanguage());
        Assert.Equal(text, i18n.GetString(key));
    }

    [Fact]
    public void AKeyTheFrenchTableLacksShowsItsEnglishText()
    {
        using var game = new GameTestHost();
        var i18n = game.Kit.i18nManager!;
        i18n.SetLanguage("FR");
        // Only one key goes, and the French table stays. The two asserts together show that the
        // fallback works per key: the missing text is English while its neighbour is still French.
        i18n.i18NResourcesManager!.i18ns["FR"].Remove("settings_close");

        Assert.Equal("Close", i18n.GetString("settings_close"));
        Assert.Equal("Réglages", i18n.GetString("settings_title"));
    }

    [Fact]
    public void NextLanguageWrapsFromTheLastTableToTheFirst()
    {
        using var game = new GameTestHost();
        var i18n = game.Kit.i18nManager!;
        // The wrap depends on this order: FR is last, so one step from it must land on EN.
        Assert.Equal(["EN", "FR"], i18n.Languages());
        i18n.SetLanguage("FR");

        i18n.NextLanguages();

        Assert.Equal("EN", i18n.GetLanguage());
    }

    [Fact]
    public void OnASystemWithoutATableTheLanguageButtonGoesFromTheEnglishShownToFrench()
    {
        using var game = new GameTestHost();
        var i18n = game.Kit.i18nManager!;
        i18n.SetLanguage("DE");

        // DE has no position among the tables, so the step has to count from the English on
        // screen. Counting from a missing position could land on EN again, and the button would
        // seem to do nothing.
        i18n.NextLanguages();

        Assert.Equal("FR", i18n.GetLanguage());
    }

    [Fact]
    public void ATranslatedElementWithoutATextSaysSoAndAKeyNoTableHoldsShowsItself()
    {
        using var game = new GameTestHost();
        // No frame is stepped in this test, so the error has to be logged while the component is
        // added; capture must already be on.
        game.Engine.Log.Capture = true;

        var bare = new GameObject(game.Engine, "No Text").AddComponent<I18nElement>();
        var text = new GameObject(game.Engine, "Label").AddComponent<Text>();
        I18nElement.Of(text).Show("no_table_has_this");

        // The match on Context requires the log line to point at the very component that lacks its
        // Text, so that it can be found in a scene.
        Assert.Single(game.Engine.Log.Captured, l => l.Level == LogLevel.Error && l.Message == "Text component not found for translation" && l.Context == bare);
        Assert.Equal("no_table_has_this", text.Content);
        Assert.Equal("no_table_has_this", game.Kit.i18nManager!.GetString("no_table_has_this"));
    }

    [Fact]
    public void AFormattedTextFollowsTheLanguageAndABrokenTranslationFallsBackToEnglish()
    {
        using var game = new GameTestHost();
        var i18n = game.Kit.i18nManager!;
        // The French text asks for argument {1}, but Show passes a single value, which is {0}.
        // Formatting it fails, and the English "Level {0}" with 7 gives "Level 7".
        i18n.i18NResourcesManager!.i18ns["EN"]["test_level"] = "Level {0}";
        i18n.i18NResourcesManager.i18ns["FR"]["test_level"] = "Niveau {1}";
        var text = new GameObject(game.Engine, "Label").AddComponent<Text>();
        var element = text.GameObject.AddComponent<I18nElement>();
        game.Engine.Log.Capture = true;

        element.Show("test_level", 7);
        Assert.Equal("Level 7", text.Content);

        // Show is not called again: the element has to keep its key and the 7, and write its text
        // anew when the language changes.
        i18n.NextLanguages();
        Assert.Equal("FR", i18n.GetLanguage());
        Assert.Equal("Level 7", text.Content);
        Assert.Single(game.Engine.Log.Captured, l => l.Message.Contains("test_level", StringComparison.Ordinal));

        // Content's own words show when no table knows the key.
        element.ShowOr("zone_nowhere", "Nowhere Meadow");
        Assert.Equal("Nowhere Meadow", text.Content);
    }

    [Fact]
    public void AMalformedTranslationFileIsLoggedOnceAndItsPlayersReadEnglish()
    {
        var content = Path.Combine(Path.GetTempPath(), "munsters-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
            // The JSON breaks off after its first pair. That pair could be read, yet the whole
            // table is dropped, which is why home_play gives "Play" below.
            File.WriteAllText(Path.Combine(content, "I18n", "FR.json"), "{ \"home_play\": \"Jouer\", ");
            // Capture comes before Build so that messages logged during loading are kept, and
            // SetLanguage comes after it because TKManager.instance is needed.
            using var host = new HeadlessHost(engine =>
            {
                engine.Log.Capture = true;
                GameScene.Build(engine);
                TKManager.instance!.dataManager!.SetLanguage("FR");
            }, contentRoot: content);
            host.Step();

            var i18n = TKManager.instance!.i18nManager!;
            Assert.Single(host.Engine.Log.Captured, l => l.Message.Contains("FR", StringComparison.Ordinal) && l.Message.Contains("[I18n]", StringComparison.Ordinal));
            Assert.Equal(["EN"], i18n.Languages());
            Assert.Equal("Play", i18n.GetString("home_play"));
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before the folder it was
            // given is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Mirrors a tree by swapping the path prefix. Folders are made first because File.Copy does
    /// not create them, and the target must be new because File.Copy refuses to overwrite.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 0.33 is still light, 0.34 to 0.66 is medium, and
    /// 0.67 is heavy.
    /// </summary>
    [Theory]
    [InlineData(0.66f, HapticPreset.MediumImpact)]
    [InlineData(0.67f, HapticPreset.HeavyImpact)]
    [InlineData(0.33f, HapticPreset.LightImpact)]
    [InlineData(0.34f, HapticPreset.MediumImpact)]
    [InlineData(0.2f, HapticPreset.LightImpact)]
    public void SmartImpactPicksThePresetByStrength(float impact, HapticPreset preset)
    {
        using var game = new GameTestHost();
        game.Kit.vibrationManager!.SmartImpact(impact);
        Assert.Equal([preset], Haptics(game).Played);
    }

    /// <summary>
    /// The second call asks for a 0.03 s cooldown. With the first call's key, a gap of 0.01 s is
    /// too short and one preset plays; after 0.05 s both play. Another key has its own cooldown, so
    /// 0.01 s is enough.
    /// </summary>
    [Theory]
    [InlineData("", 0.01, 1)]
    [InlineData("", 0.05, 2)]
    [InlineData("other", 0.01, 2)]
    public void APresetCoolsDownPerKey(string secondKey, double gap, int played)
    {
        using var game = new GameTestHost();
        var vibration = game.Kit.vibrationManager!;
        vibration.Success();
        game.Host.StepSeconds(gap);
        vibration.Success(0.03f, secondKey);

        Assert.Equal(played, Haptics(game).Played.Count);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void HapticsNeedTheOfferAndThePlayersSwitch(bool offered, bool switchOn, int played)
    {
        using var game = new GameTestHost();
        game.Kit.tkConfig!.Vibration = offered;
        if (!switchOn)
        {
            // A toggle only flips the switch, so this relies on a fresh game having it on, which
            // the first row confirms.
            game.Kit.dataManager!.ToggleVibration();
        }

        game.Kit.vibrationManager!.HeavyImpact();
        Assert.Equal(played, Haptics(game).Played.Count);
    }

    /// <summary>
    /// The cast doubles as a check that the game under test uses the recording haptics; any other
    /// kind would throw here.
    /// </summary>
    private static RecordingHaptics Haptics(GameTestHost game) => (RecordingHaptics)game.Kit.vibrationManager!.haptics!;
}
