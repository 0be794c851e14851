/*
 * Boils the results of a kill campaign down to totals and prints them as a short report. Of
 * derives each figure from the list of results and keeps that list, because Print goes back to it
 * for the breakdown by moment and for the bad runs.
 */
using System.Globalization;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The figures of a kill loop.</summary>
internal sealed record KillCounts(int Runs, int Killed, int KillsLosingMunsters, int MunstersLost, int Torn, int KillsLeavingOneInBoth, int KillsLeavingTemporaries, int TemporariesLeftAfterLaunch, int Crashes, List<KillResult> Results)
{
    /// <summary>
    /// The arguments are positional and mostly neighbouring ints, so their order has to follow the
    /// record's parameters; the compiler would accept a swap. A kill that lost 3 munsters adds 1 to
    /// the third figure and 3 to the fourth.
    /// </summary>
    public static KillCounts Of(List<KillResult> results) => new(
        results.Count,
        results.Count(r => r.Killed),
        results.Count(r => r.Lost > 0),
        results.Sum(r => r.Lost),
        results.Count(r => r.TornFile is not null),
        results.Count(r => r.InBoth > 0),
        results.Count(r => r.Temporaries > 0),
        results.Sum(r => r.TemporariesAfterLaunch),
        results.Count(r => r.Crash is not null),
        results);

    public void Print(TextWriter output, int runs, int seed)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"kill loop: {Runs} of {runs} runs, seed {seed}; {Killed} killed while running"));
        output.WriteLine(string.Create(c, $"  kills losing a munster: {KillsLosingMunsters} ({MunstersLost} munsters lost)"));
        output.WriteLine(string.Create(c, $"  torn save files: {Torn}"));
        output.WriteLine(string.Create(c, $"  kills leaving a munster in both files (the next launch keeps the team copy): {KillsLeavingOneInBoth}"));
        output.WriteLine(string.Create(c, $"  kills leaving temporary files: {KillsLeavingTemporaries}; still there after the next launch: {TemporariesLeftAfterLaunch}"));
        output.WriteLine(string.Create(c, $"  next launches failing: {Crashes}"));
        output.WriteLine("  kills per moment under way:");
        foreach (var moment in Results.GroupBy(r => r.Moment).OrderByDescending(g => g.Count()))
        {
            output.WriteLine(string.Create(c, $"    {moment.Key,-14} {moment.Count(),5}"));
        }

        // These conditions match the ones that make the kill command exit with 1, so a failing
        // campaign shows up to ten examples of why.
        foreach (var bad in Results.Where(r => r.Lost > 0 || r.TornFile is not null || r.Crash is not null).Take(10))
        {
            output.WriteLine(string.Create(c, $"  run {bad.Run} at {bad.Moment}: lost {bad.Lost}, torn {bad.TornFile ?? "-"}, {bad.Crash ?? "-"}"));
        }
    }
}
