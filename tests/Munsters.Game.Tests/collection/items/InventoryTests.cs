/*
 * Exercises the live inventory in the running game scene, with no data folder named. Items arrive
 * by direct Add calls, through the catalogue as pickups do, from a DropReward or from a won fight,
 * and the tests then compare the list of stacks, the dictionary beside it and the change event.
 * List order matters throughout, because it records when each stack was first created.
 */
namespace Munsters.Tests;

/// <summary>Stacks: one per definition, in order of first arrival, through pickups, grants and removals.</summary>
public sealed class InventoryTests
{
    [Fact]
    public void PickupsOfOneItemShareAStackAndEachChangeIsAnnounced()
    {
        using var f = new ItemsFixture();
        var changes = 0;
        // Subscribed after the fixture has launched, so only the two pickups below are counted.
        f.Inventory.OnInventoryChanged += () => changes++;

        f.Catalogue.AddItemDoPlayerInventory(f.Potion, 1);
        f.Catalogue.AddItemDoPlayerInventory(f.Potion, 3);

        var entry = Assert.Single(f.Inventory.inventory);
        Assert.Same(f.Potion, entry.itemData);
        Assert.Equal(4, entry.stackSize);
        Assert.Equal(ItemType.Potion, entry.itemType);
        Assert.Equal("d4574cef-42e3-4202-aeac-804c57a6ce92", entry.guid);
        // The list and the dictionary must hold the same entry object, so a size changed through
        // one shows in the other.
        Assert.Same(entry, f.Inventory.ItemDictionary[f.Potion]);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void RemovingTheLastOfAStackDropsItAndALaterAdditionGoesToTheEnd()
    {
        using var f = new ItemsFixture();
        f.Inventory.Add(f.Jar, 1);
        f.Inventory.Add(f.Potion, 2);

        // One Remove takes a single unit, which empties the jar's stack of 1; the entry must leave
        // both the list and the dictionary.
        f.Inventory.Remove(f.Jar);

        Assert.Equal([f.Potion], f.Inventory.inventory.Select(e => e.itemData));
        Assert.False(f.Inventory.ItemDictionary.ContainsKey(f.Jar));

        f.Inventory.Add(f.Jar, 1);
        // The jar was first originally, but its old place is not remembered: a new stack is
        // appended.
        Assert.Equal([f.Potion, f.Jar], f.Inventory.inventory.Select(e => e.itemData));
    }

    [Fact]
    public void RemovingWhatIsNotHeldChangesNothingButIsStillAnnounced()
    {
        using var f = new ItemsFixture();
        f.Inventory.Add(f.Potion, 2);
        var changes = 0;
        f.Inventory.OnInventoryChanged += () => changes++;

        f.Inventory.Remove(f.Jar);

        Assert.Equal(2, Assert.Single(f.Inventory.inventory).stackSize);
        // The event fires once even though no stack changed, so listeners cannot take it as proof
        // of a difference.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ARewardGrantsEveryDropInOrderThroughTheCollectionNotice()
    {
        using var f = new ItemsFixture();
        var seen = new List<(ItemData, int)>();
        Item.OnItemCollected += (item, amount) => seen.Add((item, amount));
        // The jar is listed twice on purpose, to tell apart one notice per drop from one stack per
        // item.
        var reward = new Engine.GameObject(f.Engine, "Chest").AddComponent<DropReward>(d => d.listDrop =
        [
            new ItemDrop { item = f.Jar, amount = 2 },
            new ItemDrop { item = f.Potion, amount = 1 },
            new ItemDrop { item = f.Jar, amount = 1 },
        ]);

        reward.DropTheReward();

        Assert.Equal([(f.Jar, 2), (f.Potion, 1), (f.Jar, 1)], seen);
        // Three notices end up as two stacks: the jars merge to 2 + 1 = 3 and keep first place.
        Assert.Equal([(f.Jar, 3), (f.Potion, 1)], f.Inventory.inventory.Select(e => (e.itemData, e.stackSize)));
        Assert.True(f.Engine.Log.Contains("2"));
    }

    [Fact]
    public void AWonBattleGivesItsReward()
    {
        using var f = new ItemsFixture();
        var fight = f.Game.fightSystemManager!;

        fight.DebugWin();

        // No frame is stepped after the win, so the reward has to be granted within the DebugWin
        // call.
        Assert.Equal(1, f.Inventory.CountOf(f.Potion));
    }
}
