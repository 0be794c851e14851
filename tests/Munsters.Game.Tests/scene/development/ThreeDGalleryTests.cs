/*
 * Runs the built 3D gallery scene on a headless host and watches its moving parts over simulated
 * time. One test follows the walker onto the trigger pad and off again, comparing the slab's
 * colour with the pad's idle and occupied colours. The other samples the fire, then the main
 * camera as it goes from the front view to the side view and back. The moments of the second test
 * add up, so changing one Advance shifts the checks after it.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

public class ThreeDGalleryTests
{
    [Fact]
    public void WalkerLightsThePadWhileItCrossesItAndThePadGoesBackAfter()
    {
        using var host = new HeadlessHost(ThreeDGalleryScene.Build);
        var engine = host.Engine;
        var pad = engine.Find(ThreeDGalleryScene.PadName)!.GetComponent<GalleryTriggerPad>()!;
        var walker = engine.Find(ThreeDGalleryScene.WalkerName)!;
        var idle = pad.idleColor;
        host.Step();
        Assert.Equal(idle, pad.slab!.EffectiveColor);
        Assert.True(engine.Find(ThreeDGalleryScene.WalkerName)!.GetComponent<Animator>()!.GetBool(Animator.Walk));

        // The wait ends on the pad's own Occupied flag, not at a fixed time, so a small change of
        // walking speed does not break the test; the limit of 10 stops an endless wait.
        Assert.True(host.RunUntil(() => pad.Occupied, 10));
        host.Advance(0.3); // past the 0.15 s colour tween
        Assert.Equal(pad.occupiedColor, pad.slab.EffectiveColor);
        Assert.InRange(walker.Transform.Position.X, 2.5f, 2.7f); // on the side of the loop that crosses the pad

        Assert.True(host.RunUntil(() => !pad.Occupied, 10));
        // Longer than the colour tween, so the slab has settled before it is compared.
        host.Advance(0.5);
        Assert.Equal(idle, pad.slab.EffectiveColor);
    }

    [Fact]
    public void FireFountainPlaysWithItsSparksAndTheRigBlendsToTheSideViewAndBack()
    {
        using var host = new HeadlessHost(ThreeDGalleryScene.Build);
        var engine = host.Engine;
        host.Advance(1.0);
        var fire = engine.Find("Fire")!.GetComponent<ParticleSystem>()!;
        // Relies on the sparks being the first child of the fire object.
        var sparks = fire.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        Assert.InRange(fire.ParticleCount, 35, 60); // 50 a second, most still alive after a second
        Assert.True(sparks.ParticleCount > 5);
        Assert.True(fire.Particles.ToArray().Average(p => p.Position.Y) > ThreeDGalleryScene.FirePosition.Y); // rising

        var camera = Camera.Main(engine)!;
        Assert.Equal(ThreeDGalleryScene.CameraName, camera.Name);
        Assert.True(Vector3.Distance(ThreeDGalleryScene.FrontViewPosition, camera.Transform.Position) < 1e-4f);
        host.Advance(2.5); // 3.5 s: the side view has gone live and the blend is under way
        Assert.True(camera.GetComponent<GalleryViewSwitcher>()!.ShowingSecond);
        var between = camera.Transform.Position;
        Assert.True(Vector3.Distance(ThreeDGalleryScene.FrontViewPosition, between) > 0.01f);
        // Together with the check above, this proves a real blend: the camera has left the front
        // view but is not yet near the side view, so it did not cut.
        Assert.True(Vector3.Distance(engine.Find("Side View")!.Transform.Position, between) > 0.5f);
        host.Advance(2.5); // 6 s: blended, now holding the side view, aimed at the walker
        Assert.True(Vector3.Distance(engine.Find("Side View")!.Transform.Position, camera.Transform.Position) < 1e-3f);
        var toWalker = Vector3.Normalize(engine.Find(ThreeDGalleryScene.WalkerName)!.Transform.Position - camera.Transform.Position);
        // A dot product of 0.98 allows about 11 degrees between the camera's direction and the
        // walker.
        Assert.True(Vector3.Dot(toWalker, camera.Transform.Forward) > 0.98f);
        // Brings the clock to 11.5 s, by when the switch back to the front view and its blend must
        // be over.
        host.Advance(5.5);
        Assert.True(Vector3.Distance(ThreeDGalleryScene.FrontViewPosition, camera.Transform.Position) < 1e-3f);
    }
}
