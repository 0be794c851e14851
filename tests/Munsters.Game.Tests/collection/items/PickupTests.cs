/*
 * Checks the pickups lying on the first map and what collecting one does to the inventory, the
 * OnItemCollected notice and the object itself. Contact is made by moving the avatar onto a
 * pickup, and Collect is also called directly to cover the path without contact.
 */
using System.Numerics;

namespace Munsters.Tests;

/// <summary>Pickups in the world: collected by walking into them, once, then gone.</summary>
public sealed class PickupTests
{
    [Fact]
    public void TheFirstMapOffersAPotionAndAJar()
    {
        using var f = new ItemsFixture();

        var pickups = f.Game.map!.GetComponentsInChildren<Item>().Select(i => (i.itemData, i.stackSize));

        // Compared as a sequence, so the potion must come before the jar in the map's hierarchy.
        Assert.Equal([(f.Potion, 1), (f.Jar, 1)], pickups);
    }

    [Fact]
    public void WalkingIntoAPickupCollectsItOnceAndItIsDestroyedTwoSecondsLater()
    {
        using var f = new ItemsFixture();
        var notices = 0;
        Item.OnItemCollected += (_, _) => notices++;
        var pickup = f.Game.map!.GetComponentsInChildren<Item>().First(i => i.itemData == f.Potion);
        var at = pickup.Transform.Position;

        f.WalkTo(at);

        Assert.Equal(1, f.Inventory.CountOf(f.Potion));
        Assert.Equal(1, notices);
        Assert.False(pickup.GameObject.ActiveSelf);

        // Leaving and coming back makes a fresh contact, and the direct call skips contact
        // altogether; neither may give a second potion during the two seconds the object still
        // exists.
        f.WalkTo(at + new Vector3(0f, 0f, -5f));
        f.WalkTo(at);
        pickup.Collect();
        Assert.Equal(1, f.Inventory.CountOf(f.Potion));
        Assert.Equal(1, notices);

        Assert.True(pickup.IsAlive());
        f.Host.Advance(2.1);
        Assert.False(pickup.IsAlive());
    }

    [Fact]
    public void APickupWithoutAnItemGivesNothingAndStillDisappears()
    {
        using var f = new ItemsFixture();
        var notices = 0;
        Item.OnItemCollected += (_, _) => notices++;
        // No itemData is set, so Collect has nothing to give: it logs the problem and switches the
        // object off without raising the notice.
        var empty = new Engine.GameObject(f.Engine, "Empty Pickup").AddComponent<Item>();

        empty.Collect();

        Assert.Equal(0, notices);
        Assert.Empty(f.Inventory.inventory);
        Assert.False(empty.GameObject.ActiveSelf);
        Assert.True(f.Engine.Log.Contains("names no item"));
    }
}
