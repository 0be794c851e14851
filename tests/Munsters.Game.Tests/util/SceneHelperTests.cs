/*
 * Runs the helpers on real objects in a headless engine and reads back the objects, the tweened
 * values and the log. xUnit makes a new instance of the class for each test, so each has its own
 * host and starts with an empty log. Time moves only when a test advances the host, in frames of
 * 0.05 s, so a tween can be checked half-way and at its end. Effect and Renderer build the objects
 * for the recolouring and blinking tests, and AssertPlaced compares placements within a tolerance.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Helpers that act on live scene objects: particle recolouring, component lookups, child objects, layers, fades, blinks and placements.</summary>
public sealed class SceneHelperTests : IDisposable
{
    /// <summary>
    /// A colour that is neither white nor any of the targets, so a recoloured part and an untouched
    /// one can be told apart.
    /// </summary>
    private static readonly Color Orange = new(1f, 0.5f, 0f);

    private readonly HeadlessHost _host = new() { FrameStep = 0.05 };

    private GameEngine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RecolouringToWhiteLeavesEverySystemUntouched()
    {
        var (effect, flame, _) = Effect();

        // White as the target means no recolouring: even the orange parts, which any other colour
        // would replace, stay.
        TavHelper.ChangeParticleColor(effect, Color.White);

        Assert.Equal(Orange, flame.StartColor);
        Assert.Equal([Orange, Color.White], flame.ColorOverLifetime.colorKeys.Select(k => k.Color));
    }

    [Fact]
    public void RecolouringKeepsWhiteParts()
    {
        var (effect, flame, spark) = Effect();

        TavHelper.ChangeParticleColor(effect, Color.Red);

        Assert.Equal(Color.Red, flame.StartColor);
        // Keys are judged one by one: the orange one turns red, the white one stays, and both keep
        // their times.
        Assert.Equal(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.White, 1f)],
            flame.ColorOverLifetime.colorKeys);
        // The fade-out must survive, although the gradient's colours were changed.
        Assert.Equal([new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)], flame.ColorOverLifetime.alphaKeys);

        // The spark under an inactive child is recoloured too; its white start stays, its disabled module is left alone.
        Assert.Equal(Color.White, spark.StartColor);
        Assert.Equal(Orange, spark.ColorOverLifetime.colorKeys[0].Color);
    }

    [Fact]
    public void AFilledSlotIsKeptWithoutSearchingUnlessReplacementIsAsked()
    {
        var owner = new GameObject(Engine, "Owner").AddComponent<Image>();
        var elsewhere = new GameObject(Engine, "Elsewhere").AddComponent<Image>();
        Image? slot = elsewhere;

        // The slot holds a component of another object, and that is good enough: a filled slot
        // succeeds without a look at the owner.
        Assert.True(TavHelper.TavGetComponent(owner, ref slot));
        Assert.Same(elsewhere, slot);

        // The flag forces the search, so the owner's own component takes the slot.
        Assert.True(TavHelper.TavGetComponent(owner, ref slot, replacePreviousComponent: true));
        Assert.Same(owner, slot);

        Image? empty = null;
        Assert.True(TavHelper.TavGetComponent(owner, ref empty));
        Assert.Same(owner, empty);
        Assert.Empty(_host.LogLines);
    }

    [Fact]
    public void FailedLookupsSayWhereAndWhat()
    {
        var owner = new GameObject(Engine, "Owner").AddComponent<Image>();
        Text? text = null;

        Assert.False(TavHelper.TavGetComponent(owner, ref text));
        // Each failed lookup returns false and writes one line; only the search through the
        // children also names the missing type.
        Assert.False(TavHelper.TavGetComponentInChildren(owner, ref text));

        Assert.Equal(
            ["Get component failed in Owner", "Get component failed in Owner, missing Type : Munsters.Engine.Text"],
            _host.LogLines.Select(l => l.Message));
    }

    [Fact]
    public void ChildLookupsSearchTheirScopeAndReportMisses()
    {
        var root = new GameObject(Engine, "Root");
        var panel = root.AddChildObject("Panel");
        var hidden = root.AddChildObject("PanelHidden");
        // Inactive on purpose: the recursive searches below must still find the icon inside.
        hidden.SetActive(false);
        var deepA = hidden.AddChildObject("Icon");
        var deepB = panel.AddChildObject("Frame").AddChildObject("Icon");

        Assert.Same(panel, root.GetChildObjectByName("Panel"));
        // The plain lookup sees direct children only, and both icons lie deeper.
        Assert.Null(root.GetChildObjectByName("Icon"));
        // Both children start with "Pan"; the one added first is returned.
        Assert.Same(panel, root.GetChildObjectByNameStart("Pan"));
        Assert.Same(deepB, root.GetChildObjectByNameRec("Icon"));
        // The search goes depth first in child order, so everything under Panel comes before
        // PanelHidden. Going level by level would put deepA first, since it lies one level higher,
        // and so would the order of creation.
        Assert.Equal([deepB, deepA], root.GetChildObjectsByNameRec("Icon"));
        Assert.Empty(_host.LogLines);

        // Asking for the assert only adds a log line; the result is still null, or an empty list,
        // and nothing is thrown.
        Assert.Null(root.GetChildObjectByName("Missing", assert: true));
        Assert.Empty(root.GetChildObjectsByNameRec("Nothing", assert: true));
        Assert.Equal(["Root do not have object Missing", "Root do not have object Nothing"], _host.LogLines.Select(l => l.Message));
    }

    [Fact]
    public void TypedChildrenAreNamedAfterTheirTypeWhenUnnamed()
    {
        var root = new GameObject(Engine, "Root");

        var unnamed = root.AddChildObject<AudioSource>();
        var named = root.AddChildObject<AudioSource>("Music");
        var rect = root.AddChildObjectRT("Badge", 120f, 40f);

        Assert.Equal(["AudioSource", "Music", "Badge"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(root.Transform, unnamed.Transform.Parent);
        Assert.Equal("Music", named.GameObject.Name);
        Assert.Equal(new Vector2(120f, 40f), rect.SizeDelta);
    }

    public static TheoryData<string, Vector2, Vector2> Insets => new()
    {
        // Offsets start at min (1, 2) and max (3, 4); each inset of 7 changes one component and keeps the other three.
        { "left", new Vector2(7f, 2f), new Vector2(3f, 4f) },
        { "right", new Vector2(1f, 2f), new Vector2(-7f, 4f) },
        { "top", new Vector2(1f, 2f), new Vector2(3f, -7f) },
        { "bottom", new Vector2(1f, 7f), new Vector2(3f, 4f) },
    };

    /// <summary>
    /// The right and top insets appear negated in the table because OffsetMax is measured from the
    /// parent's upper right corner: 7 inwards is -7. Left and bottom count from the lower left
    /// corner and keep their sign.
    /// </summary>
    [Theory]
    [MemberData(nameof(Insets))]
    public void AnInsetSetsOneOffsetComponentAndKeepsTheOthers(string side, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = new GameObject(Engine, "Root").AddChildObjectRT("Panel", 100f, 100f);
        // The anchors are stretched over the parent first, so that the offsets are distances from
        // its edges. Setting the offsets afterwards replaces those that came from the 100 by 100
        // size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(1f, 2f);
        rect.OffsetMax = new Vector2(3f, 4f);

        Action<RectTransform, float> inset = side switch
        {
            "left" => TkRectTransformExtensions.SetLeft,
            "right" => TkRectTransformExtensions.SetRight,
            "top" => TkRectTransformExtensions.SetTop,
            _ => TkRectTransformExtensions.SetBottom,
        };
        inset(rect, 7f);

        Assert.Equal(offsetMin, rect.OffsetMin);
        Assert.Equal(offsetMax, rect.OffsetMax);
    }

    [Fact]
    public void LayersAndMaterialsReachTheWholeHierarchy()
    {
        var root = new GameObject(Engine, "Model");
        var body = root.AddChildObject<MeshRenderer>("Body");
        var eye = body.GameObject.AddChildObject<MeshRenderer>("Eye");
        // Hidden, to show that layers and materials reach inactive objects too.
        eye.GameObject.SetActive(false);
        var shiny = new Material("Shiny", Color.Blue);

        root.SetLayerRec("Fight");
        root.ChangeAllMaterial(shiny);

        Assert.All(new[] { root, body.GameObject, eye.GameObject }, o => Assert.Equal("Fight", o.Layer));
        Assert.Same(shiny, body.SharedMaterial);
        Assert.Same(shiny, eye.SharedMaterial);
    }

    [Fact]
    public void FadeAllTakesOverEveryImageAndText()
    {
        var root = new GameObject(Engine, "Panel");
        var image = root.AddComponent<Image>();
        var label = root.AddChildObject<Text>("Label");
        var icon = label.GameObject.AddChildObject<Image>("Icon");
        var earlier = 0;
        // A longer fade already running on one of the targets. Left alive, it would pull the icon
        // on to 0.2 after the new fade had ended.
        icon.DOFade(0.2f, 5f).OnComplete(() => earlier++);

        root.FadeAll(0.5f, 0.4f);
        _host.Advance(0.4);

        Assert.All(new Graphic[] { image, label, icon }, g => Assert.Equal(0.5f, g.Alpha));
        // Waits past the end of the old fade. The alpha stays at 0.5 and its callback never runs,
        // so FadeAll stops a running fade without completing it.
        _host.Advance(5);
        Assert.Equal(0.5f, icon.Alpha);
        Assert.Equal(0, earlier);
    }

    [Fact]
    public void AColourBlinkFlashesAndEndsWhereItStarted()
    {
        var renderer = Renderer(Color.Gray);

        RendererHelper.BlinkColor(renderer, Color.Red, 0.4f, 1);
        // One blink in 0.4 s spends 0.2 s on the way to red and 0.2 s on the way back, so this is
        // the peak.
        _host.Advance(0.2);
        Assert.Equal(Color.Red, renderer.EffectiveColor);
        _host.Advance(0.2);
        Assert.Equal(Color.Gray, renderer.EffectiveColor);
    }

    [Fact]
    public void AnEmissionBlinkGlowsThenSwitchesTheGlowOff()
    {
        var renderer = Renderer(Color.Gray);
        var shared = renderer.SharedMaterial;

        RendererHelper.BlinkEmission(renderer, new Color(0.5f, 0.25f, 0.75f), 0.4f, 2, 1f);

        // The glow is switched on in the renderer's own material; the shared one stays dark, and
        // with it other objects that use it.
        Assert.True(renderer.Material.EmissionEnabled);
        Assert.False(shared!.EmissionEnabled);
        // Two blinks in 0.4 s take 0.2 s each, so the first peak is at 0.1 s. The colour's mean is
        // 0.5 and the asked intensity 1, so each channel is doubled there.
        _host.Advance(0.1);
        Assert.Equal(new Color(1f, 0.5f, 1.5f, 1f), renderer.Material.EmissionColor);

        // A new blink cut in half-way: the first one is completed (glow off), then the new one switches it on again.
        RendererHelper.BlinkEmission(renderer, Color.Red, 0.4f, 1, 1f);
        Assert.True(renderer.Material.EmissionEnabled);
        _host.Advance(0.4);
        Assert.False(renderer.Material.EmissionEnabled);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), renderer.Material.EmissionColor);
    }

    [Fact]
    public void RendererColourHelpersTouchThisRendererOnly()
    {
        var shared = new Material("Stone", new Color(0.5f, 0.5f, 0.5f, 0.8f));
        var a = new GameObject(Engine, "A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = new GameObject(Engine, "B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var bare = new GameObject(Engine, "Bare").AddComponent<MeshRenderer>();

        Assert.Equal(0.8f, a.GetOpacity());
        // A renderer without a material reports 0 and does not throw.
        Assert.Equal(0f, bare.GetOpacity());
        a.SetOpacity(0.3f);
        RendererHelper.SetMaterialColor(b, Color.Green);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), a.EffectiveColor);
        Assert.Equal(Color.Green, b.EffectiveColor);
        // The material that both renderers started from keeps its colour and its alpha, so other
        // users of it would see no change.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.8f), shared.MainColor);
    }

    [Fact]
    public void PlacementsApplyAtOnceOrTweenAfterCompletingTheRunningOnes()
    {
        var target = new GameObject(Engine, "Target").Transform;
        var info = new TransformInfo(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), new Vector3(2f));

        TavHelper.ChangeTransform(target, info);
        AssertPlaced(target, info);

        // Clears the first placement, so that the last check can only pass through the tween.
        target.ResetLocalTransform();
        var earlier = 0;
        target.DOLocalMoveY(9f, 10f).OnComplete(() => earlier++);
        TavHelper.ChangeTransform(target, 0.5f, info);
        // The callback has run before any time passes: the old tween is completed at the call and
        // not just stopped. Otherwise its ten seconds would go on pulling Y towards 9.
        Assert.Equal(1, earlier);
        _host.Advance(0.5);
        AssertPlaced(target, info);
    }

    [Fact]
    public void ResettingClearsLocalOrWorldPlacement()
    {
        var parent = new GameObject(Engine, "Parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.Rotation = MathHelpers.Euler(0f, 45f, 0f);
        var child = new GameObject(Engine, "Child", parent).Transform;
        child.LocalPosition = Vector3.One;
        child.LocalScale = new Vector3(3f);

        // The reset returns the transform it was given, so calls can be chained.
        Assert.Same(child, child.ResetLocalTransform());
        // With its local offset cleared, the child sits exactly on its parent, which was moved so
        // that this differs from the world origin.
        Assert.Equal(parent.Position, child.Position);
        Assert.Equal(Vector3.One, child.LocalScale);

        child.ResetWorldTransform();
        // The parent is moved and turned, so the child needs a local placement that cancels both.
        // That calculation rounds, hence the tolerances.
        Assert.True(Vector3.Distance(Vector3.Zero, child.Position) < 1e-5f);
        Assert.True(MathHelpers.Angle(Quaternion.Identity, child.Rotation) < 0.01f);
    }

    [Fact]
    public void RandomSceneryHeadingsTurnOnlyAboutTheVerticalAndScaleAroundTheBase()
    {
        var scenery = new GameObject(Engine, "Tree").AddComponent<RandomRotationScale>(r => r.baseScale = 2f);
        var headings = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            scenery.SetRandomScaleAndRotation();
            var t = scenery.Transform;
            // Any tilt would move the object's up axis away from the world's.
            Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-4f);
            // The base scale of 2 may vary by a fifth either way, which gives 1.6 to 2.4, with the
            // same factor on all three axes.
            Assert.InRange(t.LocalScale.X, 1.6f, 2.4f);
            Assert.Equal(t.LocalScale.X, t.LocalScale.Y);
            Assert.Equal(t.LocalScale.X, t.LocalScale.Z);
            // The angle runs from -pi to pi; doubled and cut to a whole number it falls into one
            // of 13 buckets, -6 to 6. Fifty draws must hit more than five of them.
            headings.Add((int)(MathF.Atan2(t.Forward.X, t.Forward.Z) * 2f));
        }

        Assert.True(headings.Count > 5, "headings are spread around the circle");
    }

    private static void AssertPlaced(Transform target, TransformInfo info)
    {
        Assert.True(Vector3.Distance(info.position, target.LocalPosition) < 1e-4f);
        // Compares the angle between the rotations and not their components, because a quaternion
        // and its negative stand for the same rotation.
        Assert.True(MathHelpers.Angle(MathHelpers.Euler(info.rotation), target.LocalRotation) < 0.01f);
        Assert.True(Vector3.Distance(info.scale, target.LocalScale) < 1e-4f);
    }

    private MeshRenderer Renderer(Color color) => new GameObject(Engine, "Body").AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = Mesh.Sphere();
        r.SharedMaterial = new Material("Skin", color);
    });

    /// <summary>
    /// One small tree that holds the cases recolouring must tell apart: the flame has an orange
    /// start and a gradient from orange to white, and the spark has a white start and sits under an
    /// inactive child.
    /// </summary>
    private (GameObject Effect, ParticleSystem Flame, ParticleSystem Spark) Effect()
    {
        var effect = new GameObject(Engine, "Effect");
        var flame = effect.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = Orange;
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = new Gradient(
                [new GradientColorKey(Orange, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        });
        var sparkObject = effect.AddChildObject("Spark");
        sparkObject.SetActive(false);
        var spark = sparkObject.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = Color.White;
            // The gradient is set but its module is not switched on, so its orange must survive a
            // recolouring.
            p.ColorOverLifetime = Gradient.Between(Orange, Orange);
        });
        return (effect, flame, spark);
    }
}
