/*
 * Checks the frame-time figures without opening a window: the percentile rule on its own, then
 * report text built from a few hand-fed frames whose expected numbers can be worked out by hand.
 */
namespace Munsters.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void PercentileIsTheNearestRank(double p, double expected)
    {
        // 1..100 shuffled: the nearest-rank percentile p is the value p itself.
        var values = Enumerable.Range(1, 100).Select(static i => (double)(i * 37 % 101)).Where(static v => v is >= 1 and <= 100).ToList();
        // 101 is prime, so i * 37 % 101 gives each of 1..100 once and never 0; a lost value would
        // shift the ranks.
        Assert.Equal(100, values.Count);

        Assert.Equal(expected, FrameStats.Percentile(values, p));
    }

    [Fact]
    public void ReportSkipsWarmUpFrames()
    {
        var stats = new FrameStats(4);
        stats.Add(500, 400, 1_000_000);
        stats.Add(2, 1, 0);
        stats.Add(4, 1, 64);
        stats.Add(3, 1, 0);

        var report = stats.Report(warmup: 1, "game", 500, 1075);

        Assert.Contains("3 frames measured after 1 warm-up", report);
        Assert.Contains("frame ms   p50 3.000", report);
        // The 500 ms warm-up frame would show here; p50 is 3 with or without it.
        Assert.Contains("max 4.000", report);
        // (0 + 64 + 0) / 3 = 21.3, shown as 21.
        Assert.Contains("allocated bytes/frame  mean 21", report);
    }

    [Fact]
    public void ReportNamesTheSlowestFramesWithWhatTheyWereMadeOf()
    {
        var stats = new FrameStats(4);
        // Arguments: frame ms, engine ms, allocated bytes, present ms, collections.
        stats.Add(500, 400, 1_000_000, 50, 3);
        stats.Add(2, 0.5, 0, 1.5, 0);
        stats.Add(9, 6, 4096, 2, 1);
        stats.Add(3, 0.5, 0, 2.5, 0);

        var report = stats.Report(warmup: 1, "battle-preview", 500, 1075);

        // The warm-up frame is left out of the present figures, the collections and the slowest frames alike.
        Assert.Contains("present ms p50 2.000", report);
        Assert.Contains("garbage collections 1", report);
        // Slowest first, numbered from 0 with the warm-up counted, so the 9 ms frame is #2.
        Assert.Contains("slowest frames #2 9.0 (engine 6.0, present 2.0, 4096 B, GC), #3 3.0 (engine 0.5, present 2.5, 0 B), #1 2.0", report);
    }
}
