using Munsters.Platform;

namespace Munsters.Tests;

/// <summary>A frame where nothing happens allocates nothing: garbage made every frame would be collected every few seconds of play.</summary>
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void TheTownStandingStillAllocatesOnlyOnItsEvents()
    {
        using var game = new GameTestHost();
        game.Host.Step(300);

        var frames = AllocatingFrames(game.Host, 1200);

        // Twenty seconds: only the world's events may make something, such as a tuft of grass lighting up for the
        // first time (its particles take their buffer then). The reachability probe every five seconds makes nothing.
        Assert.True(frames.Count <= 2, $"{frames.Count} of 1200 town frames allocated: {Describe(frames)}");
    }

    [Fact]
    public void ABattlesSteadyFramesAndManaTicksAllocateNothing()
    {
        // The wild munster can never pay for its spell: only the mana clock ticks (every 1.5 s, 90 frames), moving
        // the mana bar, its count and its sub-bar and offering the spell buttons anew each time.
        using var f = new BattleFixture();
        f.Engine.Log.Capture = false;
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));

        // The world goes on under the arena. Its events are not the battle's: the stand-in ad network's banner
        // refresh (a new creative at 30 s, in the warm-up) is the last one, and every tuft of grass glows once in
        // the warm-up (a particle system takes its buffer at its first emission; tufts light up at random, bounded
        // by their number).
        f.Engine.GetSystem<LocalAdMediationSdk>().BannerRefreshSeconds = double.PositiveInfinity;
        var tufts = f.Engine.FindObjectsOfType<TallGrass>(includeInactive: true);
        foreach (var tuft in tufts)
        {
            tuft.ActiveGrass();
        }

        // Warm-up: the first ticks make the bar's tween and the count's layout, kept from then on.
        f.RunTo(32.0);
        foreach (var tuft in tufts)
        {
            tuft.DisableGrass();
        }

        f.Host.Step(10);
        Assert.Equal(FightSystemManager.MAX_MANA, f.ManaShown);

        // Ten ticks from an empty pool: the count shows a new number at every one.
        f.Fight.Rules.playerMana = 0;
        var frames = AllocatingFrames(f.Host, 900);

        Assert.Equal(FightSystemManager.MAX_MANA, f.ManaShown);
        Assert.Equal("10/10", f.Screen.tMana!.Content);
        Assert.True(frames.Count == 0, $"{frames.Count} of 900 battle frames allocated: {Describe(frames)}");
    }

    private static string Describe(List<(int Frame, long Bytes)> frames) =>
        string.Join(", ", frames.Take(12).Select(static f => $"{f.Bytes} B in frame {f.Frame}"));

    private static List<(int Frame, long Bytes)> AllocatingFrames(Munsters.Engine.HeadlessHost host, int count)
    {
        var allocating = new List<(int Frame, long Bytes)>(count);
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add((i, bytes));
            }
        }

        return allocating;
    }
}
