using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>Seeded random runs of the world and the town over relaunches: walking, doors, dialogues, the starter, healing, battles begun in the grass, every menu and Esc, the game checked after every frame.</summary>
/// <remarks>
/// CI runs <see cref="DEFAULT_SEEDS"/> seeds. <c>MUNSTERS_WORLD_FUZZ_SEEDS=N</c> runs N seeds from
/// <c>MUNSTERS_WORLD_FUZZ_FROM</c> (default 1); <c>MUNSTERS_WORLD_FUZZ_SEED=S</c> replays one seed;
/// <c>MUNSTERS_WORLD_FUZZ_LOG=FILE</c> appends one line per run to FILE as it goes (for long runs).
/// </remarks>
[StartsFirst]
public sealed class WorldFuzzTests(ITestOutputHelper output)
{
    /// <summary>Seeds a plain test run plays.</summary>
    public const int DEFAULT_SEEDS = 24;

    [Fact]
    public void SeededRandomRunsOfTheWorldStayConsistentReachTheWorldAgainAndSaveWhatTheyHold()
    {
        // Each run builds games of its own and a game's services belong to its engine, so runs go side by side on
        // half the cores; a seed still replays exactly, alone or among others.
        var seeds = Seeds().ToArray();
        var outcomes = new WorldOutcome[seeds.Length];
        var log = Environment.GetEnvironmentVariable("MUNSTERS_WORLD_FUZZ_LOG");
        var logLock = new object();
        SideBySide.For(seeds.Length, i =>
        {
            var outcome = outcomes[i] = WorldFuzzer.Run(seeds[i]);
            if (!string.IsNullOrEmpty(log))
            {
                lock (logLock)
                {
                    File.AppendAllText(log, outcome.Clean ? $"seed {seeds[i]} {outcome.Setup}, {outcome.Launches} launches, {outcome.Steps} actions, {outcome.Ending} clean\n" : outcome + "\n");
                }
            }
        });

        var failures = outcomes.Where(o => !o.Clean).ToList();
        foreach (var failure in failures)
        {
            output.WriteLine(failure.ToString());
        }

        output.WriteLine("ended in: " + string.Join(", ", outcomes.GroupBy(o => o.Ending).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}")));
        output.WriteLine($"runs that went through (of {outcomes.Length}): " + string.Join(", ", outcomes.SelectMany(o => o.Seen).GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}")));
        Assert.True(failures.Count == 0, $"{failures.Count} runs went wrong:\n" + string.Join("\n", failures.Take(10)));
    }

    private static IEnumerable<int> Seeds()
    {
        if (Number("MUNSTERS_WORLD_FUZZ_SEED") is { } one)
        {
            return [one];
        }

        var from = Number("MUNSTERS_WORLD_FUZZ_FROM") ?? 1;
        return Enumerable.Range(from, Number("MUNSTERS_WORLD_FUZZ_SEEDS") ?? DEFAULT_SEEDS);
    }

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
