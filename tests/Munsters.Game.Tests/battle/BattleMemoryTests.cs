using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>A long session of battles keeps no memory per battle: what one battle makes goes with it.</summary>
public sealed class BattleMemoryTests
{
    [Fact]
    public void ThreeHundredBattlesLeaveManagedMemoryFlat()
    {
        using var battle = new BattleFixture();

        // The test host keeps every log line and sound command for assertions; a player's game keeps neither.
        battle.Engine.Log.Capture = false;
        battle.Engine.Log.ClearCaptured();
        battle.Engine.GetSystem<AudioSystem>().Backend = new SilentAudio();
        battle.AddToTeam(30, battle.Spell("Strike", power: 400));
        var zone = ZoneManager.Instance!.GetCurrentZone()!;

        void Battles(int count)
        {
            for (var i = 0; i < count; i++)
            {
                battle.StartBattle(zone.GetRandomMunsterZone()!);
                if (i % 2 == 0)
                {
                    battle.Fight.DebugWin();
                }
                else
                {
                    battle.Host.Advance(0.2);
                    battle.Fight.Flee();
                }

                Assert.True(battle.RunUntilClosed(30), "the arena never closed");
                foreach (var m in battle.Team.munsterTeam)
                {
                    m.munsterStats.currentHealthPoint = m.munsterStats.baseMaxHealthPoint * 10;
                }
            }
        }

        // Warm-up: caches, pools and the first battle's one-off objects settle. Every tuft glows once too: a particle
        // system takes its buffer at its first emission, and tufts light up at random over a long session (bounded by
        // their number, not by the battles).
        Battles(40);
        var tufts = battle.Engine.FindObjectsOfType<TallGrass>(includeInactive: true);
        foreach (var tuft in tufts)
        {
            tuft.ActiveGrass();
        }

        battle.Host.Advance(1.0);
        foreach (var tuft in tufts)
        {
            tuft.DisableGrass();
        }

        var before = Settled(battle);
        const int Measured = 300;
        Battles(Measured);
        var after = Settled(battle);
        var perBattle = (after - before) / (double)Measured;
        Assert.True(perBattle < 300, $"managed memory grew {after - before} bytes over {Measured} battles ({perBattle:F0} B a battle)");
    }

    private static long Settled(BattleFixture battle)
    {
        _ = battle;
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private sealed class SilentAudio : IAudioBackend
    {
        public void Play(AudioHandle voice, AudioClip clip, float volume, float pitch, bool loop)
        {
        }

        public void PlayOneShot(AudioHandle voice, AudioClip clip, float volume, float pitch)
        {
        }

        public void Stop(AudioHandle voice)
        {
        }

        public void Pause(AudioHandle voice)
        {
        }

        public void Resume(AudioHandle voice)
        {
        }

        public void SetVolume(AudioHandle voice, float volume)
        {
        }

        public void SetPitch(AudioHandle voice, float pitch)
        {
        }

        public void SetLoop(AudioHandle voice, bool loop)
        {
        }
    }
}
