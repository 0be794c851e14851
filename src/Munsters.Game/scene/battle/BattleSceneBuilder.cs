using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle's part of the scene: the hidden arena with its standing places and framings, the controller with its capture effects.</summary>
/// <remarks>
/// The arena stands well away from every map, so the world never shows through a battle and a battle never
/// shows in the world. The player's munster stands on the near side facing +Z, the wild one on the far side facing it.
/// </remarks>
public static class BattleSceneBuilder
{
    /// <summary>Where the arena stands in the world.</summary>
    public static readonly Vector3 ArenaPosition = new(0f, 0f, -200f);

    /// <summary>Builds the arena and the battle controller; returns the controller (its <see cref="FightSystemManager.fightMap"/> is the arena).</summary>
    public static FightSystemManager Build(GameEngine engine)
    {
        var arena = BuildArena(engine);
        var templates = new GameObject(engine, "BattleTemplates");
        templates.SetActive(false);
        var effects = new SpellEffectFactory(engine, templates.Transform);
        var beam = effects.Beam("CaptureBeam", new Color(1f, 0.84f, 0.32f), 0.35f, 4f, 4f);
        var poof = effects.Burst("CapturePoof", new Color(1f, 1f, 0.85f), new Color(1f, 0.84f, 0.32f, 0f), 40, 3f, 0.8f, 0.35f);

        return new GameObject(engine, "FightSystemManager").AddComponent<FightSystemManager>(f =>
        {
            f.fightMap = arena;
            f.beam = beam;
            f.psPoof = poof;
        });
    }

    /// <summary>Hands <paramref name="game"/> its battle controller and the battle screen.</summary>
    public static void Wire(Game game, FightSystemManager battle, FightUI screen)
    {
        game.fightSystemManager = battle;
        game.fightUI = screen;
    }

    private static FightMap BuildArena(GameEngine engine)
    {
        var root = new GameObject(engine, "FightMap");
        root.Transform.Position = ArenaPosition;
        Floor(root.Transform, "Ground", Mesh.Cylinder(14f, 0.1f), new Color(0.46f, 0.7f, 0.38f), new Vector3(0f, -0.05f, 0f));
        Floor(root.Transform, "PlayerPad", Mesh.Cylinder(2.2f, 0.04f), new Color(0.85f, 0.82f, 0.7f), new Vector3(0f, 0.02f, -2.2f));
        Floor(root.Transform, "EnemyPad", Mesh.Cylinder(2.2f, 0.04f), new Color(0.85f, 0.82f, 0.7f), new Vector3(0f, 0.02f, 2.2f));

        var player = Spot(root.Transform, "PlayerPosition", new Vector3(0f, 0.04f, -2.2f), Vector3.UnitZ);
        var enemy = Spot(root.Transform, "EnemyPosition", new Vector3(0f, 0.04f, 2.2f), -Vector3.UnitZ);
        var container = new GameObject(engine, "MunsterContainer", root.Transform).Transform;
        var camEnemy = Framing(root.Transform, "CamPosEnemy", new Vector3(-1.6f, 1.6f, -1f), new Vector3(0f, 0.6f, 2.2f));
        var camPlayer = Framing(root.Transform, "CamPosPlayer", new Vector3(1.6f, 1.4f, 1f), new Vector3(0f, 0.5f, -2.2f));
        var camStart = Framing(root.Transform, "CamPosPlayerStart", new Vector3(1.2f, 1.1f, -4.6f), new Vector3(0f, 0.6f, -2.2f));
        // Behind and above the player's side, aimed low: both munsters stand in the upper middle of the view, the
        // band the battle screen leaves free between the wild munster's panel and the player's controls.
        var camDefault = Framing(root.Transform, "CamPosDefault", new Vector3(3f, 4.2f, -9f), new Vector3(0.78f, -0.19f, -2.69f));

        var map = root.AddComponent<FightMap>(m =>
        {
            m.playerPosition = player;
            m.enemyPosition = enemy;
            m.camPosEnemy = camEnemy;
            m.camPosPlayer = camPlayer;
            m.camPosPlayerStart = camStart;
            m.camPosDefault = camDefault;
            m.munsterContainer = container;
        });

        // Hidden outside battles; its creation hook has already run, so it is ready the moment a battle opens it.
        root.SetActive(false);
        return map;
    }

    private static void Floor(Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var obj = new GameObject(parent.Engine, name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name, color);
        });
    }

    private static Transform Spot(Transform parent, string name, Vector3 at, Vector3 facing)
    {
        var spot = new GameObject(parent.Engine, name, parent).Transform;
        spot.LocalPosition = at;
        spot.LocalRotation = MathHelpers.LookRotation(facing, Vector3.UnitY);
        return spot;
    }

    private static Transform Framing(Transform parent, string name, Vector3 from, Vector3 lookAt)
    {
        var spot = new GameObject(parent.Engine, name, parent).Transform;
        spot.LocalPosition = from;
        spot.LocalRotation = MathHelpers.LookRotation(lookAt - from, Vector3.UnitY);
        return spot;
    }
}
