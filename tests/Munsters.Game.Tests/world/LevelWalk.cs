using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Puts a running game at the start of a level: a team of two (so the town's fence stands open), the level's gate guardian beaten (so its wall stands open), the level's map built anew, the world shown.</summary>
internal static class LevelWalk
{
    /// <summary>The live map's zones and its exit gate's trigger.</summary>
    public sealed record LiveMap(Map Map, List<Zone> Zones, Collider Exit);

    /// <summary>Starts <paramref name="level"/> on a fresh map; with <paramref name="quietGrass"/> no tuft starts a battle on the way.</summary>
    public static LiveMap Prepare(GameTestHost game, int level, bool quietGrass = true)
    {
        var team = TKBehaviour.PLAYER!.team!;
        var catalogue = MunsterResourceManager.Instance!;
        while (team.munsterTeam.Count < 2)
        {
            var copy = game.Engine.Instantiate(catalogue.GetBaseMunsterWithID(1 + team.munsterTeam.Count)!, team.parentMunsters);
            copy.SetLevel(5);
            copy.SpawnWithRandomStats();
            copy.GameObject.SetActive(false);
            team.Add(copy);
        }

        team.SaveDataTeam();
        game.Data.SetInt(DataManager.LEVEL, level);
        game.Data.SetGuardianBeaten(level);
        game.Resources.mapLast = null;
        game.Game.state = Game.States.Home;
        game.Game.state = Game.States.World;
        game.Host.Step(3);

        var map = game.Game.map!;
        if (quietGrass)
        {
            foreach (var patch in map.GetComponentsInChildren<GroupTallGrass>())
            {
                patch.GameObject.SetActive(false);
            }
        }

        var exit = map.GetComponentInChildren<ExitGate>()!.GetComponent<Collider>()!;
        return new LiveMap(map, map.GetComponentsInChildren<Zone>(), exit);
    }
}
