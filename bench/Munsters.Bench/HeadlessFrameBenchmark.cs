using BenchmarkDotNet.Attributes;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>One headless engine frame: a scene of 1,000 objects, each moved every frame and turned by a waiting routine; and the real game scene in a battle.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _host = new HeadlessHost(BenchScene.Movers(1000));

        // Past the first frame, so starts and the routines' first runs are not what is measured.
        _host.Step(2);
    }

    /// <summary>The game scene with a team of three in a battle that never ends: the wild munster knows no spell and the player casts none, so the clock ticks and the mana bars fill.</summary>
    [GlobalSetup(Target = nameof(Battle))]
    public void SetupBattle()
    {
        _host = new HeadlessHost(GameScene.Build, seed: 1);
        _host.Step();
        var catalogue = MunsterResourceManager.Instance!;
        var team = TKBehaviour.PLAYER!.team!;
        for (var i = 0; i < 3; i++)
        {
            var member = Make(catalogue, 1 + i, level: 5);
            member.Transform.SetParent(team.parentMunsters, worldPositionStays: false);
            team.munsterTeam.Add(member);
            member.GameObject.SetActive(false);
        }

        var wild = Make(catalogue, 1, level: 5);
        wild.spells = [];
        TKBehaviour.GAME!.fightSystemManager!.StartABattle(wild);

        // Past the black fade and the screen's entrance, with the clock ticking.
        _host.Advance(4.0);
        if (TKBehaviour.GAME!.state != Game.States.Fight)
        {
            throw new InvalidOperationException($"the benchmark's battle did not start (state {TKBehaviour.GAME!.state})");
        }
    }

    private static Munster Make(MunsterResourceManager catalogue, int species, int level)
    {
        var munster = catalogue.Engine.Instantiate(catalogue.GetBaseMunsterWithID(species)!);
        munster.GameObject.SetActive(true);
        munster.munsterStats.level = level;
        munster.SpawnWithRandomStats();
        return munster;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);

    /// <summary>A 60 Hz frame of the battle: the screens' layout, the clock, the arena, the munsters' animations.</summary>
    [Benchmark]
    public void Battle() => _host.Engine.Frame(1.0 / 60.0);
}
