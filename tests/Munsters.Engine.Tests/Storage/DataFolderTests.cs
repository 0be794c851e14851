/*
 * Checks how the data folder is chosen and then made ready for use. Resolve gets its arguments and
 * an environment lookup as parameters, so each case sets up its own environment and leaves the
 * process alone. Check runs against a real temporary folder: null means the folder can be used,
 * and the captured log shows whether anything was reported.
 */
namespace Munsters.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The rows fix the precedence: argument, then MUNSTERS_DATA_DIR as given, then XDG_DATA_HOME
    /// plus munsters, then the HOME default. An empty value counts as unset, a relative
    /// XDG_DATA_HOME is passed over, and of two --data-dir arguments the later wins, so /a then /z
    /// gives /z.
    /// </summary>
    public static TheoryData<string[], string?, string?, string> Cases => new()
    {
        // args, MUNSTERS_DATA_DIR, XDG_DATA_HOME, expected (HOME is /home/p)
        { ["--data-dir", "/a"], "/b", "/c", "/a" },
        { ["--data-dir=/a"], "/b", "/c", "/a" },
        { ["--data-dir", "/a", "--data-dir", "/z"], null, null, "/z" },
        { ["--frames", "3"], "/b", "/c", "/b" },
        { [], "", "/c", "/c/munsters" },
        { [], null, "/c", "/c/munsters" },
        { [], null, "relative/xdg", "/home/p/.local/share/munsters" },
        { [], null, "", "/home/p/.local/share/munsters" },
        { ["--data-dir"], null, null, "/home/p/.local/share/munsters" },
        { ["--data-dir", ""], "/b", null, "/b" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolutionOrder(string[] args, string? dataDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["MUNSTERS_DATA_DIR"] = dataDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/p" };
        Assert.Equal(expected, DataFolder.Resolve(args, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void RelativeArgumentIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve(["--data-dir", "saves"], _ => null));
    }

    [Fact]
    public void PrepareCreatesTheFolder()
    {
        using var dir = new TempFolder();
        var log = QuietLog.Create();
        var path = Path.Combine(dir.Path, "a", "munsters");

        Assert.Null(DataFolder.Check(path, log));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(path));
        Assert.Empty(log.Captured);
    }

    [Fact]
    public void AnUnusableFolderIsReportedWithItsPathAndNothingElseIsChosen()
    {
        using var dir = new TempFolder();
        var log = QuietLog.Create();
        File.WriteAllText(dir.File("blocker"), "");
        // The parent of this path is a file, so the folder cannot be created.
        var path = Path.Combine(dir.Path, "blocker", "munsters");

        Assert.NotNull(DataFolder.Check(path, log));

        var line = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.Equal(["blocker"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }
}
