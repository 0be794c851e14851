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

        // Twenty seconds: the ad's retry every five seconds (no network here) and the odd timer may make something.
        Assert.True(frames.Count <= 8, $"{frames.Count} of 1200 town frames allocated: {Describe(frames)}");
    }

    [Fact]
    public void ABattleAllocatesOnlyOnItsEvents()
    {
        // The wild munster can never pay for its spell: only the mana clock ticks (every 1.5 s, 90 frames).
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(4.0);

        var frames = AllocatingFrames(f.Host, 360);

        // Four ticks in six seconds may each make something; the frames between them make nothing.
        Assert.True(frames.Count <= 8, $"{frames.Count} of 360 battle frames allocated: {Describe(frames)}");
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
