using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>The content's balance, measured by battles: a lone starter played sensibly against wild munsters of the catalogue.</summary>
/// <remarks><c>MUNSTERS_BALANCE_BATTLES=N</c> plays N battles per case instead of <see cref="DEFAULT_BATTLES"/> and prints the win rate.</remarks>
[StartsFirst]
public sealed class BalanceTests(ITestOutputHelper output)
{
    /// <summary>Battles per case in a plain test run.</summary>
    public const int DEFAULT_BATTLES = 30;

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void AStarterPlayedSensiblyWinsMostFightsAtItsOwnLevelAndLosesMostFiveLevelsDown(int wildLevelsAbove, bool winsMost)
    {
        var battles = int.TryParse(Environment.GetEnvironmentVariable("MUNSTERS_BALANCE_BATTLES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : DEFAULT_BATTLES;
        // The three starters in turn, at the levels of the first zones (2 to 10). Battles build games of their own on
        // per-thread slots, so they run side by side on half the cores.
        var setups = Enumerable.Range(1, battles)
            .Select(seed => (Seed: seed, Setup: new FuzzSetup(TeamSize: 1, LeadSpecies: 1 + (seed % 3), LeadLevel: 2 + (seed % 9), WildLevelOffset: wildLevelsAbove, Hurt: false, Items: false)))
            .ToArray();
        var outcomes = new FuzzOutcome[battles];
        SideBySide.For(battles, i => outcomes[i] = BattleFuzzer.Run(setups[i].Seed, new SensiblePlayer(), setups[i].Setup));

        var wins = 0;
        var ends = new Dictionary<string, int>();
        var byStarter = new int[4];
        for (var i = 0; i < battles; i++)
        {
            var (outcome, setup) = (outcomes[i], setups[i].Setup);
            Assert.True(outcome.Clean, outcome.ToString());
            ends[outcome.End] = ends.GetValueOrDefault(outcome.End) + 1;
            wins += outcome.End == "won" ? 1 : 0;
            byStarter[setup.LeadSpecies!.Value] += outcome.End == "won" ? 1 : 0;
        }

        output.WriteLine($"wild munsters {wildLevelsAbove} levels above: won {wins} of {battles} ({100.0 * wins / battles:0}%); " + string.Join(", ", ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")) + $"; wins by starter 1/2/3: {byStarter[1]}/{byStarter[2]}/{byStarter[3]}");
        Assert.Equal(winsMost, wins * 2 > battles);
    }
}
