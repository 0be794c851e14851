/*
 * Boots a game host and checks its preference data from two sides: what the getters return before
 * the test changes anything, and which raw key holds a value after a setter has run. Game values
 * go through the data object, shared settings and counters through the kit's data manager, and the
 * starter flag through the professor object, which is looked up even when inactive. Both tests
 * gather their checks in a table and report the mismatching rows together. The keys are spelled
 * out as literals, so renaming one in the game makes the store lookup miss instead of following
 * the rename.
 */
namespace Munsters.Tests;

/// <summary>
/// The exact keys the game and the kit keep in the preference store, and what each reads on a fresh store. A saved
/// game, an older build and the kit's other games read these names, so a renamed key or a changed default loses a
/// player's level, choices or counters without any error.
/// </summary>
public sealed class PreferenceKeysTests
{
    /// <summary>
    /// Nothing is set here before the reads. The launch count is expected to be 1 and not 0 because
    /// starting the host already counts as a launch.
    /// </summary>
    [Fact]
    public void AFreshStoreReadsTheDefaults()
    {
        using var game = new GameTestHost();
        var data = game.Data;
        var kit = game.Kit.dataManager!;
        var professor = game.Engine.FindObjectOfType<PNJProf>(includeInactive: true)!;

        var cases = new (string What, object Read, object Expected)[]
        {
            ("level", data.GetLevel(), 1),
            ("name", data.GetPseudo(), "Player"),
            ("character", data.GetNumCharacter(), -1),
            ("character 0 unlocked", data.IsUnlockNumCharacter(0), true),
            ("character 4 unlocked", data.IsUnlockNumCharacter(4), false),
            ("starter received", professor.IsGetStarter, false),
            ("vibration", kit.GetVibration(), true),
            ("sound effects", kit.GetSoundEffect(), true),
            ("music", kit.GetSoundMusic(), true),
            ("ads consent", kit.GetGdprAds(), true),
            ("analytics consent", kit.GetGdprAnalytics(), true),
            ("interstitials watched", kit.GetInterstitialsNb(), 0),
            ("rewarded videos watched", kit.GetRewardedsNb(), 0),
            ("advertising id", kit.GetAdvertisingId(), ""),
            ("launches", game.Kit.GetPlayerLaunchCount(), 1),
        };

        // Equals compares boxed values by type as well as content, so an expected 1 does not match
        // a getter returning true. An empty sequence means every row matched; otherwise the
        // failure lists the differing rows at once.
        Assert.Empty(cases.Where(c => !Equals(c.Read, c.Expected)).Select(c => $"{c.What}: {c.Read} (expected {c.Expected})"));
    }

    /// <summary>
    /// Writes through the public setters, then reads the raw store by key, so a setter and a getter
    /// that agree on a wrong key would still fail.
    /// </summary>
    [Fact]
    public void EachValueIsStoredUnderItsOwnKey()
    {
        using var game = new GameTestHost();
        var data = game.Data;
        var kit = game.Kit.dataManager!;
        var professor = game.Engine.FindObjectOfType<PNJProf>(includeInactive: true)!;
        var store = game.Engine.Prefs;

        // Written by the first frame: the launch, the game it started, the first day and the first-launch time.
        var written = new[]
        {
            "TK_PLAYER_LAUNCH_COUNT", "TK_PLAYER_GAME_COUNT", "TK_PLAYER_FIRST_DAY", "TIMESTAMP1", "LANGUAGE1",
            "TK_PLAYER_SAMPLE",
        };
        Assert.DoesNotContain(written, k => !store.HasKey(k));
        Assert.Equal(1, store.GetInt("TK_PLAYER_GAME_COUNT"));

        // A fresh level is 1, so one step must store 2. The three toggles further down start at
        // true and must store 0.
        data.NextLevel();
        data.SetPseudo("Zoé");
        data.SetNumCharacter(3);
        data.UnlockNumCharacter(7);
        professor.IsGetStarter = true;
        kit.ToggleVibration();
        kit.ToggleSoundEffect();
        kit.ToggleSoundMusic();
        kit.SetLanguage("FR");
        kit.SetGdprAds(false);
        kit.SetGdprAnalytics(false);
        kit.IncrementInterstitialsNb();
        kit.IncrementRewardedsNb();
        kit.IncrementLevelPlayed();
        kit.SetAdvertisingId("ad-id");

        // Where 0 is the expected value the lookup passes -1 as default, so a missing key cannot
        // pass for a stored false. Unlocking character 7 lands in NUMCHARACTER71, the number
        // placed before the final 1, while the chosen character sits in NUMCHARACTER1.
        var cases = new (string Key, object Stored, object Expected)[]
        {
            ("LEVEL1", store.GetInt("LEVEL1"), 2),
            ("PSEUDO1", store.GetString("PSEUDO1"), "Zoé"),
            ("NUMCHARACTER1", store.GetInt("NUMCHARACTER1"), 3),
            ("NUMCHARACTER71", store.GetInt("NUMCHARACTER71"), 1),
            ("GET_STARTER1", store.GetInt("GET_STARTER1"), 1),
            ("VIBRATION1", store.GetInt("VIBRATION1", -1), 0),
            ("SOUNDEFFECT1", store.GetInt("SOUNDEFFECT1", -1), 0),
            ("SOUNDMUSIC1", store.GetInt("SOUNDMUSIC1", -1), 0),
            ("LANGUAGE1", store.GetString("LANGUAGE1"), "FR"),
            ("GDPR_ADS1", store.GetInt("GDPR_ADS1", -1), 0),
            ("GDPR_ANALYTICS1", store.GetInt("GDPR_ANALYTICS1", -1), 0),
            ("INTERSTITIALS_NB1", store.GetInt("INTERSTITIALS_NB1"), 1),
            ("REWARDEDS_NB1", store.GetInt("REWARDEDS_NB1"), 1),
            ("LEVEL_PLAYED1", store.GetInt("LEVEL_PLAYED1"), 1),
            ("ADVERTISING_ID1", store.GetString("ADVERTISING_ID1"), "ad-id"),
        };

        Assert.Empty(cases.Where(c => !Equals(c.Stored, c.Expected)).Select(c => $"{c.Key}: {c.Stored} (expected {c.Expected})"));
    }
}
