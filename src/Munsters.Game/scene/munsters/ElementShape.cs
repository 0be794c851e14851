using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The shape that tells an element apart without its colour: a star for Normal, three tongues of flame for Fire, two waves for Water, a leaf for Grass.</summary>
/// <remarks>
/// Painted into the element badges (spell buttons, status panels) and onto every munster icon's corner, so a player
/// who cannot tell the four colours apart still reads the element. The shapes differ in outline, not only in fill:
/// five points, pointed up, striped across, pointed both ways on a slant.
/// </remarks>
public static class ElementShape
{
    /// <summary>Whether the point (<paramref name="u"/>, <paramref name="v"/>) of a badge (−1..1 each way, v up) lies on the element's shape.</summary>
    public static bool Covers(MunsterType type, float u, float v) => type switch
    {
        MunsterType.Fire => Flame(u, v),
        MunsterType.Water => Waves(u, v),
        MunsterType.Grass => Leaf(u, v),
        _ => Star(u, v),
    };

    /// <summary>The share of a badge pixel the shape covers, sampled 4 × 4 so its edges are smooth at small sizes.</summary>
    /// <param name="type">The element.</param>
    /// <param name="x">Pixel column from the badge's left.</param>
    /// <param name="y">Pixel row from the badge's top.</param>
    /// <param name="size">The badge's width and height in pixels.</param>
    public static float Coverage(MunsterType type, float x, float y, float size)
    {
        const int n = 4;
        var hits = 0;
        for (var sy = 0; sy < n; sy++)
        {
            for (var sx = 0; sx < n; sx++)
            {
                var u = ((x + ((sx + 0.5f) / n)) / size * 2f) - 1f;
                var v = 1f - ((y + ((sy + 0.5f) / n)) / size * 2f);
                hits += Covers(type, u, v) ? 1 : 0;
            }
        }

        return hits / (float)(n * n);
    }

    /// <summary>A round badge of <paramref name="size"/> pixels in <paramref name="color"/>, a lighter core, and the element's shape on it in white with a dark edge.</summary>
    public static Color Badge(MunsterType type, Color color, int x, int y, int size)
    {
        var half = size / 2f;
        var d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(half, half)) / half;
        if (d > 1f)
        {
            return Color.Clear;
        }

        var disc = Color.Lerp(Color.Lerp(color, Color.White, 0.35f), color, d * d).WithAlpha(Math.Clamp((1f - d) * half, 0f, 1f));
        // A dark rim round the shape (the shape grown by a pixel) keeps it readable on a pale colour too.
        var edge = 0f;
        for (var i = 0; i < 4; i++)
        {
            var (ox, oy) = i switch { 0 => (-1f, 0f), 1 => (1f, 0f), 2 => (0f, -1f), _ => (0f, 1f) };
            edge = MathF.Max(edge, Coverage(type, x + (ox * size / 48f), y + (oy * size / 48f), size));
        }

        var shape = Coverage(type, x, y, size);
        var withEdge = Color.Lerp(disc, Shade(color, 0.35f).WithAlpha(disc.A), edge * 0.9f);
        return Color.Lerp(withEdge, Color.White.WithAlpha(disc.A), shape);
    }

    // Three tongues of flame over a round base: a tall one in the middle, a shorter one leaning out on each side
    // (a single teardrop would read as a drop of water).
    private static bool Flame(float u, float v)
    {
        if ((u * u) + ((v + 0.32f) * (v + 0.32f)) <= 0.36f * 0.36f)
        {
            return true;
        }

        return Triangle(u, v, new(0f, 0.78f), new(-0.3f, -0.3f), new(0.3f, -0.3f))
            || Triangle(u, v, new(-0.5f, 0.32f), new(-0.38f, -0.4f), new(0.02f, -0.3f))
            || Triangle(u, v, new(0.5f, 0.32f), new(0.38f, -0.4f), new(-0.02f, -0.3f));
    }

    // A five-pointed star, one point up.
    private static bool Star(float u, float v)
    {
        const float outer = 0.66f;
        const float inner = 0.28f;
        for (var i = 0; i < 5; i++)
        {
            var a = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var left = new Vector2(MathF.Cos(a - (MathF.PI / 5f)), MathF.Sin(a - (MathF.PI / 5f))) * inner;
            var right = new Vector2(MathF.Cos(a + (MathF.PI / 5f)), MathF.Sin(a + (MathF.PI / 5f))) * inner;
            if (Triangle(u, v, tip, left, right) || Triangle(u, v, Vector2.Zero, left, right))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Triangle(float u, float v, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(u, v);
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }

    // Two wavy bands across.
    private static bool Waves(float u, float v)
    {
        if (MathF.Abs(u) > 0.62f)
        {
            return false;
        }

        var wave = 0.1f * MathF.Sin(u * 7f);
        return MathF.Abs(v - 0.2f - wave) <= 0.11f || MathF.Abs(v + 0.22f - wave) <= 0.11f;
    }

    // A leaf on a slant: where two discs overlap, pointed at both ends, with a short stalk.
    private static bool Leaf(float u, float v)
    {
        // Into the leaf's own axes, turned 45° so it lies from lower left to upper right.
        var a = (u + v) * 0.7071f;
        var b = (v - u) * 0.7071f;
        const float r = 0.7f;
        const float offset = 0.38f;
        var inLeaf = (a * a) + ((b - offset) * (b - offset)) <= r * r && (a * a) + ((b + offset) * (b + offset)) <= r * r;
        var stalk = a is < -0.3f and > -0.68f && MathF.Abs(b) <= 0.06f;
        return inLeaf || stalk;
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
