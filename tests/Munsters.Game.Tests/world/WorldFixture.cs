using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The real game scene with munster content, a battle controller and the avatar, on a data folder that survives restarts.</summary>
internal sealed class WorldFixture : IDisposable
{
    public WorldFixture(string? dataPath = null, int seed = 12345)
    {
        Host = new HeadlessHost(engine =>
        {
            GameScene.Build(engine);
            Content = SceneContent.Of(engine);
            Avatar = TKBehaviour.PLAYER!.GameObject;
            var game = TKBehaviour.GAME!;
            game.fightSystemManager ??= BattleSceneBuilder.Build(engine);
        }, seed, dataPath);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public MunsterContent Content { get; private set; } = null!;

    public GameObject Avatar { get; private set; } = null!;

    public Game Game => TKBehaviour.GAME!;

    public ZoneManager Zones => ZoneManager.Instance!;

    public FightSystemManager Fight => Game.fightSystemManager!;

    /// <summary>The zone registered under <paramref name="id"/>.</summary>
    public Zone Zone(string id) => Zones.DictionaryOfAllZone[id];

    /// <summary>Puts the avatar at <paramref name="position"/> and lets two physics steps see it there.</summary>
    public void PutAvatar(Vector3 position)
    {
        TKBehaviour.PLAYER!.movement!.SetPosition(position);
        Host.Advance(0.05);
    }

    /// <summary>Every tuft of <paramref name="zone"/>.</summary>
    public static List<TallGrass> Tufts(Zone zone) => zone.GetComponentsInChildren<TallGrass>();

    public void Dispose() => Host.Dispose();
}
