namespace Munsters.Engine.Tests.Storage;

/// <summary>The one writer of the data folder: order kept, the main thread never waiting, refused writes kept in memory and written at the next save.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("munsters-writer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void WritesInTheBackgroundComeInTheOrderAskedAndAreReadBackBeforeTheyLand()
    {
        using var gate = new ManualResetEventSlim();
        var order = new List<string>();
        using var writer = new SaveWriter(QuietLog.Create(), background: true);
        writer.BeforeWrite = path =>
        {
            gate.Wait();
            lock (order)
            {
                order.Add(Path.GetFileName(path));
            }
        };

        // The destination of a move first, then its source: a kill between them must find the munster in one of them.
        writer.Write(PathOf("storage.json"), () => "[\"m\"]");
        writer.Write(PathOf("team.json"), () => "[]");
        writer.Write(PathOf("team.json"), () => "[\"n\"]");
        writer.Write(PathOf("storage.json"), () => "[]");

        Assert.Equal("[\"n\"]", writer.PendingText(PathOf("team.json")));
        Assert.False(File.Exists(PathOf("team.json")));
        gate.Set();
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        // The two team writes lay side by side, so only the newer one went to disk.
        Assert.Equal(["storage.json", "team.json", "storage.json"], order);
        Assert.Equal("[\"n\"]", File.ReadAllText(PathOf("team.json")));
        Assert.Equal("[]", File.ReadAllText(PathOf("storage.json")));
        Assert.Null(writer.PendingText(PathOf("team.json")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedWriteHoldsEveryLaterOneAndAllLandAtTheNextSaveOnceThereIsRoom(bool background)
    {
        var full = true;
        using var writer = new SaveWriter(QuietLog.Create(), background);
        writer.BeforeWrite = path =>
        {
            if (full)
            {
                throw new IOException("No space left on device");
            }
        };

        writer.Write(PathOf("storage.json"), () => "[\"m\"]");
        writer.Write(PathOf("team.json"), () => "[]");
        writer.Flush(TimeSpan.FromSeconds(10));
        // The refused file and the one waiting behind it: neither is saved yet.
        Assert.Equal(["storage.json", "team.json"], writer.FailingFiles.Keys.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var problems = writer.ProblemVersion;

        // The team's write must not pass the storage's: the munster would be in neither file.
        Assert.False(File.Exists(PathOf("team.json")));
        Assert.True(writer.IsBusy);

        full = false;
        Assert.False(File.Exists(PathOf("storage.json")));
        writer.Write(PathOf("zone.json"), () => "{}");
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("[\"m\"]", File.ReadAllText(PathOf("storage.json")));
        Assert.Equal("[]", File.ReadAllText(PathOf("team.json")));
        Assert.Equal("{}", File.ReadAllText(PathOf("zone.json")));
        Assert.Empty(writer.FailingFiles);
        Assert.NotEqual(problems, writer.ProblemVersion);
    }

    [Fact]
    public void AJobThatThrowsIsLoggedAndHoldsNothing()
    {
        var log = QuietLog.Create();
        using var writer = new SaveWriter(log, background: true);
        writer.Run("the save history", () => throw new InvalidOperationException("boom"));
        writer.Write(PathOf("team.json"), () => throw new InvalidOperationException("no text"));
        writer.Write(PathOf("zone.json"), () => "{}");
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("{}", File.ReadAllText(PathOf("zone.json")));
        Assert.Contains(log.Captured, l => l.Message.Contains("the save history failed", StringComparison.Ordinal));
    }
}
