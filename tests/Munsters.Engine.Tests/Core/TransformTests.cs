/*
 * Checks how transforms combine down a parent chain, how reparenting and sibling order behave, and
 * how Euler angles convert to rotations and back. The hierarchy tests each build GameObjects on
 * their own HeadlessHost and read world values straight after a change, with no frame run in
 * between. The Euler test needs no host, since it calls MathHelpers directly.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementFollowsTheParentChain()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Engine, "p");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = MathHelpers.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(host.Engine, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0,0,1) is scaled to (0,0,2), turned to (2,0,0), then moved by the
        // parent's (0,0,10).
        Near(new Vector3(2, 0, 10), child.Transform.Position); // forward of a parent turned right is +X
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, -1), child.Transform.Right);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Writing the world position has to solve for the local one; the parent's own origin gives
        // zero whatever its scale and turn.
        child.Transform.Position = new Vector3(0, 0, 10);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsWorldPlacement(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.Engine, "a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject(host.Engine, "b");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(a.Transform, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 1), b.Transform.Position);
        }
        else
        {
            // The local (1,1,1) is kept and now counts from a's (5,0,0).
            Near(new Vector3(6, 1, 1), b.Transform.Position);
        }

        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.DoesNotContain(b, host.Engine.Roots);
        // b is already a's child, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void ChildrenAreOrderedAndSearchesRespectActivity()
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Engine, "root");
        var first = new GameObject(host.Engine, "first", root.Transform);
        var second = new GameObject(host.Engine, "second", root.Transform);
        second.Transform.SetAsFirstSibling();
        Assert.Equal([second.Transform, first.Transform], root.Transform.Children);
        var deep = new GameObject(host.Engine, "deep", first.Transform);
        var marker = deep.AddComponent<TemplateTests.Part>();
        // Turning off first hides what lies below it from the default search, though deep keeps
        // its own flag.
        first.SetActive(false);
        Assert.Null(root.GetComponentInChildren<TemplateTests.Part>());
        Assert.Same(marker, root.GetComponentInChildren<TemplateTests.Part>(includeInactive: true));
        Assert.Same(deep.Transform, root.Transform.Find("first/deep"));
        Assert.False(deep.ActiveInHierarchy);
        Assert.True(deep.ActiveSelf);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = MathHelpers.ToEulerDegrees(MathHelpers.Euler(x, y, z));
        // Compares rotations, not numbers, since different triples can name one turn: 270 and -90
        // degrees about y are the same.
        Assert.True(MathHelpers.Angle(MathHelpers.Euler(x, y, z), MathHelpers.Euler(e)) < 0.01f, $"{e}");
    }
}
