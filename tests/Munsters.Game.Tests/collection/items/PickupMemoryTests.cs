/*
 * Plays the real scene on a temporary data folder and checks which pickups are gone after
 * collecting, going home and launching again. Each case makes its own ItemsFixture on _folder, and
 * the collected-pickups file there is what carries the memory from one fixture to the next.
 * PickupOf answers whether a pickup can still be had, while FilePath lets the tests see or damage
 * the file.
 */
using System.Numerics;

namespace Munsters.Tests;

/// <summary>Collected pickups stay collected: remembered per map in their own file, so neither a new launch nor a return home hands them out again.</summary>
public sealed class PickupMemoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-pickups-" + Guid.NewGuid().ToString("N"));

    public PickupMemoryTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Joined by plain concatenation, so the constant has to bring its own leading separator;
    /// Path.Combine would drop the folder if given a rooted second part.
    /// </summary>
    private string FilePath => _folder + PickupMemory.PATH_COLLECTED_PICKUPS;

    [Fact]
    public void ACollectedPickupIsGoneAfterARelaunchAndAfterReturningHomeWhileTheOthersStay()
    {
        using (var f = new ItemsFixture(_folder))
        {
            f.WalkTo(PickupOf(f, f.Potion)!.Transform.Position);
            Assert.Equal(1, f.Inventory.CountOf(f.Potion));

            // Written at once: the game may end without its quit notice.
            Assert.True(File.Exists(FilePath));

            f.Game.state = Game.States.Home;
            f.Host.Step();
            Assert.Null(PickupOf(f, f.Potion));
            Assert.NotNull(PickupOf(f, f.Jar));
        }

        using var again = new ItemsFixture(_folder);
        Assert.Null(PickupOf(again, again.Potion));
        Assert.NotNull(PickupOf(again, again.Jar));

        // Walking where it lay gives nothing more.
        again.WalkTo(new Vector3(1.8f, 0f, 2.5f));
        // One, not zero, because the inventory saved by the first launch is loaded from the same
        // folder; a second would mean the potion had been handed out again.
        Assert.Equal(1, again.Inventory.CountOf(again.Potion));
    }

    [Fact]
    public void TheMemoryIsPerMapAndGrantedItemsAreNotRemembered()
    {
        using var f = new ItemsFixture(_folder);
        f.Catalogue.AddItemDoPlayerInventory(f.Jar, 2);
        f.Host.Step();
        Assert.False(File.Exists(FilePath));

        var jar = PickupOf(f, f.Jar)!;
        // Recorded under Map1 while the scene plays Map0, so the same id must not hide the jar
        // here, even after the return home below.
        PickupMemory.Remember(f.Engine, "Map1", jar.pickupId);
        Assert.Equal([jar.pickupId], PickupMemory.CollectedOn(f.Engine, "Map1"));
        Assert.Empty(PickupMemory.CollectedOn(f.Engine, "Map0"));

        f.Game.state = Game.States.Home;
        f.Host.Step();
        Assert.NotNull(PickupOf(f, f.Jar));
    }

    [Theory]
    [InlineData("[{\"map\":\"Map0\",\"collected\":[")]
    [InlineData("not json at all")]
    public void ADamagedFileIsSetAsideAndThePickupsComeBack(string damaged)
    {
        // A first game collects the potion so that a real file exists to be overwritten; if the
        // damaged text were read as valid memory, the potion would stay missing.
        using (var first = new ItemsFixture(_folder))
        {
            first.WalkTo(PickupOf(first, first.Potion)!.Transform.Position);
        }

        File.WriteAllText(FilePath, damaged);

        using var f = new ItemsFixture(_folder);
        Assert.NotNull(PickupOf(f, f.Potion));
        Assert.Single(Directory.GetFiles(_folder, "CollectedPickups.json.corrupt-*"));

        // Collecting again starts a fresh file.
        f.WalkTo(PickupOf(f, f.Potion)!.Transform.Position);
        // The id is built from the item and its place, so this holds only while the potion lies at
        // (1.8, 0, 2.5).
        Assert.Contains(PickupBuilder.IdOf(f.Potion, new Vector3(1.8f, 0f, 2.5f)), PickupMemory.CollectedOn(f.Engine, "Map0"));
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

    /// <summary>
    /// Reads the map anew on each call, because the scene may have replaced it. A collected pickup
    /// is switched off at once but destroyed only later, so being alive is not enough: it must also
    /// be active. Null means none is left.
    /// </summary>
    private static Item? PickupOf(ItemsFixture f, ItemData data) =>
        f.Game.map!.GetComponentsInChildren<Item>().FirstOrDefault(i => i.itemData == data && i.GameObject.ActiveSelf && i.IsAlive());
}
