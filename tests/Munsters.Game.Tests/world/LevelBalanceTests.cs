using System.Globalization;

using Xunit.Abstractions;

namespace Munsters.Tests;

/// <summary>The levels' balance, measured: the sensible player plays the first levels from a fresh folder and each level asks for battles and takes minutes, not seconds.</summary>
/// <remarks>
/// A plain run plays <see cref="DEFAULT_LEVELS"/> levels of <see cref="DEFAULT_SEEDS"/> seeds. <c>MUNSTERS_LEVEL_SEEDS=N</c>
/// plays N seeds (from <c>MUNSTERS_LEVEL_FROM</c>, 1 by default), <c>MUNSTERS_LEVELS=N</c> N levels each, and the
/// run prints a table per level (battles, captures, losses, game time, species met) and every softlock's seed.
/// </remarks>
[StartsFirst]
public sealed class LevelBalanceTests(ITestOutputHelper output)
{
    public const int DEFAULT_SEEDS = 2;

    public const int DEFAULT_LEVELS = 2;

    [Fact]
    public void EachLevelNeedsABattleTakesMinutesAndNeverSoftlocks()
    {
        var seeds = Env("MUNSTERS_LEVEL_SEEDS", DEFAULT_SEEDS);
        var from = Env("MUNSTERS_LEVEL_FROM", 1);
        var levels = Env("MUNSTERS_LEVELS", DEFAULT_LEVELS);
        var runs = new List<LevelPlayer.LevelReport>[seeds];
        SideBySide.For(seeds, i =>
        {
            using var player = new LevelPlayer(from + i);
            runs[i] = player.Play(levels);
        });

        var all = runs.SelectMany((r, i) => r.Select(l => (Seed: from + i, Report: l))).ToList();
        output.WriteLine("level | maps | won | battles (min-max, mean) | captures | losses | long battles fled | game minutes (min-mean-max) | in 2-6 min | first capture (s) | species met | softlocks");
        foreach (var group in all.GroupBy(a => a.Report.Level).OrderBy(g => g.Key))
        {
            var r = group.Select(g => g.Report).ToList();
            var captured = r.Where(x => !double.IsNaN(x.FirstCaptureSeconds)).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{group.Key} | {string.Join(",", r.Select(x => x.Map).Distinct().Order())} | {r.Count(x => x.Won)}/{r.Count} | {r.Min(x => x.Battles)}-{r.Max(x => x.Battles)}, {r.Average(x => x.Battles):0.0} | {r.Average(x => x.Captures):0.0} | {r.Average(x => x.Losses):0.0} | {r.Sum(x => x.LongBattles)} | {r.Min(x => x.Seconds) / 60:0.0}-{r.Average(x => x.Seconds) / 60:0.0}-{r.Max(x => x.Seconds) / 60:0.0} | {r.Count(x => x.Seconds is >= 120 and <= 360)} | {(captured.Count > 0 ? captured.Average(x => x.FirstCaptureSeconds).ToString("0", CultureInfo.InvariantCulture) : "-")} | {r.SelectMany(x => x.SpeciesMet).Distinct().Count()}: {string.Join(",", r.SelectMany(x => x.SpeciesMet).Distinct().Order())} | {r.Count(x => x.Softlock)}"));
        }

        // A level not won is either stuck (a battle where nothing moves, one that never ends) or only too long: both fail, said apart.
        var failed = all.Where(a => !a.Report.Won).Select(a => $"seed {a.Seed} level {a.Report.Level}: {a.Report.Why}").ToList();
        failed.ForEach(output.WriteLine);
        Assert.Empty(failed);
        Assert.All(all, a => Assert.True(a.Report.Battles >= 1, $"seed {a.Seed}: level {a.Report.Level} was won without a battle"));
        Assert.All(all, a => Assert.True(a.Report.Seconds >= 60, $"seed {a.Seed}: level {a.Report.Level} was won in {a.Report.Seconds:0} game seconds"));
        Assert.All(all.Where(a => a.Report.Level == 1), a => Assert.True(a.Report.FirstCaptureSeconds < 120, $"seed {a.Seed}: the first capture came after {a.Report.FirstCaptureSeconds:0} game seconds"));
    }

    // The harness's own check: a battle where nothing a player sees moves (the game's clock held still) is reported as
    // stuck, within its bound, and not mistaken for a long battle.
    [Fact]
    public void ABattleWhereNothingMovesIsReportedAsStalled()
    {
        using var player = new LevelPlayer(7);
        var professor = player.Game.map!.GetComponentInChildren<PNJProf>(includeInactive: true)!;
        Assert.True(professor.GiveStarter(StarterChoice.Instance!.starterSpecies[0]));
        var wild = player.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(10)!);
        wild.SetLevel(3);
        wild.SpawnWithRandomStats();
        player.Host.Step();
        player.Fight.StartABattle(wild);
        Assert.True(player.Host.RunUntil(() => player.Fight.AcceptsPlayerActions, 20), "the battle never opened");

        player.Engine.Time.Paused = true;
        var outcome = player.FightBattle([]);
        Assert.StartsWith("stalled", outcome, StringComparison.Ordinal);
    }

    private static int Env(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
