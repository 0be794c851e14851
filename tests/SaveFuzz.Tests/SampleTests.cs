using Xunit.Abstractions;

// The game's class-wide state belongs to one running game at a time; the fuzz sample plays in this process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Munsters.Tools.SaveFuzz.Tests;

/// <summary>CI's small seeded sample of the save measurements; the full campaigns are run by hand (see the README).</summary>
public sealed class SampleTests(ITestOutputHelper output)
{
    [Fact]
    public void ASeededSampleOfDamagedSaveFoldersNeverCrashesAndLosesNoValidRecord()
    {
        var report = new StringWriter();
        var counts = FuzzCampaign.Run(runs: 52, seed: 20261225, workers: 0, report);
        output.WriteLine(report.ToString());

        Assert.Equal(52, counts.Runs);
        Assert.Equal(0, counts.Crashes);
        Assert.Equal(0, counts.RunsLosingRecords);
        Assert.True(counts.Valid > 400, report.ToString());
        Assert.Equal(Mutator.Families.Length, counts.Results.Select(r => r.Family).Distinct().Count());
    }

    [Fact]
    public void ASeededSampleOfKillsDuringTheSaveMomentsLosesNoMunsterAndTearsNoFile()
    {
        var report = new StringWriter();
        var counts = KillCampaign.Run(runs: 12, seed: 20261225, parallel: 3, report);
        output.WriteLine(report.ToString());

        Assert.Equal(12, counts.Runs);
        Assert.True(counts.Killed >= 10, report.ToString());
        Assert.Equal(0, counts.KillsLosingMunsters);
        Assert.Equal(0, counts.Torn);
        Assert.Equal(0, counts.Crashes);
        Assert.Equal(0, counts.TemporariesLeftAfterLaunch);
    }
}
