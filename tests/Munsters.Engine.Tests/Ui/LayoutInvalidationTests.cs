/*
 * Checks that an incremental layout pass does as little as it may and still ends where a full
 * layout would. Screen builds one varied UI and resolves it once, so that a later change meets a
 * settled layout. The theory sends each name in Changes through Apply, resolves, runs a frame and
 * expects LayoutCheckFaults to be empty. The other tests read LastPass to see how much was laid
 * out again, and click to see that hit testing uses current positions. A new kind of change needs
 * both a name in Changes and a case in Apply.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

/// <summary>A layout pass re-lays only what changed, and what it re-lays matches a full layout.</summary>
public class LayoutInvalidationTests
{
    /// <summary>A small screen with every kind of layout input: a list of texts, a grid, an object without a rectangle between rectangles, a second canvas.</summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Ui = new UiFixture();
            // The tests read LayoutCheckFaults at their end, and that list is only worth reading
            // with the check on, so it is switched on before the first widget is made.
            Ui.Ui.CheckIncrementalLayout = true;
            Panel = Ui.Rect("panel", Ui.Canvas, new(0.5f, 0.5f), new(800, 1200), Vector2.Zero);
            List = Ui.Rect("list", Panel, new(0.5f, 1f), new(700, 600), new(0, -20), pivot: new(0.5f, 1f));
            // The list sets the width and height of its children, so a text that grows pushes the
            // next one down. This is what ties the two labels together in the tests.
            List.GameObject.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.Spacing = 10;
                g.ChildControlHeight = true;
                g.ChildForceExpandWidth = true;
                g.ChildControlWidth = true;
            });
            First = Label("first", List, "One line");
            Second = Label("second", List, "Another line");
            Grid = Ui.Rect("grid", Panel, new(0.5f, 0f), new(700, 400), new(0, 20), pivot: new(0.5f, 0f));
            // The grid gives its cells 150 by 150, whatever size they are created with below.
            Grid.GameObject.AddComponent<GridLayoutGroup>(g => g.CellSize = new(150, 150));
            for (var i = 0; i < 5; i++)
            {
                Cells.Add(Ui.Image("cell" + i, Grid, Vector2.Zero, new(10, 10), Vector2.Zero).RectTransform);
            }

            // This object is kept as a bare Transform, so the test moves it by LocalPosition. The
            // image inside it still has to follow.
            var plain = new GameObject(Ui.Engine, "plain", Panel.Transform);
            Plain = plain.Transform;
            Inner = Ui.Image("inner", Plain, new(0.5f, 0.5f), new(100, 100), new(0, 0)).RectTransform;
            // A second canvas shows whether a change stays on its own canvas, and gives the window
            // resize two canvases to count.
            Other = Ui.NewCanvas("other", 5);
            Badge = Ui.Image("badge", Other, new(1f, 1f), new(100, 100), new(-60, -60)).RectTransform;
            // Settles everything before a test makes its change. Without this pass the first
            // resolve would lay out the whole screen anyway, and a change that failed to mark
            // anything would go unnoticed.
            Ui.Ui.ResolveLayout();
        }

        public UiFixture Ui { get; }

        public RectTransform Panel { get; }

        public RectTransform List { get; }

        public Text First { get; }

        public Text Second { get; }

        public RectTransform Grid { get; }

        public List<RectTransform> Cells { get; } = [];

        public Transform Plain { get; }

        public RectTransform Inner { get; }

        public Canvas Other { get; }

        public RectTransform Badge { get; }

        public UiSystem System => Ui.Ui;

        public void Dispose() => Ui.Dispose();

        /// <summary>
        /// The size of 100 by 10 is only a start, since the list controls both sides of its
        /// children. Content and font size are set as the component is added.
        /// </summary>
        private Text Label(string name, Component parent, string content)
        {
            var rect = Ui.Rect(name, parent, Vector2.Zero, new(100, 10), Vector2.Zero);
            return rect.GameObject.AddComponent<Text>(t =>
            {
                t.Content = content;
                t.FontSize = 40;
            });
        }
    }

    /// <summary>
    /// Names of the changes to try, one theory run each. Apply throws on a name it does not know,
    /// while a case added there without a name here would simply not run.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "anchors", "size", "pivot", "anchored position", "offsets", "stretch", "text content", "text size", "text wrap",
        "group spacing", "group padding", "grid cell", "element preferred height", "element ignores layout",
        "position tween", "scale", "rotation", "plain object moves", "deactivate", "activate", "reparent to the other canvas",
        "sibling order", "graphic disabled", "group disabled", "destroy", "new child", "window resize", "canvas order",
        "scaler", "measurer",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChangeIsLaidOutAsAFullLayoutWould(string change)
    {
        using var s = new Screen();
        Apply(s, change);
        // The change is resolved directly, then a whole engine frame runs on top, so faults from
        // either route end up in the same list.
        s.System.ResolveLayout();
        s.Ui.Engine.Frame(1.0 / 60);
        Assert.Empty(s.System.LayoutCheckFaults);
    }

    [Fact]
    public void AnUnchangedScreenIsNotLaidOutAgainAndAChangeReLaysOnlyWhatItTouches()
    {
        using var s = new Screen();
        s.System.ResolveLayout();
        // The first number counts canvases laid out whole, the second smaller parts laid out on
        // their own. Both are 0 here, as the constructor has already resolved the screen.
        Assert.Equal(new LayoutPassStats(0, 0), s.System.LastPass);

        // A text in a list re-lays the list (its siblings move with it), and nothing on the other canvas.
        var secondBefore = s.Second.RectTransform.ScreenRect;
        s.First.Content = "A much longer line that wraps onto a second and maybe a third line of the list";
        s.System.ResolveLayout();
        Assert.Equal(new LayoutPassStats(0, 1), s.System.LastPass);
        // Screen Y grows downwards here, so a larger Y means the second text was pushed down.
        Assert.True(s.Second.RectTransform.ScreenRect.Y > secondBefore.Y, "the next text did not move down under the longer one");

        // Writing the same values again is no change.
        s.Badge.AnchoredPosition = s.Badge.AnchoredPosition;
        s.First.Content = s.First.Content;
        s.Inner.Transform.LocalScale = s.Inner.Transform.LocalScale;
        s.System.ResolveLayout();
        Assert.Equal(new LayoutPassStats(0, 0), s.System.LastPass);

        // Activity re-lays the canvas it happens on, the window size every canvas.
        s.Cells[0].GameObject.SetActive(false);
        s.System.ResolveLayout();
        Assert.Equal(new LayoutPassStats(1, 0), s.System.LastPass);
        s.Ui.Display.SetSize(800, 1000);
        s.System.ResolveLayout();
        Assert.Equal(new LayoutPassStats(2, 0), s.System.LastPass);
        Assert.Empty(s.System.LayoutCheckFaults);
    }

    [Fact]
    public void APressGoesByWhereWidgetsAreNowNotWhereTheLastFrameLeftThem()
    {
        using var s = new Screen();
        var button = s.Ui.Button("button", s.Ui.Canvas, new(0, -1100));
        var presses = 0;
        button.OnClick.AddListener(() => presses++);
        // Taken before the move, so this point stays at the old place while the button goes
        // elsewhere.
        var where = s.Ui.Host.WidgetCentre(button);

        // Moved between frames: the press at its old place misses it, the one at its new place lands.
        button.GetComponent<RectTransform>()!.AnchoredPosition = new(0, 1100);
        // No Step or resolve comes between the move and this click, so the click itself must bring
        // the layout up to date before it looks for a target.
        s.Ui.Host.Click(where.X, where.Y);
        Assert.Equal(0, presses);
        s.Ui.Host.ClickWidget(button);
        Assert.Equal(1, presses);
        Assert.Empty(s.System.LayoutCheckFaults);
    }

    /// <summary>
    /// Makes exactly the named change on a settled screen and leaves resolving to the caller. Only
    /// "activate" resolves on its own, because it needs two passes.
    /// </summary>
    private static void Apply(Screen s, string change)
    {
        switch (change)
        {
            case "anchors": s.Panel.AnchorMax = new(0.6f, 0.5f); break;
            case "size": s.Panel.SizeDelta = new(900, 1000); break;
            case "pivot": s.Panel.Pivot = new(0f, 0f); break;
            case "anchored position": s.Inner.AnchoredPosition = new(40, 40); break;
            case "offsets": s.Badge.OffsetMin = new(-300, -300); break;
            case "stretch": s.Inner.Stretch(5, 5, 5, 5); break;
            case "text content": s.Second.Content = "Many words so that the line wraps and the list has to grow to hold it all"; break;
            case "text size": s.First.FontSize = 90; break;
            case "text wrap": s.Second.Wrap = false; break;
            case "group spacing": s.List.GetComponent<VerticalLayoutGroup>()!.Spacing = 60; break;
            case "group padding": s.List.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(30, 0, 40, 0); break;
            case "grid cell": s.Grid.GetComponent<GridLayoutGroup>()!.CellSize = new(200, 120); break;
            case "element preferred height": s.First.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200; break;
            case "element ignores layout": s.Second.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true; break;
            // Writes the transform's LocalPosition instead of AnchoredPosition, as a position
            // tween would, so the change arrives by the other route.
            case "position tween": s.Badge.Transform.LocalPosition += new Vector3(15, 25, 0); break;
            case "scale": s.Panel.Transform.LocalScale = new(0.5f, 0.5f, 1f); break;
            case "rotation": s.Grid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "plain object moves": s.Plain.LocalPosition = new(100, -50, 0); break;
            case "deactivate": s.Cells[1].GameObject.SetActive(false); break;
            // The cell must be laid out as hidden first. Without the pass in between, switching it
            // off and on would cancel out and leave nothing to test.
            case "activate":
                s.Cells[2].GameObject.SetActive(false);
                s.System.ResolveLayout();
                s.Cells[2].GameObject.SetActive(true);
                break;
            // With worldPositionStays false the local values are kept, so the place on screen
            // comes from the new parent.
            case "reparent to the other canvas": s.Inner.Transform.SetParent(s.Other.Transform, worldPositionStays: false); break;
            // Swaps the two labels in the list, so both must move although neither changed its
            // size.
            case "sibling order": s.Second.Transform.SetAsFirstSibling(); break;
            case "graphic disabled": s.Cells[3].GetComponent<Image>()!.Enabled = false; break;
            case "group disabled": s.List.GetComponent<VerticalLayoutGroup>()!.Enabled = false; break;
            case "destroy": s.Ui.Engine.Destroy(s.Cells[4].GameObject); break;
            case "new child": s.Ui.Image("late", s.Grid, Vector2.Zero, new(10, 10), Vector2.Zero); break;
            case "window resize": s.Ui.Display.SetSize(1280, 720); break;
            case "canvas order": s.Other.SortingOrder = -1; break;
            case "scaler": s.Other.GetComponent<CanvasScaler>()!.ReferenceResolution = new(600, 1300); break;
            // Replaces the measurer for the whole system. No text is touched, yet their measured
            // sizes are all out of date.
            case "measurer": s.System.TextMeasurer = new WideMeasurer(); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Gives sizes that depend only on length and font size. "One line" at size 40 is 8 × 40 × 0.8
    /// = 256 wide, with a line height of 56.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * 0.8f;

        public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.4f;
    }
}
