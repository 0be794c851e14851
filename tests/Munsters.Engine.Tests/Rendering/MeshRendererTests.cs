/*
 * Checks that colour changes stay with the renderer they were made on, and that only suitable
 * renderers are offered for drawing. Two renderers share one material, one is changed by an
 * override, an instance material or a tween, and the other renderer and the asset are checked for
 * side effects. The last test switches a renderer off in several ways and watches the render
 * system's list.
 */
namespace Munsters.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void ColourOverrideTintsOneRendererAndLeavesTheSharedMaterialAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("grass", new Color(0f, 1f, 0f));
        var a = new GameObject(host.Engine, "a").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube(); r.SharedMaterial = shared; });
        var b = host.Engine.Instantiate(a.GameObject, null).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, b.SharedMaterial); // template copies share the asset

        // The override hides the material's colour for this renderer only, and passing null
        // uncovers the material's colour again.
        a.SetColorOverride(new Color(1f, 0f, 0f));
        Assert.Equal(new Color(1f, 0f, 0f), a.EffectiveColor);
        Assert.Equal(new Color(0f, 1f, 0f), b.EffectiveColor);
        Assert.Equal(new Color(0f, 1f, 0f), shared.MainColor);
        a.SetColorOverride(null);
        Assert.Equal(new Color(0f, 1f, 0f), a.EffectiveColor);

        // Reading Material gives the renderer its own copy before the colour is set. From then on
        // SharedMaterial returns that copy too, so writing through it no longer reaches the
        // original asset.
        b.Material.MainColor = new Color(0f, 0f, 1f); // an instance material of its own
        Assert.Equal(new Color(0f, 1f, 0f), shared.MainColor);
        Assert.Equal(new Color(0f, 0f, 1f), b.EffectiveColor);
        Assert.Same(b.Material, b.SharedMaterial);
    }

    [Fact]
    public void ColourTweenAnimatesTheRendererOwnColourNotTheSharedAsset()
    {
        using var host = new HeadlessHost();
        var shared = new Material("jar", new Color(0f, 0f, 0f));
        var lit = new GameObject(host.Engine, "lit").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(); r.SharedMaterial = shared; });
        var other = new GameObject(host.Engine, "other").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(); r.SharedMaterial = shared; });
        // Linear easing makes the halfway value predictable: after 0.5 s of 1 s, red is 0.5. The
        // default ease might not give that.
        lit.DOColor(new Color(1f, 1f, 0f), 1f).SetEase(Ease.Linear);
        host.Advance(0.5);
        Assert.Equal(0.5f, lit.EffectiveColor.R, 2);
        // Runs to 1.1 s, past the end, where the colour must be exactly the target.
        host.Advance(0.6);
        Assert.Equal(new Color(1f, 1f, 0f), lit.EffectiveColor);
        Assert.Equal(new Color(0f, 0f, 0f), shared.MainColor);
        Assert.Equal(new Color(0f, 0f, 0f), other.EffectiveColor);
    }

    [Fact]
    public void OnlyActiveEnabledRenderersAreListedForDrawing()
    {
        using var host = new HeadlessHost();
        var system = host.Engine.GetSystem<RenderSystem>();
        var parent = new GameObject(host.Engine, "parent");
        var r = new GameObject(host.Engine, "r", parent.Transform).AddComponent<MeshRenderer>(x => x.Mesh = Mesh.Sphere());
        r.GameObject.Layer = "Fight";
        Assert.Contains(r, system.Renderers);
        Assert.Equal("Fight", r.Layer);

        // The renderer's own object stays switched on; the inactive parent alone must take it off
        // the list.
        parent.SetActive(false);
        Assert.DoesNotContain(r, system.Renderers);
        parent.SetActive(true);
        r.Enabled = false;
        Assert.DoesNotContain(r, system.Renderers);
        r.Enabled = true;
        // Visible is checked through IsDrawn, not through membership of the list.
        r.Visible = false;
        Assert.False(r.IsDrawn);
        // The list must drop the renderer at once, without waiting for a step.
        host.Engine.DestroyImmediate(r.GameObject);
        Assert.DoesNotContain(r, system.Renderers);
    }
}
