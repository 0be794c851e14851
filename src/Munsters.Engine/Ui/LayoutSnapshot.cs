using System.Numerics;

namespace Munsters.Engine;

/// <summary>Everything a layout pass decides for a set of canvases, taken to compare an invalidated layout with a full one.</summary>
/// <remarks>Per canvas: its draw list, and for every element the walk reaches, its rectangle, matrices, local place and
/// settings; for texts, the lines and the size chosen.</remarks>
internal sealed class LayoutSnapshot
{
    /// <summary>At most this many differences are recorded per comparison (the first ones tell the story).</summary>
    private const int MaxFaults = 5;

    private readonly List<Entry> _entries = [];

    private LayoutSnapshot()
    {
    }

    public static LayoutSnapshot Take(IReadOnlyList<Canvas> screen, IReadOnlyList<Canvas> world)
    {
        var snapshot = new LayoutSnapshot();
        foreach (var canvas in screen)
        {
            snapshot.Add(canvas);
        }

        foreach (var canvas in world)
        {
            snapshot.Add(canvas);
        }

        return snapshot;
    }

    /// <summary>Appends to <paramref name="faults"/> what differs between this snapshot and <paramref name="reference"/>.</summary>
    public void CompareWith(LayoutSnapshot reference, List<string> faults, long frame)
    {
        var found = 0;
        if (_entries.Count != reference._entries.Count)
        {
            faults.Add($"frame {frame}: {_entries.Count} laid-out entries against {reference._entries.Count} in a full layout");
            found++;
        }

        var count = Math.Min(_entries.Count, reference._entries.Count);
        for (var i = 0; i < count && found < MaxFaults; i++)
        {
            var a = _entries[i];
            var b = reference._entries[i];
            if (!a.Equals(b))
            {
                faults.Add($"frame {frame}: {a.Path}: {a.Describe()} against {b.Describe()} in a full layout");
                found++;
            }
        }
    }

    private void Add(Canvas canvas)
    {
        var drawList = string.Join(",", canvas.DrawList.Select(g => g.InstanceId));
        _entries.Add(new Entry(canvas.Name + " (draw list)", null, default, default, default, default, default, default, default, default, drawList));
        Walk(canvas.Transform, canvas.Name);
    }

    private void Walk(Transform parent, string path)
    {
        foreach (var child in parent.Children)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var here = path + "/" + child.Name;
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                var text = child.GameObject.GetComponent<Text>() is { IsActiveAndEnabled: true } t ? Lines(t.Layout) : null;
                _entries.Add(new Entry(
                    here,
                    rect,
                    rect.Rect,
                    rect.LocalToCanvasMatrix,
                    rect.LocalToScreenMatrix,
                    child.LocalPosition,
                    rect.AnchoredPosition,
                    rect.SizeDelta,
                    new Vector4(rect.AnchorMin.X, rect.AnchorMin.Y, rect.AnchorMax.X, rect.AnchorMax.Y),
                    rect.HasLayout,
                    text));
            }

            Walk(child, here);
        }
    }

    private static string Lines(TextLayout layout) =>
        layout.FontSize + ":" + string.Join("|", layout.Lines.Select(l => $"{l.Content}@{l.TopLeft.X},{l.TopLeft.Y}"));

    private sealed record Entry(
        string Path,
        RectTransform? Rect,
        Rect Area,
        Matrix4x4 ToCanvas,
        Matrix4x4 ToScreen,
        Vector3 Local,
        Vector2 Anchored,
        Vector2 SizeDelta,
        Vector4 Anchors,
        bool HasLayout,
        string? Text)
    {
        public string Describe() =>
            $"rect {Area.X},{Area.Y} {Area.Width}x{Area.Height}, at {ToScreen.M41},{ToScreen.M42}, local {Local.X},{Local.Y}, anchored {Anchored}, size {SizeDelta}, anchors {Anchors}, laid out {HasLayout}, text {Text}";
    }
}
