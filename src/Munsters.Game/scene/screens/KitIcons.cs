using Munsters.Engine;

namespace Munsters;

/// <summary>The settings tiles' pictures (speaker, note, vibrating phone, clock, letters, keyboard), painted once in a colour on a clear ground.</summary>
/// <remarks>Coordinates are fractions of the square from its top-left; edges are smoothed over about one pixel.</remarks>
public static class KitIcons
{
    /// <summary>Side of the icon sprites in pixels.</summary>
    public const int Size = 96;

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite Speaker(Color color) => Paint("icon speaker", color, (x, y) =>
    {
        var body = Box(x, y, 0.16f, 0.38f, 0.34f, 0.62f);
        var cone = x >= 0.32f && x <= 0.56f ? Edge(0.12f + ((x - 0.32f) * 1.1f) - MathF.Abs(y - 0.5f)) * Edge(0.56f - x) : 0f;
        var waves = 0f;
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        if (dx > 0.12f && MathF.Abs(dy) < dx * 1.1f)
        {
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            waves = MathF.Max(Ring(r, 0.24f, 0.035f), Ring(r, 0.38f, 0.035f));
        }

        return MathF.Max(body, MathF.Max(cone, waves));
    });

    /// <summary>Two beamed notes.</summary>
    public static Sprite Note(Color color) => Paint("icon note", color, (x, y) =>
    {
        var heads = MathF.Max(Ellipse(x, y, 0.33f, 0.72f, 0.13f, 0.1f), Ellipse(x, y, 0.7f, 0.64f, 0.13f, 0.1f));
        var stems = MathF.Max(Box(x, y, 0.4f, 0.26f, 0.46f, 0.72f), Box(x, y, 0.77f, 0.18f, 0.83f, 0.64f));
        var beamY = 0.26f - ((x - 0.4f) * (0.08f / 0.43f));
        var beam = x >= 0.4f && x <= 0.83f ? Edge(0.06f - MathF.Abs(y - beamY - 0.03f)) : 0f;
        return MathF.Max(heads, MathF.Max(stems, beam));
    });

    /// <summary>A phone between two zigzags.</summary>
    public static Sprite Phone(Color color) => Paint("icon phone", color, (x, y) =>
    {
        var outer = Box(x, y, 0.34f, 0.16f, 0.66f, 0.84f);
        var inner = Box(x, y, 0.4f, 0.24f, 0.6f, 0.72f);
        var phone = MathF.Min(outer, 1f - inner);
        var buzz = 0f;
        if (y > 0.3f && y < 0.7f)
        {
            var zig = 0.04f * MathF.Sin(y * 40f);
            buzz = MathF.Max(Edge(0.025f - MathF.Abs(x - 0.2f - zig)), Edge(0.025f - MathF.Abs(x - 0.8f + zig)));
        }

        return MathF.Max(phone, buzz);
    });

    /// <summary>A clock face with two hands (the battle's pace).</summary>
    public static Sprite Clock(Color color) => Paint("icon clock", color, (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var rim = Ring(MathF.Sqrt((dx * dx) + (dy * dy)), 0.36f, 0.05f);
        var hour = Box(x, y, 0.47f, 0.26f, 0.53f, 0.53f);
        var minute = Box(x, y, 0.47f, 0.47f, 0.72f, 0.53f);
        return MathF.Max(rim, MathF.Max(hour, minute));
    });

    /// <summary>A large and a small letter A side by side (the text size).</summary>
    public static Sprite Letters(Color color) => Paint("icon letters", color, (x, y) =>
        MathF.Max(Letter(x, y, 0.36f, 0.2f, 0.82f, 0.26f, 0.07f), Letter(x, y, 0.75f, 0.46f, 0.82f, 0.15f, 0.055f)));

    /// <summary>A keyboard: a frame with two rows of keys and a space bar (the controls).</summary>
    public static Sprite Keyboard(Color color) => Paint("icon keyboard", color, (x, y) =>
    {
        var frame = MathF.Min(Box(x, y, 0.1f, 0.26f, 0.9f, 0.74f), 1f - Box(x, y, 0.15f, 0.31f, 0.85f, 0.69f));
        var keys = 0f;
        for (var i = 0; i < 5; i++)
        {
            var left = 0.2f + (i * 0.125f);
            keys = MathF.Max(keys, MathF.Max(Box(x, y, left, 0.36f, left + 0.08f, 0.44f), Box(x, y, left, 0.48f, left + 0.08f, 0.56f)));
        }

        return MathF.Max(frame, MathF.Max(keys, Box(x, y, 0.3f, 0.6f, 0.7f, 0.65f)));
    });

    private static Sprite Paint(string name, Color color, Func<float, float, float> coverage) =>
        Sprite.Deferred(name, Size, Size, (x, y) => color.WithAlpha(color.A * Math.Clamp(coverage((x + 0.5f) / Size, (y + 0.5f) / Size), 0f, 1f)), $"kit {name} {SpriteCache.Describe(color)}");

    // Positive distances inside a shape become full coverage within about a pixel.
    private static float Edge(float inside) => Math.Clamp((inside * Size) + 0.5f, 0f, 1f);

    private static float Box(float x, float y, float left, float top, float right, float bottom) =>
        Edge(MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y)));

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return Edge((1f - MathF.Sqrt((dx * dx) + (dy * dy))) * MathF.Min(rx, ry));
    }

    private static float Ring(float r, float radius, float halfWidth) => Edge(halfWidth - MathF.Abs(r - radius));

    // An A with its apex at (cx, top), its feet half a width either side at the bottom, and its bar across the middle.
    private static float Letter(float x, float y, float cx, float top, float bottom, float halfWidth, float stroke)
    {
        if (y < top - stroke || y > bottom)
        {
            return 0f;
        }

        var t = Math.Clamp((y - top) / (bottom - top), 0f, 1f);
        var spread = halfWidth * t;
        var legs = MathF.Max(Edge(stroke - MathF.Abs(x - (cx - spread))), Edge(stroke - MathF.Abs(x - (cx + spread))));
        var barY = top + ((bottom - top) * 0.62f);
        var bar = MathF.Abs(x - cx) < halfWidth * 0.62f ? Edge((stroke * 0.8f) - MathF.Abs(y - barY)) : 0f;
        return MathF.Max(legs, bar) * Edge(bottom - y);
    }
}
