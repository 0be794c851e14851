using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>Seeded random battles in the real game: every control pressed at random moments, the game checked after each.</summary>
/// <remarks>
/// CI runs <see cref="DEFAULT_SEEDS"/> seeds. <c>MUNSTERS_FUZZ_SEEDS=N</c> runs N seeds from <c>MUNSTERS_FUZZ_FROM</c>
/// (default 1); <c>MUNSTERS_FUZZ_SEED=S</c> replays one seed; <c>MUNSTERS_FUZZ_LOG=FILE</c> appends one line per
/// battle to FILE as it goes (for long runs).
/// </remarks>
public sealed class BattleFuzzTests(ITestOutputHelper output)
{
    /// <summary>Seeds a plain test run plays.</summary>
    public const int DEFAULT_SEEDS = 200;

    [Fact]
    public void SeededRandomBattlesEndCleanlyInTheWorldWithTheTeamWholeAndTheSavesReadable()
    {
        var failures = new List<FuzzOutcome>();
        var ends = new Dictionary<string, int>();
        var log = Environment.GetEnvironmentVariable("MUNSTERS_FUZZ_LOG");
        foreach (var seed in Seeds())
        {
            var outcome = BattleFuzzer.Run(seed);
            if (!string.IsNullOrEmpty(log))
            {
                File.AppendAllText(log, outcome.Clean ? $"seed {seed} {outcome.End} {outcome.Seconds} s clean\n" : outcome + "\n");
            }

            ends[outcome.End] = ends.GetValueOrDefault(outcome.End) + 1;
            if (!outcome.Clean)
            {
                failures.Add(outcome);
                output.WriteLine(outcome.ToString());
            }
        }

        output.WriteLine(string.Join(", ", ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));
        Assert.True(failures.Count == 0, $"{failures.Count} battles went wrong:\n" + string.Join("\n", failures.Take(10)));
    }

    private static IEnumerable<int> Seeds()
    {
        if (Number("MUNSTERS_FUZZ_SEED") is { } one)
        {
            return [one];
        }

        var from = Number("MUNSTERS_FUZZ_FROM") ?? 1;
        return Enumerable.Range(from, Number("MUNSTERS_FUZZ_SEEDS") ?? DEFAULT_SEEDS);
    }

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
