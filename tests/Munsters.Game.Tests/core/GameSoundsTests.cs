/*
 * Checks the game's sounds by reading the commands and sounding voices that a recording audio
 * backend keeps, rather than by listening. The helpers split them in two: looping voices are taken
 * as music, one-shot commands as effects. Effects are counted over the whole run, so a test
 * wanting only the latest ones subtracts an earlier count. The battle tests also read the recorded
 * haptics, and their expected counts depend on the battle's timing.
 */
using System.Reflection;

using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The game's sounds: every name the game plays is a clip of the bank, the music follows the game's state, and the world and the battle sound through the kit's switches.</summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void EveryNamedSoundIsInTheBank()
    {
        using var game = new GameTestHost();
        var bank = game.Kit.soundManager!.Bank!;
        // Takes the public string constants by reflection, so a newly added sound name is checked
        // without touching this test. The prefix of the constant's name decides where its clip is
        // sought: MUSIC_ in the musics, anything else in the effects.
        var names = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        // Without this, finding no constants would let the loop pass having checked nothing.
        Assert.NotEmpty(names);
        foreach (var (field, clip) in names)
        {
            var found = field.StartsWith("MUSIC_", StringComparison.Ordinal) ? bank.musics.ContainsKey(clip) : bank.effects.ContainsKey(clip);
            Assert.True(found, $"{field} = \"{clip}\" has no clip in content/Sounds");
        }
    }

    [Fact]
    public void TheMusicFollowsTheStateLoopsAndIsNotRestartedByAStateThatSharesIt()
    {
        using var game = new GameTestHost();
        var backend = Backend(game.Engine);
        Assert.Equal([GameSounds.MUSIC_WORLD], Music(backend));
        Assert.True(game.Kit.soundManager!.MusicSource!.Loop);

        game.Game.state = Game.States.Fight;
        game.Host.Step();
        Assert.Equal([GameSounds.MUSIC_BATTLE], Music(backend));

        game.Game.state = Game.States.World;
        game.Host.Step();
        game.Game.state = Game.States.Building;
        game.Host.Step();
        Assert.Equal([GameSounds.MUSIC_WORLD], Music(backend));
        // Once at launch and once on leaving the battle; a third would mean that entering the
        // building had restarted the track it shares with the world.
        Assert.Equal(2, backend.Commands.Count(c => c.Kind == AudioCommandKind.Play && c.ClipName == GameSounds.MUSIC_WORLD));

        // The settings' music switch silences it and brings it back.
        game.Kit.dataManager!.ToggleSoundMusic();
        game.Kit.soundManager.CheckStartStopMusic();
        game.Host.Step();
        Assert.Empty(Music(backend));
        game.Kit.dataManager.ToggleSoundMusic();
        game.Kit.soundManager.CheckStartStopMusic();
        game.Host.Step();
        Assert.Equal([GameSounds.MUSIC_WORLD], Music(backend));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AButtonPressClicksAndAPickupChimesWhileTheEffectsSwitchIsOn(bool effectsOn, int plays)
    {
        using var game = new GameTestHost();
        // The switch starts on, so a single toggle turns it off.
        if (!effectsOn)
        {
            game.Kit.dataManager!.ToggleSoundEffect();
        }

        game.Click(game.Game.worldUI!.bMenu!);
        game.Game.map!.GetComponentsInChildren<Item>().First().Collect();
        game.Host.Step();

        var backend = Backend(game.Engine);
        Assert.Equal(plays, Effects(backend, GameSounds.CLICK));
        Assert.Equal(plays, Effects(backend, GameSounds.PICKUP));
    }

    [Fact]
    public void ABattleSoundsItsCastsHitsAndLevelUpAndThePlayerFeelsTheirMunsterHit()
    {
        using var f = new BattleFixture();
        var finisher = f.Spell("Finisher", power: 400);
        var lead = f.AddToTeam(20, finisher);
        // One point short of the next level, so the knock-out is sure to bring a level-up.
        lead.munsterStats.currentExperience = lead.maxExperience - 1;
        var enemy = f.Make(3, f.Spell("Nibble", cost: 2, power: 30));
        var backend = Backend(f.Engine);
        var haptics = (RecordingHaptics)TKManager.instance!.vibrationManager!.haptics!;

        f.StartBattle(enemy);
        Assert.Equal([GameSounds.MUSIC_BATTLE], Music(backend));

        // The wild munster acts at the tick that pays for its spell (5 s): it casts, and its hit lands on the player's
        // munster a second later; its next cast would come three seconds after.
        f.RunTo(6.2);
        Assert.Equal(1, Effects(backend, GameSounds.SPELL));
        Assert.Equal(1, Effects(backend, GameSounds.HIT));
        // Only one haptic may have played by now, from the hit on the player's munster; its
        // strength is left open among the three impacts.
        var felt = Assert.Single(haptics.Played);
        Assert.Contains(felt, new[] { HapticPreset.LightImpact, HapticPreset.MediumImpact, HapticPreset.HeavyImpact });

        // The player's knock-out: a cast and a hit the player does not feel, then the level gained.
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(finisher));
        // Polls for the level instead of waiting a fixed time, since it changes only after the
        // cast, the hit and the knock-out have played out.
        Assert.True(f.Host.RunUntil(() => lead.munsterStats.level == 21, 5));
        f.Host.Advance(3.1);

        // The level-up popup waits for a tap; any overflow makes another pass.
        var closed = false;
        // Bounded to five taps, so a popup that never closes fails the assertion below instead of
        // hanging the run.
        for (var tap = 0; tap < 5 && !closed; tap++)
        {
            f.Tap();
            closed = f.RunUntilClosed(5);
        }

        Assert.True(closed);
        // Totals for the whole battle: one cast and one hit from each side, while the haptics stay
        // at the single one from the enemy's hit.
        Assert.Equal(2, Effects(backend, GameSounds.SPELL));
        Assert.Equal(2, Effects(backend, GameSounds.HIT));
        Assert.Single(haptics.Played);
        Assert.Equal(1, Effects(backend, GameSounds.LEVEL_UP));
        Assert.Equal(21, lead.munsterStats.level);
        Assert.Equal([GameSounds.MUSIC_WORLD], Music(backend));
    }

    [Fact]
    public void AHealSpellSoundsItsCastAndTheHealing()
    {
        using var game = new GameTestHost();
        var content = SceneContent.Of(game.Engine);
        var heal = content.Spells.spellList.OfType<HealSpell>().First();
        // Works on an instance rather than on the catalogue's own munster; it is both caster and
        // target, so one cast must give both sounds.
        var munster = game.Engine.Instantiate(content.Catalogue.GetBaseMunsterWithID(1)!);
        munster.GameObject.SetActive(true);

        heal.CastSpell(munster, munster);

        var backend = Backend(game.Engine);
        Assert.Equal(1, Effects(backend, GameSounds.SPELL));
        Assert.Equal(1, Effects(backend, GameSounds.HEAL));
    }

    [Fact]
    public void ACaptureRattlesOnceARollHigherEachTimeAndACatchSoundsAndBuzzesItsSuccess()
    {
        // The seed of the capture tests, under which the first attempt fails and a later one succeeds.
        using var f = new BattleFixture(seed: 7);
        f.AddToTeam(20, f.Unaffordable());
        f.AddToTeam(20, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        var backend = Backend(f.Engine);
        var haptics = (RecordingHaptics)TKManager.instance!.vibrationManager!.haptics!;
        f.StartBattle(enemy);
        f.RunTo(2.1);

        var rolls = 0;
        // Ends as soon as the enemy has joined the team; if 40 attempts are not enough, the
        // assertion after the loop fails.
        for (var attempt = 0; attempt < 40 && !f.Team.munsterTeam.Contains(enemy); attempt++)
        {
            // Refilled before each attempt, so mana spent on earlier ones cannot stop this one
            // from starting.
            f.Fight.playerMana = 9;
            var before = Effects(backend, GameSounds.CAPTURE_SHAKE);
            var started = f.Now;
            f.Fight.StartCapture();
            Assert.True(f.Host.RunUntil(() => !f.Locked, 3.2));
            var shakes = Effects(backend, GameSounds.CAPTURE_SHAKE) - before;
            // An attempt holds the lock for about a second per rattle, so the rounded time is the
            // number of rattles: 2.02 s means two. The 3.2 s limit above leaves room for three at
            // most.
            Assert.Equal(Math.Round(f.Now - started), shakes);
            rolls += shakes;
        }

        Assert.Contains(enemy, f.Team.munsterTeam);
        var pitches = backend.Commands.Where(c => c.Kind == AudioCommandKind.PlayOneShot && c.ClipName == GameSounds.CAPTURE_SHAKE).Select(c => c.Pitch).ToList();
        Assert.Equal(rolls, pitches.Count);
        // The catch is the last attempt and rattles three times, so it owns the last three
        // pitches: they start again from 1 and rise by 0.12.
        Assert.Equal([1f, 1.12f, 1.24f], pitches.TakeLast(3), new FloatClose());
        Assert.Equal(1, Effects(backend, GameSounds.CAPTURE));
        Assert.Equal(1, haptics.Played.Count(p => p == HapticPreset.Success));
        // One light tick per rattle over all attempts, failed ones included, against a single
        // success buzz.
        Assert.Equal(rolls, haptics.Played.Count(p => p == HapticPreset.Selection));
    }

    /// <summary>
    /// The cast throws if the engine under test runs on any other backend.
    /// </summary>
    private static RecordingAudioBackend Backend(GameEngine engine) => (RecordingAudioBackend)engine.GetSystem<AudioSystem>().Backend;

    /// <summary>
    /// Returns a list rather than one name, so two tracks sounding at once, or none, show up in the
    /// comparison.
    /// </summary>
    private static List<string> Music(RecordingAudioBackend backend) => [.. backend.Sounding.Where(v => v.Loop).Select(v => v.Clip.Name)];

    private static int Effects(RecordingAudioBackend backend, string clip) =>
        backend.Commands.Count(c => c.Kind == AudioCommandKind.PlayOneShot && c.ClipName == clip);

    /// <summary>
    /// Compares pitches with a small tolerance, since a pitch reached by arithmetic may differ from
    /// its literal in the last digits.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
