namespace Munsters.Tests;

/// <summary>Wild levels follow the level played: as authored on a map's own level, higher on a map replayed past the last one.</summary>
public sealed class WildLevelTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(4, 1, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(12, 1, 10)]
    [InlineData(5, -1, 0)]
    public void TheBonusGrowsWithEachLevelPastTheMapsOwn(int level, int map, int bonus) => Assert.Equal(bonus, WildLevels.Bonus(level, map));

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void EveryZoneOfTheLevelsMapMeetsTheTeamAtTheRaisedLevel(int level)
    {
        using var game = new GameTestHost();
        var live = LevelWalk.Prepare(game, level, quietGrass: false);
        var number = game.Resources.MapLastNumber;
        var authored = ZoneBuilder.ReadAll(game.Engine).Where(z => z.map == number).ToDictionary(z => z.uniqueId, z => z.level);
        var bonus = WildLevels.Bonus(level, number);

        Assert.Equal(authored.Keys.Order(), live.Zones.Select(z => z.uniqueId).Order());
        foreach (var zone in live.Zones)
        {
            Assert.Equal(authored[zone.uniqueId] + bonus, zone.levelZone);
            for (var i = 0; i < 20; i++)
            {
                var wild = zone.GetRandomMunsterZone()!;
                Assert.InRange(wild.GetLevel(), zone.levelZone - 1, zone.levelZone + 1);
                game.Engine.Destroy(wild.GameObject);
            }
        }

        // Twelve levels in, the wild munsters stand well above the first maps' (at most level 13 as authored).
        Assert.True(level < 12 || live.Zones.All(z => z.levelZone >= 14));
    }
}
