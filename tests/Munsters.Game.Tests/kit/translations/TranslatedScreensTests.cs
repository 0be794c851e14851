/*
 * Checks the translations twice over: the tables against the keys in use, then the texts on the
 * screens themselves. Launch fixes the system language before the game starts, and the language
 * button changes it while running. Texts are read from the live widgets through Label or by
 * searching a screen, so a text that is not repainted fails even when its table entry is right.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Every text a player reads comes from the translation tables: in French on a French system, in English on any system without a table, and switched live by the language button.</summary>
public sealed class TranslatedScreensTests
{
    [Fact]
    public void EveryTranslatedTextOfTheSceneAndItsContentHasAnEnglishAndAFrenchText()
    {
        using var game = new GameTestHost();
        var tables = game.Kit.i18nManager!.i18NResourcesManager!.i18ns;
        // Hidden screens count as well, hence the inactive objects. Elements with an empty key
        // have nothing to look up and are left out.
        var keys = game.Engine.FindObjectsOfType<I18nElement>(includeInactive: true).Select(e => e.Key).Where(k => k.Length > 0).ToHashSet();
        // These keys are listed by hand, so that texts filled in by code are checked even where no
        // scene element carries them. A new one of that kind has to be added here.
        keys.UnionWith(["world_level", "win_info", "levelup_level", "status_level", "battle_spell_empty"]);
        keys.UnionWith(SpellLibrary.Instance!.spellList.Select(BSpell.SpellKey));
        // Each item brings two keys, one for its name and one for its description; each spell
        // above brings one.
        keys.UnionWith(game.Game.soItemManager!.listItemData.SelectMany(i => new[] { ItemData.NameKey(i), ItemData.DescriptionKey(i) }));

        // Comparing with an empty list makes a failure name the missing keys.
        Assert.Equal([], keys.Where(k => !tables["EN"].ContainsKey(k)).Order());
        Assert.Equal([], keys.Where(k => !tables["FR"].ContainsKey(k)).Order());

        // Both tables say the same things, so no French player meets an English line by omission.
        Assert.Equal(tables["EN"].Keys.Order(), tables["FR"].Keys.Order());
    }

    [Fact]
    public void AFrenchPlayerReadsFrenchAndTheLanguageButtonSwitchesTheShownScreensLive()
    {
        using var game = Launch(SystemLanguage.French);
        // The badge is kept and read again after the switch, so it must change in place.
        var badge = game.Game.worldUI!.tLevel!;
        Assert.Equal("Niveau 1", badge.Content);
        Assert.Equal("Menu", Label(game.Game.worldUI.bMenu!));
        Assert.Equal("Sac", Label(game.Engine.FindObjectOfType<InventoryAccess>()!.bOpen!));

        // From the world: menu, settings, language; the badge behind the dimming follows at once.
        game.Click(game.Game.worldUI.bMenu!);
        var menu = game.Game.menuGame!;
        Assert.Equal(("Reprendre", "Réglages", "Retour à l'accueil"), (Label(menu.bResume!), Label(menu.bSetting!), Label(menu.bBack!)));
        game.Click(menu.bSetting!);
        // With two tables, one press goes from French to English.
        game.Click(game.Kit.settingManager!.bLang!);
        Assert.Equal("Level 1", badge.Content);
        Assert.Equal(("Resume", "Settings", "Back to home"), (Label(menu.bResume!), Label(menu.bSetting!), Label(menu.bBack!)));

        // Home was never shown in English: it wakes in the language chosen, and follows the next switch too.
        game.Click(game.Kit.settingManager.bClose!);
        game.Click(menu.bBack!);
        game.Host.Step(2);
        var home = game.Game.menuHome!;
        Assert.Equal(Game.States.Home, game.Game.state);
        Assert.Equal(("Play", "Settings"), (Label(home.bPlay!), Label(home.bSetting!)));
        game.Click(home.bSetting!);
        game.Click(game.Kit.settingManager.bLang!);
        // The second switch returns to French with Home already shown, so this time the open
        // screen is repainted.
        Assert.Equal(("Jouer", "Réglages"), (Label(home.bPlay!), Label(home.bSetting!)));
        Assert.Contains(home.GetComponentsInChildren<Text>(), t => t.Content == "Attrapez-les dans les hautes herbes");
    }

    [Theory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Japanese)]
    public void OnASystemWithoutATableEveryTextIsEnglishAndNoneShowsAKey(SystemLanguage system)
    {
        using var game = Launch(system);
        Assert.Equal("Level 1", game.Game.worldUI!.tLevel!.Content);
        game.Game.state = Game.States.Home;
        game.Host.Step();
        game.Click(game.Game.menuHome!.bSetting!);

        var tables = game.Kit.i18nManager!.i18NResourcesManager!.i18ns;
        // Only texts in active objects count, as the rule is about what the player can see.
        var shown = game.Engine.FindObjectsOfType<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();
        Assert.Contains("Play", shown);
        Assert.Contains("Settings", shown);
        Assert.Contains("Close", shown);
        // A shown text that equals a key is an untranslated one, unless the key's English text is
        // the key itself, where a match proves nothing.
        Assert.DoesNotContain(shown, c => tables["EN"].ContainsKey(c) && tables["EN"][c] != c);
        // Catches keys missing from the table too, since keys such as world_level carry an
        // underscore. It also means that no text on this screen may contain one.
        Assert.DoesNotContain(shown, c => c.Contains('_', StringComparison.Ordinal));
    }

    [Fact]
    public void TheBattleScreenAndTheBagSpeakFrench()
    {
        using var game = Launch(SystemLanguage.French);
        var wild = game.Engine.Instantiate(SceneContent.Of(game.Engine).Catalogue.GetBaseMunsterWithID(1)!);
        wild.GameObject.SetActive(true);
        wild.SpawnWithRandomStats();
        var team = TKBehaviour.PLAYER!.team!;
        // The battle screen shows a munster of the player's, so a level 5 one is added if the team
        // is empty. It joins the list and the team's parent object, and stays inactive until the
        // battle.
        if (team.munsterTeam.Count == 0)
        {
            var lead = game.Engine.Instantiate(SceneContent.Of(game.Engine).Catalogue.GetBaseMunsterWithID(1)!);
            lead.munsterStats.level = 5;
            lead.SpawnWithRandomStats();
            lead.Transform.SetParent(team.parentMunsters, worldPositionStays: false);
            team.munsterTeam.Add(lead);
            lead.GameObject.SetActive(false);
        }

        game.Game.fightSystemManager!.StartABattle(wild);
        Assert.True(game.Host.RunUntil(() => game.Game.state == Game.States.Fight, 3));
        // Waits out the entrance delay and animation with 0.2 seconds to spare, so the texts are
        // read from a settled screen.
        game.Host.Advance(FightUI.ENTRANCE_DELAY + FightUI.ENTRANCE_DURATION + 0.2);
        var screen = game.Game.fightUI!;
        // Inactive texts are included, so tabs that are not open are checked as well.
        var texts = screen.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content).ToList();
        Assert.Equal("Fuir", Label(screen.bFlee!));
        Assert.Contains("Sorts", texts);
        Assert.Contains("Équipe", texts);
        Assert.Contains("PV", texts);
        Assert.Contains("Capturez le munster sauvage", texts);
        // Only the prefix is compared, because the level follows it.
        Assert.StartsWith("Niv.", screen.playerMunsterStateUI!.tMunsterLevel!.Content, StringComparison.Ordinal);
        var spellNames = screen.tabSpells!.SpellButtons.Select(b => b.tSpell!.Content).ToList();
        // The spells can vary, so one known French name is enough; "Vide" marks an empty slot, and
        // the next line rules out its English form.
        Assert.Contains(spellNames, n => n is "Vide" or "Coup de poing" or "Boule de feu" or "Aquaboule" or "Tranche-feuille" or "Soin");
        Assert.DoesNotContain("Empty", spellNames);

        game.Click(game.Engine.FindObjectOfType<InventoryAccess>()!.bOpen!);
        // The item is added with the bag already open, so the list has to pick it up while shown.
        game.Game.soItemManager!.AddItemDoPlayerInventory(ItemCatalogBuilder.Find(game.Engine, "MunsterJar")!, 1);
        game.Host.Step(2);
        var bag = game.Engine.FindObjectOfType<PlayerInventoryDisplay>()!;
        var bagTexts = bag.childContentInventoryUI!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains("Sac", bagTexts);
        Assert.Contains("Fermer", bagTexts);
        Assert.Contains("Bocal à munster", bagTexts);
    }

    /// <summary>
    /// The language is set in the configure callback because the game chooses its table at launch.
    /// </summary>
    private static GameTestHost Launch(SystemLanguage system) =>
        new(configure: engine => engine.GetSystem<DeviceSystem>().SystemLanguage = system);

    /// <summary>
    /// Inactive labels are found too. A button without any text makes this throw.
    /// </summary>
    private static string Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!.Content;
}
