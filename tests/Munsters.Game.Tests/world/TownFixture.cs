using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The real game scene on the starting town, with short ways to its buildings, people, fence and dialogue box.</summary>
internal sealed class TownFixture : IDisposable
{
    public TownFixture(string? dataPath = null, Action<GameEngine>? beforeBuild = null, int seed = 4242)
    {
        Host = new HeadlessHost(engine =>
        {
            engine.Log.Capture = true;
            beforeBuild?.Invoke(engine);
            GameScene.Build(engine);
        }, seed, dataPath);
        Host.Step();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public Player Player => TKBehaviour.PLAYER!;

    public PlayerTeam Team => Player.team!;

    public DialogueManager Dialogues => DialogueManager.Instance!;

    public Map Map => Game.map!;

    /// <summary>The live building whose name ends in <paramref name="id"/>.</summary>
    public BuildingBase Building(string id) => Map.GetComponentsInChildren<BuildingBase>(includeInactive: true).Single(b => b.GameObject.Name == "Building " + id);

    /// <summary>The live professor, or null once gone.</summary>
    public PNJProf? Professor => Map.GetComponentsInChildren<PNJProf>(includeInactive: true).SingleOrDefault(p => p.IsAlive());

    public FenceStartTown Fence => Map.GetComponentsInChildren<FenceStartTown>(includeInactive: true).Single();

    public MunsterHealerCenter Healer => Map.GetComponentsInChildren<MunsterHealerCenter>(includeInactive: true).Single();

    /// <summary>The world position of a door's trigger, where the avatar walks in.</summary>
    public static Vector3 DoorOf(BuildingBase b)
    {
        var box = b.GetComponent<BoxCollider>()!;
        return b.Transform.TransformPoint(box.Center) with { Y = 0f };
    }

    /// <summary>The world position of an interior's exit trigger.</summary>
    public static Vector3 ExitOf(BuildingInterior i)
    {
        var box = i.GameObject.GetComponents<BoxCollider>().Single(c => c.IsTrigger);
        return i.Transform.TransformPoint(box.Center) with { Y = 0f };
    }

    /// <summary>Teleports the avatar and lets one physics step see it there.</summary>
    public void Put(Vector3 at)
    {
        Player.movement!.SetPosition(at);
        Host.Advance(0.03);
    }

    /// <summary>A new munster of species <paramref name="id"/> added to the team (its file is written).</summary>
    public Munster AddToTeam(int id, int level = 5)
    {
        var copy = Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(id)!, Team.parentMunsters);
        copy.SetLevel(level);
        copy.SpawnWithRandomStats();
        copy.GameObject.SetActive(false);
        Team.Add(copy);
        return copy;
    }

    public bool Logged(string part) => Engine.Log.Captured.Any(l => l.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
