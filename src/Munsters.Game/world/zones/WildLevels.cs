namespace Munsters;

/// <summary>How much higher the wild munsters are on a map played for a level past its own (levels past the last map replay a drawn map).</summary>
/// <remarks>
/// A map's zones are authored for the level that plays it first (level n plays map n − 1). Replayed later, by a team
/// that has grown since, its zones' levels rise by <see cref="PER_LEVEL"/> for each level past that one, about what
/// a team grows in a level (the sensible player's team gains one to two levels a level, LevelBalanceTests), so a team
/// at level 12 still meets a fight and the guardian stays beatable.
/// </remarks>
public static class WildLevels
{
    /// <summary>Wild levels added for each level past the map's own.</summary>
    public const int PER_LEVEL = 1;

    /// <summary>Levels to add to the zones of map <paramref name="mapNumber"/> when it is played for <paramref name="level"/>.</summary>
    public static int Bonus(int level, int mapNumber) => mapNumber < 0 ? 0 : Math.Max(0, level - 1 - mapNumber) * PER_LEVEL;

    /// <summary>Raises the level of every zone of a live map copy by the bonus for <paramref name="level"/>.</summary>
    public static void Raise(Map map, int level, int mapNumber)
    {
        var bonus = Bonus(level, mapNumber);
        if (bonus == 0)
        {
            return;
        }

        foreach (var zone in map.GetComponentsInChildren<Zone>(includeInactive: true))
        {
            zone.levelZone += bonus;
        }

        map.Engine.Log.Info($"[Zones] level {level} replays map {mapNumber}: its wild munsters are {bonus} levels higher", map);
    }
}
