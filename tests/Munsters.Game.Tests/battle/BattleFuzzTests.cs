using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>Seeded random battles in the real game (every control pressed at random moments, the game checked after each), and on the battle's rules alone.</summary>
/// <remarks>
/// CI runs <see cref="DEFAULT_SEEDS"/> seeds of the scene and <see cref="DEFAULT_RULES_SEEDS"/> of the rules alone. <c>MUNSTERS_FUZZ_SEEDS=N</c> runs N seeds from <c>MUNSTERS_FUZZ_FROM</c>
/// (default 1); <c>MUNSTERS_FUZZ_SEED=S</c> replays one seed; <c>MUNSTERS_FUZZ_LOG=FILE</c> appends one line per
/// battle to FILE as it goes (for long runs).
/// </remarks>
[StartsFirst]
public sealed class BattleFuzzTests(ITestOutputHelper output)
{
    /// <summary>Seeds a plain test run plays.</summary>
    public const int DEFAULT_SEEDS = 200;

    /// <summary>Seeds a plain test run plays on the rules alone (a battle there costs a small part of a scene battle).</summary>
    public const int DEFAULT_RULES_SEEDS = 1000;

    [Fact]
    public void SeededRandomBattlesEndCleanlyInTheWorldWithTheTeamWholeAndTheSavesReadable() =>
        Fuzz(Seeds(DEFAULT_SEEDS), seed => BattleFuzzer.Run(seed));

    [Fact]
    public void SeededRandomBattlesOnTheRulesAloneMoveOnlyAlongTheBattlesEdgesAndCloseOnce() =>
        Fuzz(Seeds(DEFAULT_RULES_SEEDS), RulesFuzzer.Run);

    private void Fuzz(IEnumerable<int> seedsToRun, Func<int, FuzzOutcome> run)
    {
        // Each battle builds a game of its own, and a game's services belong to its engine, so battles run side by
        // side on half the cores; a seed still replays exactly, alone or among others.
        var seeds = seedsToRun.ToArray();
        var outcomes = new FuzzOutcome[seeds.Length];
        var log = Environment.GetEnvironmentVariable("MUNSTERS_FUZZ_LOG");
        var logLock = new object();
        SideBySide.For(seeds.Length, i =>
        {
            var outcome = outcomes[i] = run(seeds[i]);
            if (!string.IsNullOrEmpty(log))
            {
                lock (logLock)
                {
                    File.AppendAllText(log, outcome.Clean ? $"seed {seeds[i]} {outcome.End} {outcome.Seconds} s clean\n" : outcome + "\n");
                }
            }
        });

        var failures = outcomes.Where(o => !o.Clean).ToList();
        foreach (var failure in failures)
        {
            output.WriteLine(failure.ToString());
        }

        var ends = outcomes.GroupBy(o => o.End).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine(string.Join(", ", ends));
        Assert.True(failures.Count == 0, $"{failures.Count} battles went wrong:\n" + string.Join("\n", failures.Take(10)));
    }

    private static IEnumerable<int> Seeds(int byDefault)
    {
        if (Number("MUNSTERS_FUZZ_SEED") is { } one)
        {
            return [one];
        }

        var from = Number("MUNSTERS_FUZZ_FROM") ?? 1;
        return Enumerable.Range(from, Number("MUNSTERS_FUZZ_SEEDS") ?? byDefault);
    }

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
