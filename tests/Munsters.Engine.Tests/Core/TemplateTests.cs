/*
 * Checks that Instantiate makes a complete copy of an object tree. References into the tree must
 * point at the copied counterparts, those to other objects must stay as they are, and lists,
 * arrays and plain data must not be shared with the template. Part holds one field for each of
 * these cases and notes in Awake whether its sibling was already in place. The first test copies
 * an inactive template and wakes the copy itself, while the second copies an active one, whose
 * hooks run inside Instantiate.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Plain data, not a component: it must be copied in depth, down to its list and the object
    /// reference inside it.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int Level = 1;
        public List<int> Rolls = [];
        public GameObject? Anchor;
    }

    public sealed class Part : Behaviour
    {
        public GameObject? Inside;
        public Part? Sibling;
        public GameObject? Outside;
        public Transform? InsideTransform;
        public List<Part> Parts = [];
        public Part[] PartArray = [];
        public Stats Stats = new();
        /// <summary>
        /// The attribute makes this private field part of the copy. The private field below lacks
        /// it and starts at its default in the copy.
        /// </summary>
        [SerializeField]
        private int _hidden;
        private int _notSerialised;
        /// <summary>
        /// Not carried over from the template: the copy has the list made by its own initialiser.
        /// </summary>
        public readonly List<string> Initialised = ["fresh"];
        public bool AwakeSawRemappedSibling;
        public Action? Callback;

        public int Hidden { get => _hidden; set => _hidden = value; }

        public int NotSerialised { get => _notSerialised; set => _notSerialised = value; }

        protected internal override void Awake()
        {
            base.Awake();
            // A sibling still pointing into the template would have another root, which gives
            // false. A part without a sibling counts as true.
            AwakeSawRemappedSibling = Sibling is null || Sibling.GameObject.Transform.Root == Transform.Root;
        }
    }

    [Fact]
    public void CopyRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var outside = new GameObject(engine, "outside");
        var template = new GameObject(engine, "template");
        // Keeps the template asleep. The copy starts inactive as well, so its Awake waits for the
        // SetActive call below.
        template.SetActive(false);
        var child = new GameObject(engine, "child", template.Transform);
        var rootPart = template.AddComponent<Part>();
        var childPart = child.AddComponent<Part>();
        rootPart.Inside = child;
        rootPart.Sibling = childPart;
        rootPart.Outside = outside;
        rootPart.InsideTransform = child.Transform;
        // Holds a child and the component itself, so both kinds of inside reference are tested
        // within a list, along with their order.
        rootPart.Parts = [childPart, rootPart];
        rootPart.PartArray = [childPart];
        rootPart.Stats = new Stats { Level = 7, Rolls = [1, 2], Anchor = child };
        rootPart.Hidden = 42;
        rootPart.NotSerialised = 9;
        rootPart.Callback = () => { };
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        var parent = new GameObject(engine, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var copyPart = engine.Instantiate(rootPart, parent.Transform);
        var copy = copyPart.GameObject;
        copy.SetActive(true);

        var copyChild = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(template, copy);
        Assert.Same(copyChild, copyPart.Inside);
        Assert.Same(copyChild.GetComponent<Part>(), copyPart.Sibling);
        Assert.Same(outside, copyPart.Outside);
        Assert.Same(copyChild.Transform, copyPart.InsideTransform);
        // The same order as in the template, but with the copied components. The check after it
        // shows that the list itself is a new one.
        Assert.Equal([copyChild.GetComponent<Part>()!, copyPart], copyPart.Parts);
        Assert.NotSame(rootPart.Parts, copyPart.Parts);
        Assert.Same(copyChild.GetComponent<Part>(), copyPart.PartArray[0]);
        Assert.NotSame(rootPart.Stats, copyPart.Stats);
        Assert.Equal(7, copyPart.Stats.Level);
        Assert.Equal([1, 2], copyPart.Stats.Rolls);
        Assert.NotSame(rootPart.Stats.Rolls, copyPart.Stats.Rolls);
        Assert.Same(copyChild, copyPart.Stats.Anchor);
        Assert.Equal(42, copyPart.Hidden);
        // The 9 set on the template is not copied, and neither is the delegate, which is null in
        // the copy.
        Assert.Equal(0, copyPart.NotSerialised);
        Assert.Null(copyPart.Callback);
        Assert.Equal(["fresh"], copyPart.Initialised);
        Assert.NotSame(rootPart.Initialised, copyPart.Initialised);
        Assert.True(copyPart.AwakeSawRemappedSibling);
        // The parent's (10, 0, 0) plus the child's local (1, 2, 3), so the local position was kept
        // under the new parent.
        Assert.Equal(new Vector3(11, 2, 3), copyChild.Transform.Position);

        // The template itself never changes.
        Assert.Same(child, rootPart.Inside);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void CreationHooksRunAfterTheWholeCopyIsAssembled()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var template = new GameObject(engine, "template");
        template.SetActive(false);
        var a = template.AddComponent<Part>();
        var b = new GameObject(engine, "b", template.Transform).AddComponent<Part>();
        a.Sibling = b;
        // With the template active the copy is active at once, so its Awake has already run when
        // Instantiate returns. Had it run before the references were remapped, the sibling would
        // still sit under the template's root.
        template.SetActive(true);
        var copy = engine.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.True(copy.GetComponent<Part>()!.AwakeSawRemappedSibling);
        Assert.Equal(5, copy.Transform.Position.Y);
        Assert.True(copy.GetComponent<Part>()!.IsActiveAndEnabled);
    }
}
