/*
 * Exercises the preference store through its file: values set on one store are read back by a
 * second one opened on the same path. That second store is the only proof of persistence, because
 * the first could answer from memory. The temporary folder and the capturing log are shared by the
 * helpers within one test, and xUnit builds a new instance for each test, so neither carries over
 * to the next. Later tests cover skipped writes, damaged files and failed saves.
 */
using System.Text.Json;

namespace Munsters.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly EngineLog _log = QuietLog.Create();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// Each call builds a new store over the same file, which stands for a restart of the program.
    /// All of them write to the one log, so an empty log at the end covers every store the test
    /// opened this way.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, _log);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL1", 3);
        prefs.SetFloat("VOLUME1", 0.1f);
        // JSON has no number literal for NaN, so this value only survives if the store writes it
        // in some other form and recognises that form on reading.
        prefs.SetFloat("BROKEN", float.NaN);
        prefs.SetString("PSEUDO1", "Zoé \"the\" <b>");
        prefs.SetInt("TK_PLAYER_LAUNCH_COUNT", int.MinValue);
        prefs.Save();

        var again = Open();
        Assert.Equal(3, again.GetInt("LEVEL1", 1));
        Assert.Equal(0.1f, again.GetFloat("VOLUME1"));
        Assert.True(float.IsNaN(again.GetFloat("BROKEN")));
        Assert.Equal("Zoé \"the\" <b>", again.GetString("PSEUDO1", "Player"));
        Assert.Equal(int.MinValue, again.GetInt("TK_PLAYER_LAUNCH_COUNT"));
        Assert.Equal(5, again.Count);
        Assert.False(again.IsDirty);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var prefs = Open();
        prefs.SetInt("LEVEL1", 3);
        Assert.False(File.Exists(PrefsPath));
        Assert.False(Open().HasKey("LEVEL1"));
    }

    [Fact]
    public void AKeyHoldsOneTypedValue()
    {
        var prefs = Open();
        prefs.SetInt("k", 5);
        // A getter of another type gives its default and does not convert: with the int 5 stored,
        // GetFloat returns 2f, not 5f.
        Assert.Equal((5, 2f, "d"), (prefs.GetInt("k", 1), prefs.GetFloat("k", 2f), prefs.GetString("k", "d")));

        prefs.SetString("k", "five");
        Assert.Equal((1, 2f, "five"), (prefs.GetInt("k", 1), prefs.GetFloat("k", 2f), prefs.GetString("k", "d")));

        // A whole-number float is the hard case for the file, since 5f could come back as an int.
        // The reopened store must still answer 5f from GetFloat and the default 1 from GetInt.
        prefs.SetFloat("k", 5f);
        prefs.Save();
        var again = Open();
        Assert.Equal((1, 5f, "d"), (again.GetInt("k", 1), again.GetFloat("k", 2f), again.GetString("k", "d")));
        Assert.Equal(1, again.Count);
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        var prefs = Open();
        Assert.False(prefs.HasKey("LEVEL1"));
        Assert.Equal((1, 0.5f, "Player", 0, 0f, ""), (prefs.GetInt("LEVEL1", 1), prefs.GetFloat("x", 0.5f), prefs.GetString("PSEUDO1", "Player"), prefs.GetInt("a"), prefs.GetFloat("b"), prefs.GetString("c")));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllArePersisted()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "3");
        prefs.Save();

        // Both kinds of removal are checked through a newly opened store, because a deletion that
        // did not mark the store as changed would vanish at the next Save.
        prefs.DeleteKey("a");
        prefs.Save();
        var afterDelete = Open();
        Assert.Equal((false, true, true), (afterDelete.HasKey("a"), afterDelete.HasKey("b"), afterDelete.HasKey("c")));

        afterDelete.DeleteAll();
        Assert.Equal(0, afterDelete.Count);
        afterDelete.Save();
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var prefs = Open();
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("a", 1);
        prefs.Save();
        // The file is altered behind the store's back so that a needless write shows: if Save
        // wrote again, the 99 would be replaced by the store's own 1.
        File.WriteAllText(PrefsPath, """{"ints":{"a":99}}""");

        // Setting an equal value and deleting an absent key change nothing, so neither may mark
        // the store dirty.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("missing");
        Assert.False(prefs.IsDirty);
        prefs.Save();
        Assert.Equal(99, Open().GetInt("a"));
    }

    [Fact]
    public void FileIsReadableTypedJson()
    {
        var prefs = Open();
        prefs.SetString("PSEUDO1", "Player");
        prefs.SetInt("LEVEL1", 2);
        prefs.SetInt("GET_STARTER1", 1);
        prefs.SetFloat("MUSIC1", 0.75f);
        prefs.Save();

        var text = File.ReadAllText(PrefsPath);
        Assert.Contains('\n', text);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        // Keys come out sorted within their section: LEVEL1 was set first, yet GET_STARTER1 is
        // listed before it.
        Assert.Equal(["GET_STARTER1", "LEVEL1"], root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("ints").GetProperty("LEVEL1").GetInt32());
        Assert.Equal(0.75f, root.GetProperty("floats").GetProperty("MUSIC1").GetSingle());
        Assert.Equal("Player", root.GetProperty("strings").GetProperty("PSEUDO1").GetString());
    }

    /// <summary>
    /// The rows go from broken syntax and an empty file to valid JSON of the wrong shape: a root
    /// that is no object, a section that is no object, and values that do not fit their section,
    /// such as 1.5 among the ints.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"floats\":{\"f\":true}}")]
    [InlineData("{\"strings\":{\"s\":3}}")]
    public void DamagedFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        var aside = Assert.Single(_dir.Entries());
        Assert.StartsWith("prefs.json.corrupt-", aside, StringComparison.Ordinal);
        // The damaged text must be kept unchanged under the new name, so that nothing the player
        // had is lost.
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
        Assert.Contains(_log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath, StringComparison.Ordinal));

        prefs.SetInt("LEVEL1", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("LEVEL1"));
        // Two entries remain: the file set aside and the prefs.json written by the new Save.
        Assert.Equal(2, _dir.Entries().Length);
    }

    [Fact]
    public void UnknownSectionsAreTolerated()
    {
        File.WriteAllText(PrefsPath, """{"ints":{"a":1},"bools":{"b":true}}""");
        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void FailedSaveIsLoggedAndKeptForTheNextSave()
    {
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");
        // The file named blocker stands where a folder would have to be, so the save must fail.
        var prefs = new PreferenceStore(Path.Combine(blocker, "prefs.json"), _log);
        prefs.SetInt("a", 1);

        prefs.Save();

        // Save reports the failure in the log and does not throw. The store stays dirty, because a
        // cleared flag would make the next Save skip the write and lose the value.
        Assert.True(prefs.IsDirty);
        Assert.Contains(_log.Captured, e => e.Level == LogLevel.Error);
    }
}
