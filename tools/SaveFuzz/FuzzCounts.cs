/*
 * Folds the per-run results of a fuzz campaign into totals and prints them as a text report. The
 * run list is kept beside the totals, because the report regroups it by family and picks the
 * failing runs from it.
 */
using System.Globalization;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The figures of a fuzz campaign.</summary>
internal sealed record FuzzCounts(int Runs, int Crashes, int RunsLosingRecords, long Valid, long InPlay, long AsideOnly, long Lost, int Wipes, List<FuzzResult> Results)
{
    /// <summary>
    /// Crashes and RunsLosingRecords count runs, while Lost counts records: one run losing 3
    /// records adds 1 and 3. The casts make the sums long, since an int Sum throws on overflow.
    /// </summary>
    public static FuzzCounts Of(List<FuzzResult> results) => new(
        results.Count,
        results.Count(r => r.Crash is not null),
        results.Count(r => r.Lost > 0),
        results.Sum(r => (long)r.Valid),
        results.Sum(r => (long)r.InPlay),
        results.Sum(r => (long)r.AsideOnly),
        results.Sum(r => (long)r.Lost),
        results.Count(r => r.Wiped),
        results);

    public void Print(TextWriter output, int runs, int seed)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"save fuzz: {Runs} of {runs} runs, seed {seed}"));
        output.WriteLine(string.Create(c, $"  crashes: {Crashes}"));
        output.WriteLine(string.Create(c, $"  runs losing a valid record: {RunsLosingRecords}"));
        output.WriteLine(string.Create(c, $"  valid records: {Valid}; still in play {InPlay}; kept aside byte for byte (not in play) {AsideOnly}; lost {Lost}"));
        output.WriteLine(string.Create(c, $"  starts over by a readable version file of another version (designed; old files kept aside): {Wipes}"));
        output.WriteLine("  per family (runs / crashes / runs losing records / records kept aside only):");
        // Runs whose worker process died carry the family "?", so they form a row of their own.
        foreach (var family in Results.GroupBy(r => r.Family).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(c, $"    {family.Key,-20} {family.Count(),6} {family.Count(r => r.Crash is not null),4} {family.Count(r => r.Lost > 0),4} {family.Sum(r => r.AsideOnly),6}"));
        }

        // Lists at most the first ten failing runs, in the order of Results; the totals above
        // still cover the rest.
        foreach (var bad in Results.Where(r => r.Crash is not null || r.Lost > 0).Take(10))
        {
            output.WriteLine(string.Create(c, $"  run {bad.Run} ({bad.Family}, {bad.File}): {bad.Crash ?? "-"}; lost {bad.Lost}"));
        }
    }
}
