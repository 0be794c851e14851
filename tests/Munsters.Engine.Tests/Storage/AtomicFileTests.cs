/*
 * Checks file saving that leaves either the old content or the new, never a mixture, and reading
 * that copes with missing or damaged files. A write goes to a temporary file beside the target and
 * is then renamed over it, so the tests look at the folder's entries as well as the content.
 * Reading JSON returns null for a missing file, and moves a damaged one aside with a warning so
 * that its content is kept.
 */
namespace Munsters.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and log. This is what makes it possible to compare complete folder listings and log
    /// counts.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly EngineLog _log = QuietLog.Create();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void WriteReplacesWholeFileAndLeavesNoTemporaryFile()
    {
        var path = _dir.File("Zone.json");
        // The longer text goes first: if the file were overwritten in place without being cut, its
        // tail would still show after the short text.
        AtomicFile.WriteAllText(path, "a much longer first content");
        AtomicFile.WriteAllText(path, "short é");

        Assert.Equal("short é", AtomicFile.ReadAllTextOrNull(path));
        Assert.Equal(["Zone.json"], _dir.Entries());
        Assert.Equal("short é"u8.ToArray(), File.ReadAllBytes(path)); // UTF-8 without a byte-order mark
    }

    [Theory]
    [InlineData("PlayerMunsterInventory.json")]
    [InlineData("PlayerInventory.json")]
    [InlineData("Zone.json")]
    public void AFileWhosePathIsJustWithinTheSystemLimitCanBeWrittenThroughItsTemporary(string name)
    {
        // Linux takes paths of up to 4095 bytes; build a folder whose path leaves exactly room for "/name".
        var folder = _dir.Path;
        // Each round adds a separator and one folder name. With 50 characters still missing, room
        // is 49, and the separator makes up the last one. Names stop at 200 because Linux file
        // systems commonly limit a single name to 255 bytes.
        while (folder.Length + 1 + name.Length < 4095)
        {
            var room = 4095 - folder.Length - 1 - name.Length - 1;
            folder = Path.Combine(folder, new string('d', Math.Clamp(room, 1, 200)));
        }

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        Assert.Equal(4095, path.Length);

        // The target path has no room to spare, so a temporary name longer than the target's would
        // exceed the limit and the write would fail.
        AtomicFile.WriteAllText(path, "[]");

        Assert.Equal("[]", File.ReadAllText(path));
        Assert.Equal([name], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Two shapes count as temporary: \".~\" followed by hex digits, and a dotted file name ending
    /// in 32 hex digits and \".tmp\". The prefix alone, other letters after it, or a leading dot by
    /// itself are not enough, so ordinary hidden files are not mistaken for leftovers.
    /// </summary>
    [Theory]
    [InlineData(".~0a1b2c", true)]
    [InlineData(".PlayerTeam.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".~", false)]
    [InlineData(".~notHex", false)]
    [InlineData(".hidden", false)]
    [InlineData("PlayerTeam.json", false)]
    public void TemporaryNamesAreRecognisedAndNothingElse(string name, bool temporary) =>
        Assert.Equal(temporary, AtomicFile.IsTemporaryName(name));

    [Fact]
    public void WriteOfTheSameTextLeavesTheFileAloneAndADifferentTextReplacesIt()
    {
        var path = _dir.File("Zone.json");
        AtomicFile.WriteAllText(path, "same é");
        // A time far in the past makes any rewrite visible, however coarse the file system's clock
        // is.
        var written = DateTime.UnixEpoch.AddDays(1);
        File.SetLastWriteTimeUtc(path, written);

        AtomicFile.WriteAllText(path, "same é");
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));

        // Both accented letters take two bytes in UTF-8, so a check of the file length alone would
        // wrongly skip this write.
        AtomicFile.WriteAllText(path, "same è"); // same length in bytes, other content
        Assert.Equal("same è", AtomicFile.ReadAllTextOrNull(path));
        Assert.NotEqual(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(["Zone.json"], _dir.Entries());
    }

    [Fact]
    public void WriteCreatesMissingFolder()
    {
        var path = Path.Combine(_dir.Path, "sub", "deeper", "f.json");
        AtomicFile.WriteAllText(path, "[]");
        Assert.Equal("[]", File.ReadAllText(path));
    }

    [Fact]
    public void InterruptedBeforeRenameKeepsOldContentAndRemovesTemporaryFile()
    {
        var path = _dir.File("PlayerTeam.json");
        AtomicFile.WriteAllText(path, "old team");
        string? seenTemp = null;

        // The callback runs after the temporary file is written and before the rename. Throwing
        // there stands for a crash at the worst moment; the exception must reach the caller, the
        // old content must survive and the temporary file must be gone.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new team", tempPath =>
        {
            // At the crash point the whole new content is already on disk, beside the target.
            seenTemp = tempPath;
            Assert.Equal(_dir.Path, Path.GetDirectoryName(tempPath));
            Assert.Equal("new team", File.ReadAllText(tempPath));
            throw new IOException("power cut");
        }));

        Assert.Equal("power cut", error.Message);
        Assert.NotNull(seenTemp);
        Assert.Equal("old team", File.ReadAllText(path));
        Assert.Equal(["PlayerTeam.json"], _dir.Entries());
    }

    [Fact]
    public void ReadOfMissingFileIsNull()
    {
        Assert.Null(AtomicFile.ReadAllTextOrNull(_dir.File("none.json")));
        // A missing folder is treated like a missing file, although .NET reports the two with
        // different exceptions.
        Assert.Null(AtomicFile.ReadAllTextOrNull(Path.Combine(_dir.Path, "no-folder", "none.json")));
    }

    [Fact]
    public void TryWriteReportsFailureInTheLog()
    {
        // A plain file where a folder is needed makes the write fail whatever the user's
        // permissions are.
        File.WriteAllText(_dir.File("blocker"), "a file where a folder should be");
        var path = Path.Combine(_dir.Path, "blocker", "f.json");

        Assert.False(AtomicFile.TryWriteAllText(path, "x", _log));
        Assert.Contains(_log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void MoveAsideNamesTheCopyByUtcTimeAndKeepsEarlierCopies()
    {
        var path = _dir.File("Zone.json");
        var when = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        File.WriteAllText(path, "first");
        // Moving aside frees the original path, so the next write creates a new file. The second
        // move uses the same time on purpose: the name is taken, and a suffix of -1 keeps the
        // earlier copy from being overwritten.
        var first = AtomicFile.MoveAside(path, _log, "bad json", when);
        File.WriteAllText(path, "second");
        var second = AtomicFile.MoveAside(path, _log, "bad json", when);

        Assert.Equal(_dir.File("Zone.json.corrupt-20260102T030405Z"), first);
        Assert.Equal(_dir.File("Zone.json.corrupt-20260102T030405Z-1"), second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
        Assert.False(File.Exists(path));
        Assert.Equal(2, _log.Captured.Count);
        Assert.All(_log.Captured, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains("bad json", _log.Captured[0].Message, StringComparison.Ordinal);
    }

    public sealed class VersionSave
    {
        /// <summary>
        /// The lower-case name matches the JSON key, and it is a public field, so the reader has to
        /// fill fields and not just properties.
        /// </summary>
        public string version = "";
    }

    [Fact]
    public void ReadJsonTreatsMissingAsNullSilentlyAndReadsValidContent()
    {
        var path = _dir.File("SaveVersion.json");
        Assert.Null(AtomicFile.ReadJsonOrNull<VersionSave>(path, _log));
        Assert.Empty(_log.Captured);

        AtomicFile.WriteAllText(path, """{"version":"0.1.0"}""");
        Assert.Equal("0.1.0", AtomicFile.ReadJsonOrNull<VersionSave>(path, _log)!.version);
        Assert.Empty(_log.Captured);
        Assert.Equal(["SaveVersion.json"], _dir.Entries());
    }

    /// <summary>
    /// Covers an empty file, one cut off halfway, valid JSON with a number where text belongs, and
    /// plain text. The third shows that content of the wrong type counts as damaged too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":")]
    [InlineData("{\"version\":12}")]
    [InlineData("not json at all")]
    public void ReadJsonMovesDamagedFileAsideAndLogs(string content)
    {
        var path = _dir.File("SaveVersion.json");
        File.WriteAllText(path, content);

        Assert.Null(AtomicFile.ReadJsonOrNull<VersionSave>(path, _log));

        // A single entry means that the file was renamed, not copied, so the next read finds
        // nothing and does not report the same damage again.
        var entry = Assert.Single(_dir.Entries());
        Assert.StartsWith("SaveVersion.json.corrupt-", entry, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(_dir.File(entry)));
        var line = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadJsonOfLiteralNullIsMissingAndKeepsTheFile()
    {
        var path = _dir.File("Zone.json");
        // The word null is valid JSON that yields no object, so the result is null as for a
        // missing file, but nothing is damaged and the file stays where it is.
        File.WriteAllText(path, "null");
        Assert.Null(AtomicFile.ReadJsonOrNull<VersionSave>(path, _log));
        Assert.Equal(["Zone.json"], _dir.Entries());
    }
}
