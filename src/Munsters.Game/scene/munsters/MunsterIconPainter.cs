using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Paints a species' portrait from the same parts as its model: a front view, shaded and outlined, on a disc of its element's colour, with the element's badge (its shape as well as its colour) in the lower right corner.</summary>
/// <remarks>
/// Drawn when first shown, in a few milliseconds, rather than rendered ahead of time, so icons always match the models and the
/// data files. Each part is projected onto the picture plane (spheres as ellipses, cones as triangles, cubes and
/// cylinders as boxes, capsules as rounded boxes), back to front, with a round-surface shade lit from the upper left.
/// </remarks>
internal static class MunsterIconPainter
{
    /// <summary>Share of the icon's width taken by the element badge in its corner.</summary>
    public const float BADGE_SHARE = 0.36f;

    private static readonly Vector2 s_light = Vector2.Normalize(new Vector2(-0.5f, 0.7f));

    // Painting is a pure function of its inputs and the costliest step of building the content; every game built in
    // one process (each scene reload, each test) reuses the pixels instead of painting them again.
    private static readonly ConcurrentDictionary<string, byte[]> s_painted = new();

    /// <summary>The icon of species <paramref name="number"/>, named icon_NN so the catalogue finds its number.</summary>
    public static Sprite Paint(int number, SpeciesLook look, MunsterType type, Color element, int size = 128)
    {
        var key = string.Join('|', size.ToString(CultureInfo.InvariantCulture), type.ToString(), element.ToString(), look.body, look.size.ToString("R", CultureInfo.InvariantCulture), look.bodyColor, look.bellyColor, look.accentColor, look.feature);
        // Painted when first shown (the team, the bag, a battle), not for every species at start-up.
        return Sprite.Deferred($"icon_{number:00}", size, size, () => (byte[])s_painted.GetOrAdd(key, _ => PaintPixels(look, type, element, size)).Clone(), "munster " + key);
    }

    /// <summary>The munster alone, framed as on its icon, on a clear ground (no disc, no badge): the silhouette of an unknown species, and what tells two icons apart.</summary>
    /// <returns>Straight (not premultiplied) RGBA bytes, row by row from the top.</returns>
    public static byte[] PaintFigure(SpeciesLook look, int size) => PaintPixels(look, MunsterType.Normal, Color.Clear, size, frame: false);

    /// <summary>The shape of species <paramref name="number"/> in white on a clear ground, to be tinted dark where a species is still unknown.</summary>
    public static Sprite Silhouette(int number, SpeciesLook look, int size = 128)
    {
        var key = string.Join('|', "silhouette", size.ToString(CultureInfo.InvariantCulture), look.body, look.size.ToString("R", CultureInfo.InvariantCulture), look.feature);
        return Sprite.Deferred($"silhouette_{number:00}", size, size, () => (byte[])s_painted.GetOrAdd(key, _ => WhiteShape(PaintFigure(look, size))).Clone(), "munster " + key);
    }

    private static byte[] WhiteShape(byte[] figure)
    {
        for (var i = 0; i < figure.Length; i += 4)
        {
            figure[i] = figure[i + 1] = figure[i + 2] = 255;
        }

        return figure;
    }

    private static byte[] PaintPixels(SpeciesLook look, MunsterType type, Color element, int size, bool frame = true)
    {
        var badge = (int)(size * BADGE_SHARE);
        var badgeAt = size - badge;
        var parts = MunsterLookParts.Build(look).OrderBy(p => p.Position.Z).ToArray();
        var (centre, scale) = Frame(parts, size);
        var outline = Shade(Color.FromHex(look.bodyColor), 0.35f);
        var fill = frame ? Color.Lerp(element, Color.White, 0.72f) : Color.Clear;
        var ring = frame ? element : Color.Clear;
        const int ss = 2;
        var bytes = new byte[size * size * 4];

        // Rows are independent, so they are painted in parallel to keep start-up short.
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var sum = new Vector4();
                for (var sy = 0; sy < ss; sy++)
                {
                    for (var sx = 0; sx < ss; sx++)
                    {
                        var px = x + ((sx + 0.5f) / ss);
                        var py = y + ((sy + 0.5f) / ss);
                        sum += Premultiplied(Pixel(parts, new Vector2(((px - (size / 2f)) / scale) + centre.X, centre.Y - ((py - (size / 2f)) / scale)), new Vector2(px, py), size, fill, ring, outline, scale));
                    }
                }

                // Averaged with their coverage, so a clear ground does not darken the figure's edge.
                var c = sum / (ss * ss);
                c = c.W > 0f ? new Vector4(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W) : Vector4.Zero;
                if (frame && x >= badgeAt && y >= badgeAt)
                {
                    // The badge over the portrait, blended by its own coverage.
                    var b = ElementShape.Badge(type, element, x - badgeAt, y - badgeAt, badge).ToVector4();
                    c = (b * b.W) + (c * (1f - b.W));
                    c.W = MathF.Max(c.W, b.W);
                }

                var i = ((y * size) + x) * 4;
                bytes[i] = ToByte(c.X);
                bytes[i + 1] = ToByte(c.Y);
                bytes[i + 2] = ToByte(c.Z);
                bytes[i + 3] = ToByte(c.W);
            }
        });
        return bytes;
    }

    private static Vector4 Premultiplied(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Color Pixel(MunsterPart[] parts, Vector2 p, Vector2 pixel, int size, Color fill, Color ring, Color outline, float scale)
    {
        var d = Vector2.Distance(pixel, new Vector2(size / 2f)) / (size / 2f);
        var color = d > 1f ? Color.Clear : d > 0.9f ? ring : fill;
        var edge = 1.6f / scale; // outline width in model units
        foreach (var part in parts)
        {
            // Most parts are small: skip the ones whose bounding circle misses the point.
            var reach = (MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) * 0.5f) + edge;
            if (MathF.Abs(p.X - part.Position.X) > reach || MathF.Abs(p.Y - part.Position.Y) > reach)
            {
                continue;
            }

            var (inside, u, v) = Hit(part, p, 0f);
            if (inside)
            {
                color = Surface(part, u, v);
            }
            else if (part.Name == "Body" && Hit(part, p, edge).Inside)
            {
                color = outline;
            }
        }

        return color;
    }

    private static Color Surface(MunsterPart part, float u, float v)
    {
        if (part.Glows)
        {
            return Color.Lerp(part.Color, Color.White, 0.25f * (1f - ((u * u) + (v * v))));
        }

        var r2 = Math.Clamp((u * u) + (v * v), 0f, 1f);
        var n = new Vector3(u, v, MathF.Sqrt(1f - r2));
        var lambert = MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(s_light, 0.9f))));
        var lit = Shade(part.Color, 0.55f + (0.55f * lambert));
        var highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.35f, 0.5f, 1f)))), 30f);
        return Color.Lerp(lit, Color.White, 0.45f * highlight);
    }

    /// <summary>Whether <paramref name="p"/> falls inside the part's outline grown by <paramref name="grow"/>, and the point's place across it (-1..1 each way).</summary>
    private static (bool Inside, float U, float V) Hit(MunsterPart part, Vector2 p, float grow)
    {
        var roll = part.EulerDegrees.Z * MathHelpers.Deg2Rad;
        var q = p - new Vector2(part.Position.X, part.Position.Y);
        // Into the part's own axes (the roll is the turn that shows in a front view).
        var local = new Vector2((q.X * MathF.Cos(roll)) + (q.Y * MathF.Sin(roll)), (-q.X * MathF.Sin(roll)) + (q.Y * MathF.Cos(roll)));
        var pointsAtViewer = MathF.Abs(MathF.Abs(part.EulerDegrees.X) - 90f) < 1f;
        var half = new Vector2(part.Size.X / 2f, (pointsAtViewer ? part.Size.Z : part.Size.Y) / 2f) + new Vector2(grow);
        if (MathF.Abs(part.EulerDegrees.X) > 100f)
        {
            local.Y = -local.Y; // a cone turned past level points down
        }

        var u = local.X / half.X;
        var v = local.Y / half.Y;
        switch (part.Shape)
        {
            case MunsterPartShape.Cone when !pointsAtViewer:
                var width = (1f - ((v + 1f) / 2f)) * 1.05f;
                return (v is >= -1f and <= 1f && MathF.Abs(u) <= width, width > 0f ? u / MathF.Max(width, 0.2f) * 0.8f : 0f, v * 0.5f);
            case MunsterPartShape.Cube or MunsterPartShape.Cylinder:
                return (MathF.Abs(u) <= 1f && MathF.Abs(v) <= 1f, u * 0.7f, v * 0.5f);
            case MunsterPartShape.Capsule:
                var r = half.X;
                var straight = MathF.Max(0f, half.Y - r);
                var dy = MathF.Max(0f, MathF.Abs(local.Y) - straight);
                var k = ((local.X * local.X) + (dy * dy)) / (r * r);
                return (k <= 1f, local.X / r * 0.9f, MathF.Sign(local.Y) * dy / r * 0.9f);
            default:
                return ((u * u) + (v * v) <= 1f, u * 0.9f, v * 0.9f);
        }
    }

    private static (Vector2 Centre, float Scale) Frame(MunsterPart[] parts, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            var extent = MathF.Max(part.Size.X, part.Size.Y) / 2f;
            min = Vector2.Min(min, new Vector2(part.Position.X - extent, part.Position.Y - extent));
            max = Vector2.Max(max, new Vector2(part.Position.X + extent, part.Position.Y + extent));
        }

        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        return ((min + max) / 2f, size * 0.8f / span);
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
