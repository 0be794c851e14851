/*
 * Adds items straight to the inventory and follows their announcement frames through the game
 * clock. A frame counts as arrived when its X matches the preview's own place, and as waiting
 * while its X is still that of tSpawn. The long test measures each moment from one start time and
 * advances only by what remains, so rounding to whole frames does not add up.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The pickup preview: one announcement per collected item, 1.25 s apart, flying in, rising and fading.</summary>
public sealed class PickupPreviewTests
{
    // Frames rise as soon as they arrive, so arrival is read across the screen only (in screen pixels).
    private static bool Arrived(Vector3 place, ItemPreviewFrame frame) => MathF.Abs(place.X - frame.Transform.Position.X) < 0.5f;

    [Fact]
    public void ThreeItemsCollectedInOneFrameAreAnnouncedOneAfterTheOtherInPickupOrder()
    {
        using var f = new ItemsFixture();
        var preview = f.Preview;
        var spawn = preview.tSpawn!.Position;
        var rest = preview.Transform.Position;

        f.Catalogue.AddItemDoPlayerInventory(f.Potion, 1);
        f.Catalogue.AddItemDoPlayerInventory(f.Jar, 3);
        f.Catalogue.AddItemDoPlayerInventory(f.SuperPotion, 2);
        // The frames exist before any step has run, and the list keeps hold of them so they can
        // still be asked whether they are alive after being destroyed.
        var frames = preview.tSpawn.GetComponentsInChildren<ItemPreviewFrame>().ToList();
        var start = f.Engine.Time.GameTime;

        Assert.Equal(["x1", "x3", "x2"], frames.Select(p => p.tAmount!.Content));
        Assert.Equal(["Potion", "Munster Jar", "Super Potion"], frames.Select(p => p.tName!.Content));
        Assert.Same(f.Jar.icon, frames[1].icon!.Sprite);
        // Two, because the first item is already on its way and no longer queued.
        Assert.Equal(2, preview.QueuedCount);

        f.Host.Advance(0.3);
        Assert.True(Arrived(rest, frames[0]), "the first frame has arrived");
        Assert.True(Arrived(spawn, frames[1]), "the second waits for its turn");

        // The second leaves at 1.25 s and flies for 0.25 s, so it is in place at 1.5 s, checked at
        // 1.55 s; the third leaves only at 2.5 s.
        f.Host.Advance(1.25 + 0.3 - (f.Engine.Time.GameTime - start));
        Assert.True(Arrived(rest, frames[1]), "the second frame arrives 1.25 s after the first");
        Assert.True(Arrived(spawn, frames[2]), "the third still waits");
        Assert.Equal(1, preview.QueuedCount);

        // First frame: arrived at 0.25, fades from 1.25 to 2.25, rises to 200 by 2.25, destroyed at 3.25.
        f.Host.Advance(1.75 - (f.Engine.Time.GameTime - start));
        // At 1.75 s half of the one-second fade has passed; out-quad has then covered 1 - 0.5 *
        // 0.5 = 0.75, leaving an alpha near 0.25.
        Assert.InRange(frames[0].bgFrame!.Alpha, 0.15f, 0.35f); // half way through an out-quad fade
        f.Host.Advance(2.3 - (f.Engine.Time.GameTime - start));
        Assert.All(new Graphic[] { frames[0].tName!, frames[0].tAmount!, frames[0].icon!, frames[0].bgFrame! }, g => Assert.Equal(0f, g.Alpha, 2));
        Assert.Equal(200f, frames[0].Transform.LocalPosition.Y, 1);
        Assert.True(frames[0].IsAlive());

        f.Host.Advance(3.3 - (f.Engine.Time.GameTime - start));
        Assert.False(frames[0].IsAlive());
        Assert.True(frames[2].IsAlive());
        Assert.True(preview.IsShowing);

        // The third frame leaves at 2.5 s and lives 3.25 s, so it is gone at 5.75 s.
        f.Host.Advance(6.5 - (f.Engine.Time.GameTime - start));
        Assert.False(preview.IsShowing);
        Assert.All(frames, p => Assert.False(p.IsAlive()));
    }

    [Fact]
    public void APickupAfterTheRunHasEndedIsShownAtOnce()
    {
        using var f = new ItemsFixture();
        var preview = f.Preview;
        f.Catalogue.AddItemDoPlayerInventory(f.Potion, 1);
        f.Host.Advance(2);
        // The run is over at 2 s although the potion's frame lives until 3.25 s, which is why the
        // jar's frame is picked out by name below.
        Assert.False(preview.IsShowing);

        f.Catalogue.AddItemDoPlayerInventory(f.Jar, 1);

        Assert.True(preview.IsShowing);
        var frame = preview.tSpawn!.GetComponentsInChildren<ItemPreviewFrame>().Single(p => p.IsAlive() && p.tName!.Content == "Munster Jar");
        f.Host.Advance(0.3);
        Assert.True(Arrived(preview.Transform.Position, frame));
    }
}
