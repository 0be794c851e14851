/*
 * Checks the inventory window through the same widgets a player would click: what its cells show,
 * when they are rebuilt, in which game states the bag is offered, and when a tap uses up an item.
 * Tests fill the inventory, open the grid and inspect the fixture's cells. Opening builds the
 * cells from the current stacks; while closed the grid ignores changes. Taps depend on both the
 * game state and the battle phase, so those tests set the two by hand before clicking.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The inventory grid: 35 cells, item frames first; rebuilt while open; items used up only in battle on the player's turn.</summary>
public sealed class InventoryGridTests
{
    /// <summary>
    /// Empty, partly filled and overfilled: with 40 stacks the first 35 get a cell and the last
    /// five are not shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(40, 35)]
    public void TheGridAlwaysHas35CellsWithItemFramesFirst(int stacks, int frames)
    {
        using var f = new ItemsFixture();
        for (var i = 0; i < stacks; i++)
        {
            // Distinct definitions: one stack each.
            f.Inventory.Add(new ItemData { Name = "test " + i, ID = Guid.NewGuid(), displayName = "Test " + i, itemType = ItemType.MunsterJar }, i + 1);
        }

        f.Grid.OpenInventory();
        f.Host.Step();

        var cells = f.Cells;
        Assert.Equal(PlayerInventoryDisplay.GRID_SIZE, cells.Count);
        // Counting stops at the first cell without a frame, so this finds only the unbroken run at
        // the start; the check on the remaining cells then rules out a frame further along.
        var shown = cells.Select(c => c.GetComponent<ItemFrameInventoryDisplay>()).TakeWhile(d => d is not null).ToList();
        Assert.Equal(frames, shown.Count);
        Assert.All(cells.Skip(frames), c => Assert.Null(c.GetComponent<ItemFrameInventoryDisplay>()));
        Assert.Equal(f.Inventory.inventory.Take(frames), shown.Select(d => d!.CurrentInventoryItem));
    }

    [Fact]
    public void AFrameShowsIconCountNameAndDescription()
    {
        using var f = new ItemsFixture();
        f.Inventory.Add(f.SuperPotion, 3);

        f.Grid.OpenInventory();
        var frame = f.Cells[0].GetComponent<ItemFrameInventoryDisplay>()!;

        Assert.Same(f.SuperPotion.icon, frame.iIcon!.Sprite);
        Assert.Equal("3", frame.tStack!.Content);
        Assert.Equal("Super Potion", frame.tName!.Content);
        Assert.Equal(f.SuperPotion.description, frame.tDescription!.Content);
    }

    [Fact]
    public void AClosedGridIsNotRebuiltAndOpeningItRebuildsIt()
    {
        using var f = new ItemsFixture();
        f.Grid.OpenInventory();
        f.Host.Step();
        var before = f.Cells;
        f.Grid.CloseInventory();

        f.Inventory.Add(f.Potion, 1);

        // Same cell objects in the same order, although the inventory gained a stack: a closed
        // grid does no work on a change.
        Assert.Equal(before, f.Grid.content!.Transform.Children.Select(c => c.GameObject));
        f.Grid.OpenInventory();
        f.Host.Step();
        Assert.NotNull(f.Cells[0].GetComponent<ItemFrameInventoryDisplay>());
        // Opening replaces the cells instead of refilling them, so a reference to a cell kept from
        // before the rebuild is dead.
        Assert.All(before, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void TheBagButtonOpensTheGridAndTheCloseButtonClosesIt()
    {
        using var f = new ItemsFixture();
        var access = f.Engine.FindObjectOfType<InventoryAccess>()!;
        Assert.Equal(Game.States.World, f.Game.state);

        f.Host.ClickWidget(access.bOpen!);
        Assert.True(f.Grid.IsOpen);

        f.Host.ClickWidget(access.bClose!);
        Assert.False(f.Grid.IsOpen);
    }

    [Fact]
    public void TheBagIsOfferedOnlyInTheWorldInBuildingsAndInBattle()
    {
        using var f = new ItemsFixture();
        var access = f.Engine.FindObjectOfType<InventoryAccess>()!;
        // The grid is opened once and has to stay open through the change to Fight; leaving for
        // Interaction is what closes it.
        f.Grid.OpenInventory();

        f.Game.state = Game.States.Fight;
        Assert.True(access.bOpen!.GameObject.ActiveSelf);
        Assert.True(f.Grid.IsOpen);

        f.Game.state = Game.States.Building;
        Assert.True(access.bOpen.GameObject.ActiveSelf);

        f.Game.state = Game.States.Interaction;
        Assert.False(access.bOpen.GameObject.ActiveSelf);
        Assert.False(f.Grid.IsOpen);

        f.Game.state = Game.States.World;
        Assert.True(access.bOpen.GameObject.ActiveSelf);
        // Returning to World brings back the button but the grid was closed, so it is opened again
        // to give the Lose state something to close.
        f.Grid.OpenInventory();

        f.Game.state = Game.States.Lose;
        Assert.False(access.bOpen.GameObject.ActiveSelf);
        Assert.False(f.Grid.IsOpen);
    }

    /// <summary>
    /// Each row gives item, game state, battle phase and whether one is used up. Only the first row
    /// uses one; every other row differs from it in a single value, so each condition is tested by
    /// itself.
    /// </summary>
    public static TheoryData<string, Game.States, BattleState, bool> Taps => new()
    {
        { "MunsterJar", Game.States.Fight, BattleState.PLAYERTURN, true },
        { "Potion", Game.States.Fight, BattleState.PLAYERTURN, false },
        { "SuperPotion", Game.States.Fight, BattleState.PLAYERTURN, false },
        { "MunsterJar", Game.States.Fight, BattleState.START, false },
        { "MunsterJar", Game.States.Fight, BattleState.WIN, false },
        { "MunsterJar", Game.States.World, BattleState.PLAYERTURN, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TappingAFrameUsesUpOneOnlyForANonPotionOnThePlayersTurn(string file, Game.States state, BattleState phase, bool used)
    {
        using var f = new ItemsFixture();
        var item = f.Item(file);
        f.Inventory.Add(item, 2);
        f.Grid.OpenInventory();
        f.Host.Step();
        // The state is changed after the grid is open, since the cell to be clicked has to exist
        // by then; neither Fight nor World closes the grid.
        f.Game.state = state;
        f.Game.fightSystemManager!.state = phase;

        f.Host.ClickWidget(f.Cells[0].GetComponent<Button>()!);

        // Starting from two keeps the stack alive either way, so the count alone tells whether the
        // tap used one.
        Assert.Equal(used ? 1 : 2, f.Inventory.CountOf(item));
    }

    [Fact]
    public void UsingTheLastJarRemovesItsFrame()
    {
        using var f = new ItemsFixture();
        f.Inventory.Add(f.Jar, 1);
        f.Inventory.Add(f.Potion, 1);
        f.Grid.OpenInventory();
        f.Host.Step();
        f.Game.state = Game.States.Fight;
        f.Game.fightSystemManager!.state = BattleState.PLAYERTURN;

        // The jar was added first and so sits in cell 0. It is the last of its stack, so the tap
        // must remove the stack as well as lower the count.
        f.Host.ClickWidget(f.Cells[0].GetComponent<Button>()!);

        Assert.Equal([f.Potion], f.Inventory.inventory.Select(e => e.itemData));
        var frames = f.Cells.Select(c => c.GetComponent<ItemFrameInventoryDisplay>()).OfType<ItemFrameInventoryDisplay>().ToList();
        Assert.Equal([f.Potion], frames.Select(d => d.CurrentInventoryItem!.itemData));
        // No step follows the click, so the rebuild has happened within it: the potion has moved
        // up and an empty cell fills the grid back to 35.
        Assert.Equal(PlayerInventoryDisplay.GRID_SIZE, f.Cells.Count);
    }
}
