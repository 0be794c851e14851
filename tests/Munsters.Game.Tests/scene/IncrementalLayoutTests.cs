using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>The layout that re-lays only what changed is the same, rectangle for rectangle, as a full layout, over whole fuzzed runs of the game.</summary>
/// <remarks>
/// Every layout pass of these runs (the frame's start, its end, after each release of the pointer) is followed by a full
/// one and the two compared: rectangles, matrices, local places, draw lists and text lines. A change the invalidation
/// misses shows as a difference on the frame it happens. <c>MUNSTERS_LAYOUT_CHECK_SEEDS=N</c> runs N seeds of each.
/// </remarks>
public sealed class IncrementalLayoutTests(ITestOutputHelper output)
{
    private const int DEFAULT_BATTLE_SEEDS = 24;
    private const int DEFAULT_WORLD_SEEDS = 6;

    [Fact]
    public void BattlesLaidOutByChangeMatchAFullLayoutEveryPass()
    {
        var seeds = Seeds(DEFAULT_BATTLE_SEEDS, first: 5001);
        var outcomes = new FuzzOutcome[seeds.Length];
        SideBySide.For(seeds.Length, i => outcomes[i] = BattleFuzzer.Run(seeds[i], checkLayout: true));
        Report(outcomes.Where(o => !o.Clean).Select(o => o.ToString()).ToList());
    }

    [Fact]
    public void WorldRunsLaidOutByChangeMatchAFullLayoutEveryPass()
    {
        var seeds = Seeds(DEFAULT_WORLD_SEEDS, first: 7001);
        var outcomes = new WorldOutcome[seeds.Length];
        SideBySide.For(seeds.Length, i => outcomes[i] = WorldFuzzer.Run(seeds[i], checkLayout: true));
        Report(outcomes.Where(o => !o.Clean).Select(o => o.ToString()).ToList());
    }

    private void Report(List<string> failures)
    {
        foreach (var failure in failures)
        {
            output.WriteLine(failure);
        }

        Assert.True(failures.Count == 0, $"{failures.Count} runs went wrong:\n" + string.Join("\n", failures.Take(5)));
    }

    private static int[] Seeds(int count, int first)
    {
        var wanted = int.TryParse(Environment.GetEnvironmentVariable("MUNSTERS_LAYOUT_CHECK_SEEDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : count;
        return [.. Enumerable.Range(first, wanted)];
    }
}
