using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>Every map can be walked from each of its zones' spawn points to its exit gate, by the real avatar, once the team has opened what a team opens.</summary>
public sealed class MapWalkTests(ITestOutputHelper output)
{
    /// <summary>Half the width of the path a map's main way follows: the avatar's middle stays on it.</summary>
    public const float PATH_HALF_WIDTH = 1.1f;

    public static TheoryData<int> Maps() => [.. Enumerable.Range(0, MapTemplatesBuilder.Count)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySpawnPointOfTheMapReachesTheExitGate(int map)
    {
        using var game = new GameTestHost();
        var spawns = LevelWalk.Prepare(game, map + 1).Zones.Select(z => (z.uniqueId, z.tSpawnZone!.Position)).ToList();
        Assert.NotEmpty(spawns);

        var failures = new List<string>();
        foreach (var (zone, spawn) in spawns)
        {
            failures.AddRange(WalkToExit(game, map, zone, spawn, float.MaxValue));
        }

        Assert.Empty(failures);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void ThePathFromTheFenceToTheExitGateIsFreeOfProps(int map)
    {
        using var game = new GameTestHost();
        LevelWalk.Prepare(game, map + 1);

        Assert.Empty(WalkToExit(game, map, "path", new System.Numerics.Vector3(0f, 0f, -18f), PATH_HALF_WIDTH));
    }

    private List<string> WalkToExit(GameTestHost game, int map, string from, System.Numerics.Vector3 spawn, float corridor)
    {
        var live = LevelWalk.Prepare(game, map + 1);
        TKBehaviour.PLAYER!.movement!.SetPosition(spawn);
        game.Host.Step(2);
        var walker = new MapWalker(game.Host);
        if (walker.FindWay(spawn, live.Exit, corridor) is not { } way)
        {
            return [$"map {map}, {from}: no way from {spawn} to the exit gate"];
        }

        var started = game.Engine.Time.GameTime;
        var (arrived, why) = walker.Walk(way, () => game.Game.state == Game.States.Win);
        output.WriteLine($"map {map}, {from}: {way.Count * MapWalker.CELL:0} m of way, {(arrived ? "arrived" : "failed")} after {game.Engine.Time.GameTime - started:0.0} game s");
        return arrived ? [] : [$"map {map}, {from}: {why}"];
    }
}
