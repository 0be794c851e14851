using Munsters.Engine;

namespace Munsters;

/// <summary>The pictures of the team and zone panels (three munster heads, a tuft of grass, a padlock), painted white so the image colour tints them.</summary>
/// <remarks>Coordinates are fractions of the square from its top-left; edges are smoothed over about one pixel.</remarks>
public static class PanelIcons
{
    /// <summary>Side of the icon sprites in pixels.</summary>
    public const int Size = 96;

    /// <summary>Three round munster heads with ears, the middle one in front.</summary>
    public static Sprite Team() => Paint("icon team", (x, y) =>
    {
        var back = MathF.Max(Head(x, y, 0.24f, 0.5f, 0.17f), Head(x, y, 0.76f, 0.5f, 0.17f));
        var front = Head(x, y, 0.5f, 0.58f, 0.22f);

        // A thin clear ring around the front head keeps the three heads apart.
        var gap = Disc(x, y, 0.5f, 0.58f, 0.26f);
        return MathF.Max(MathF.Min(back, 1f - gap), front);
    });

    /// <summary>Three blades of tall grass.</summary>
    public static Sprite Grass() => Paint("icon grass", (x, y) =>
    {
        var blades = 0f;
        (float Base, float Tip, float Lean)[] shapes = [(0.3f, 0.28f, -0.12f), (0.5f, 0.12f, 0.04f), (0.7f, 0.3f, 0.14f)];
        foreach (var (root, tip, lean) in shapes)
        {
            if (y < tip || y > 0.86f)
            {
                continue;
            }

            var along = (0.86f - y) / (0.86f - tip);
            var centre = root + (lean * along * along);
            var halfWidth = 0.07f * (1f - along);
            blades = MathF.Max(blades, Edge(halfWidth - MathF.Abs(x - centre)));
        }

        return blades;
    });

    /// <summary>A padlock.</summary>
    public static Sprite Lock() => Paint("icon lock", (x, y) =>
    {
        var body = Box(x, y, 0.24f, 0.46f, 0.76f, 0.86f);
        var dx = x - 0.5f;
        var dy = y - 0.46f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var shackle = y <= 0.46f ? Edge(0.05f - MathF.Abs(r - 0.18f)) : 0f;
        var keyhole = Disc(x, y, 0.5f, 0.62f, 0.06f);
        return MathF.Max(MathF.Min(body, 1f - keyhole), shackle);
    });

    /// <summary>An open book: two pages either side of the spine, a few lines on each.</summary>
    public static Sprite Book() => Paint("icon book", (x, y) =>
    {
        var pages = MathF.Max(Box(x, y, 0.1f, 0.24f, 0.47f, 0.8f), Box(x, y, 0.53f, 0.24f, 0.9f, 0.8f));
        var lines = 0f;
        for (var i = 0; i < 3; i++)
        {
            var top = 0.38f + (i * 0.12f);
            lines = MathF.Max(lines, MathF.Max(Box(x, y, 0.18f, top, 0.4f, top + 0.04f), Box(x, y, 0.6f, top, 0.82f, top + 0.04f)));
        }

        return MathF.Min(pages, 1f - lines);
    });

    /// <summary>A solid triangle pointing right, or left when <paramref name="left"/>.</summary>
    public static Sprite Arrow(bool left) => Paint(left ? "icon arrow left" : "icon arrow right", (x, y) =>
    {
        var u = left ? 1f - x : x;
        var halfHeight = 0.34f * (0.8f - u) / 0.55f;
        return u < 0.25f || u > 0.8f ? 0f : MathF.Min(Edge(u - 0.25f), Edge(halfHeight - MathF.Abs(y - 0.5f)));
    });

    private static float Head(float x, float y, float cx, float cy, float radius)
    {
        var face = Disc(x, y, cx, cy, radius);
        var ears = MathF.Max(Disc(x, y, cx - (radius * 0.7f), cy - (radius * 0.85f), radius * 0.38f), Disc(x, y, cx + (radius * 0.7f), cy - (radius * 0.85f), radius * 0.38f));
        return MathF.Max(face, ears);
    }

    private static Sprite Paint(string name, Func<float, float, float> coverage) =>
        Sprite.PaintedAhead(name, Size, Size, (x, y) => Color.White.WithAlpha(Math.Clamp(coverage((x + 0.5f) / Size, (y + 0.5f) / Size), 0f, 1f)), "panel " + name);

    // Positive distances inside a shape become full coverage within about a pixel.
    private static float Edge(float inside) => Math.Clamp((inside * Size) + 0.5f, 0f, 1f);

    private static float Disc(float x, float y, float cx, float cy, float radius) =>
        Edge(radius - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))));

    private static float Box(float x, float y, float left, float top, float right, float bottom) =>
        Edge(MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y)));
}
