/*
 * Launches the world on a private folder and compares the zone file on disk with what the zone
 * manager holds in memory. One WorldFixture is one launch, and building another on the same folder
 * plays the restart. Writes are detected by deleting the file and seeing whether it comes back.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The zone file: default zone at a first launch, one write per change of zone, the zone found again at the next launch.</summary>
public sealed class ZoneFileTests : IDisposable
{
    private static readonly Vector3 TownSpawn = new(-5.5f, 0f, -60f);
    private static readonly Vector3 PondSpawn = new(0f, 0f, 5f);
    private static readonly Vector3 InFields = new(0f, 0f, -6f);
    /// <summary>
    /// Well away from the pond's spawn point, so a file holding the avatar's own place could not be
    /// mistaken for one holding the spawn.
    /// </summary>
    private static readonly Vector3 InPond = new(6f, 0f, 14f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-zones-" + Guid.NewGuid().ToString("N"));

    public ZoneFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Joined as plain text, so PATH_ZONE has to bring its own separator.
    /// </summary>
    private string ZoneFile => _folder + SaveManager.PATH_ZONE;

    [Fact]
    public void AFirstLaunchMakesTheDefaultZoneCurrentAndWritesItWithItsSpawnPoint()
    {
        using var w = new WorldFixture(_folder);

        Assert.Equal("maple-town", w.Zones.GetCurrentZone()!.uniqueId);
        var saved = ReadFile();
        Assert.Equal("maple-town", saved.uniqueID);
        Assert.Equal(TownSpawn, saved.positionPlayer);
        Assert.Equal(saved.positionPlayer, w.Zones._zoneDataSave.positionPlayer);
        Assert.Equal(["maple-town", "meadow-fields", "meadow-pond"], w.Zones.DictionaryOfAllZone.Keys.Order());
    }

    [Fact]
    public void EnteringTheCurrentZoneAgainWritesNothingAndEnteringAnotherWritesOnceAndTellsTheListeners()
    {
        using var w = new WorldFixture(_folder);
        var switched = new List<string>();
        // Entered before the listener is added, so the switch from the town to the fields is not
        // recorded.
        w.PutAvatar(InFields);
        ZoneManager.OnSwitchZone += z => switched.Add(z.uniqueId);

        File.Delete(ZoneFile);
        w.PutAvatar(InFields);
        // Twenty units up is outside the volume, which makes the next move a real entry into the
        // zone that is already current.
        w.PutAvatar(new Vector3(0f, 20f, 0f));
        w.PutAvatar(InFields);
        Assert.False(File.Exists(ZoneFile));
        Assert.Empty(switched);

        w.PutAvatar(InPond);
        Assert.Equal(["meadow-pond"], switched);
        Assert.Equal(("meadow-pond", PondSpawn), (ReadFile().uniqueID, ReadFile().positionPlayer));

        // Leaving the volume does not leave the zone: walking about inside it again changes nothing.
        File.Delete(ZoneFile);
        w.PutAvatar(new Vector3(0f, 20f, 14f));
        w.PutAvatar(InPond);
        Assert.False(File.Exists(ZoneFile));
        Assert.Equal("meadow-pond", w.Zones.GetCurrentZone()!.uniqueId);
    }

    [Fact]
    public void TheNextLaunchStartsInTheLastZoneEnteredAtItsSpawnPointWhereverTheAvatarStood()
    {
        using (var first = new WorldFixture(_folder))
        {
            first.PutAvatar(InFields);
            first.PutAvatar(InPond);
            first.Avatar.Transform.Position = new Vector3(9f, 0f, 17f);
            // With the file gone, whatever is read after the quit must have been written by the
            // quit.
            File.Delete(ZoneFile);
            first.Host.Quit();
        }

        // Written again on quit: the spawn point of the current zone, not the avatar's place.
        Assert.Equal(("meadow-pond", PondSpawn), (ReadFile().uniqueID, ReadFile().positionPlayer));

        var switches = 0;
        using var second = new WorldFixture(_folder);
        ZoneManager.OnSwitchZone += _ => switches++;
        Assert.Equal("meadow-pond", second.Zones.GetCurrentZone()!.uniqueId);
        Assert.Equal(PondSpawn, second.Zones._zoneDataSave.positionPlayer);
        Assert.Equal(0, switches);
    }

    /// <summary>
    /// The first content is valid JSON naming a zone the map lacks, so the file is simply
    /// rewritten. The second is cut short, so a copy set aside as corrupt is expected too.
    /// </summary>
    [Theory]
    [InlineData("{\"uniqueID\":\"desert-oasis\",\"positionPlayer\":{\"x\":0,\"y\":0,\"z\":5}}", true)]
    [InlineData("{\"uniqueID\":", false)]
    public void AZoneFileNamingNoZoneOfTheMapOrUnreadableFallsBackToTheDefaultZone(string content, bool stillAFile)
    {
        using (new WorldFixture(_folder))
        {
        }

        File.WriteAllText(ZoneFile, content);
        using var w = new WorldFixture(_folder);

        Assert.Equal("maple-town", w.Zones.GetCurrentZone()!.uniqueId);
        Assert.Equal(("maple-town", TownSpawn), (ReadFile().uniqueID, ReadFile().positionPlayer));

        // A damaged file is kept aside for the player rather than overwritten.
        Assert.Equal(!stillAFile, Directory.GetFiles(_folder, "Zone.json.corrupt*").Length > 0);
    }

    [Fact]
    public void ASavedZoneIsRestoredWithItsSavedPositionAsRead()
    {
        using (new WorldFixture(_folder))
        {
        }

        // Differs from the pond's spawn of (0, 0, 5), so a restore that used the spawn would fail.
        // Both fractions are exact in binary, which allows an exact comparison.
        File.WriteAllText(ZoneFile, "{\"uniqueID\":\"meadow-pond\",\"positionPlayer\":{\"x\":1.5,\"y\":0,\"z\":7.25}}");
        using var w = new WorldFixture(_folder);

        Assert.Equal("meadow-pond", w.Zones.GetCurrentZone()!.uniqueId);
        Assert.Equal(new Vector3(1.5f, 0f, 7.25f), w.Zones._zoneDataSave.positionPlayer);
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException only
        // leaves the folder behind. Other exceptions still surface.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Reads the disk on each call and throws if the file is missing, so a call also checks that it
    /// was written.
    /// </summary>
    private ZoneDataSave ReadFile() => RecordJson.FromJson<ZoneDataSave>(File.ReadAllText(ZoneFile))!;
}
