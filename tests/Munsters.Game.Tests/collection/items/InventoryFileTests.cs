/*
 * Checks what the inventory writes to disk and what a later launch makes of it, using real files.
 * A test either plays through an ItemsFixture opened on a folder and then reads the file, or lays
 * a file down first and launches through PresetLaunch. xUnit builds a new instance of the class
 * for each test, so the constructor and Dispose give every test a folder of its own. Where a test
 * quits and then looks at the result, the fixture is disposed first, so the file is read after
 * that game has ended.
 */
using System.Text.Json;

namespace Munsters.Tests;

/// <summary>The inventory file: written at quit in the save layer's array form, read before the first frame through the catalogue.</summary>
public sealed class InventoryFileTests : IDisposable
{
    /// <summary>
    /// These must match the guids of the definitions behind f.Potion and f.Jar, because the tests
    /// look for them in written records and put them in handmade ones.
    /// </summary>
    private const string POTION = "d4574cef-42e3-4202-aeac-804c57a6ce92";
    private const string JAR = "3ff0fa75-6d7b-45c0-a84e-34ecfd456e5e";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-items-" + Guid.NewGuid().ToString("N"));

    public InventoryFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The constant is appended as it stands, so it has to begin with its own separator for the
    /// file to land inside _folder.
    /// </summary>
    private string FilePath => _folder + SaveManager.PATH_PLAYER_INVENTORY;

    [Fact]
    public void QuittingWritesOneRecordPerStackInTheFileFormat()
    {
        using (var f = new ItemsFixture(_folder))
        {
            // The jar goes in first, so it must be record 0 below; the file keeps the order of
            // arrival.
            f.Inventory.Add(f.Jar, 2);
            f.Inventory.Add(f.Potion, 5);
            f.Host.Quit();
            Assert.True(f.Engine.Log.Contains("2 items in inventory"));
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        var records = doc.RootElement.EnumerateArray().ToArray();
        Assert.Equal(2, records.Length);
        // Names are compared in sequence, so renaming, adding or reordering a serialized field
        // fails here.
        Assert.Equal(["itemData", "stackSize", "itemType", "guid"], records[0].EnumerateObject().Select(m => m.Name));
        Assert.Equal(JsonValueKind.Object, records[0].GetProperty("itemData").ValueKind);
        // Each tuple is stack size, numeric kind and guid: two jars of kind 2 here, five potions
        // of kind 1 on the next line.
        Assert.Equal((2, 2, JAR), (records[0].GetProperty("stackSize").GetInt32(), records[0].GetProperty("itemType").GetInt32(), records[0].GetProperty("guid").GetString()));
        Assert.Equal((5, 1, POTION), (records[1].GetProperty("stackSize").GetInt32(), records[1].GetProperty("itemType").GetInt32(), records[1].GetProperty("guid").GetString()));
    }

    [Fact]
    public void APickupIsInTheFileAtOnceSoAGameThatEndsWithoutQuittingKeepsIt()
    {
        using var f = new ItemsFixture(_folder);
        // Launching alone writes no file, so whatever is read below comes from the changes made
        // here.
        Assert.False(File.Exists(FilePath));

        // The potion goes from 1 to 0 and its stack disappears, which leaves the two jars as the
        // only record. The removal has to reach the file as well as the additions.
        f.Catalogue.AddItemDoPlayerInventory(f.Jar, 2);
        f.Inventory.Add(f.Potion, 1);
        f.Inventory.Remove(f.Potion);

        // Read while the game still runs: nothing has quit yet.
        var records = JsonUtilityArray.FromJson<InventoryItem>(File.ReadAllText(FilePath))!;
        Assert.Equal([(2, JAR)], records.Select(r => (r.stackSize, r.guid)));
    }

    [Fact]
    public void AnEmptyInventoryWritesTwoBrackets()
    {
        using (var f = new ItemsFixture(_folder))
        {
            f.Host.Quit();
            Assert.True(f.Engine.Log.Contains("0 items in inventory"));
        }

        // The comparison is on the exact text: an empty inventory still produces a file, holding
        // an empty array with no whitespace.
        Assert.Equal("[]", File.ReadAllText(FilePath));
    }

    [Fact]
    public void TheNextLaunchFindsTheSameStacksInTheSameOrder()
    {
        using (var f = new ItemsFixture(_folder))
        {
            f.Inventory.Add(f.SuperPotion, 1);
            f.Inventory.Add(f.Jar, 4);
            f.Host.Quit();
        }

        using var again = new ItemsFixture(_folder);

        // The expected items are the second launch's own definitions, so this passes only if each
        // stored guid was resolved again through the catalogue.
        Assert.Equal([(again.SuperPotion, 1, ItemType.Potion), (again.Jar, 4, ItemType.MunsterJar)], again.Inventory.inventory.Select(e => (e.itemData, e.stackSize, e.itemType)));
    }

    [Fact]
    public void RecordsOfOneGuidMergeAndTheStoredKindIsNotTrusted()
    {
        // Both records carry the jar's guid, so their sizes add up to 2 + 3 = 5. The stored kinds,
        // 0 and 1, are both wrong for a jar, and the loaded entry must take its kind from the
        // definition. One record has an itemData reference and the other has none, and neither
        // affects the result.
        File.WriteAllText(FilePath, $"[{{\"itemData\":{{\"instanceID\":77}},\"stackSize\":2,\"itemType\":0,\"guid\":\"{JAR}\"}},{{\"stackSize\":3,\"itemType\":1,\"guid\":\"{JAR}\"}}]");

        using var f = PresetLaunch();

        var entry = Assert.Single(f.Inventory.inventory);
        Assert.Equal((f.Jar, 5, ItemType.MunsterJar), (entry.itemData, entry.stackSize, entry.itemType));
    }

    [Fact]
    public void AnUnknownGuidIsLoggedAndKeptInTheFileWhileTheRestLoads()
    {
        const string unknown = "0badc0de-0000-4000-8000-000000000001";
        File.WriteAllText(FilePath, $"[{{\"stackSize\":7,\"itemType\":2,\"guid\":\"{unknown}\"}},{{\"stackSize\":1,\"itemType\":1,\"guid\":\"{POTION}\"}}]");

        using (var f = PresetLaunch())
        {
            Assert.Equal([(f.Potion, 1)], f.Inventory.inventory.Select(e => (e.itemData!, e.stackSize)));
            Assert.True(f.Engine.Log.Contains(unknown));
            // Changing the known stack makes the later file differ from the one laid down, so the
            // unknown record has to survive a real rewrite.
            f.Inventory.Add(f.Potion, 1);
            f.Host.Quit();
        }

        var back = JsonUtilityArray.FromJson<InventoryItem>(File.ReadAllText(FilePath))!;
        // The unknown record comes first in the file laid down but last in the rewritten one,
        // after the live stacks, with its size of 7 intact.
        Assert.Equal([(2, POTION), (7, unknown)], back.Select(r => (r.stackSize, r.guid)));
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndTheInventoryStartsEmpty()
    {
        // The JSON stops in the middle of a record, so it cannot be parsed at all.
        File.WriteAllText(FilePath, "[{\"stackSize\":");

        using var f = PresetLaunch();

        Assert.Empty(f.Inventory.inventory);
        Assert.Single(Directory.GetFiles(_folder, "PlayerInventory.json.corrupt-*"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    // The version guard wipes progress files on a first launch, so the file is laid down after the guard has run.
    private ItemsFixture PresetLaunch()
    {
        // The text is taken into memory before the launch, so the file must already exist. The
        // fixture runs the callback after the scene is built and before its first step, which is
        // when the file has to be back in place.
        var text = File.ReadAllText(FilePath);
        return new ItemsFixture(_folder, _ => File.WriteAllText(FilePath, text));
    }
}
