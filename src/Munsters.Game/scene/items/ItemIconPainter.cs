/*
 * Turns an item definition into a sprite whose pixels are computed from distance functions instead
 * of a picture file. Paint picks the flask or jar layer list once and hands the sprite a callback.
 * For each pixel that callback walks the list from back to front, turns a layer's distance into
 * coverage and blends it over the colour so far. Circle and Box supply the distances, negative
 * inside a shape, so list order alone decides what hides what.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Paints an item's icon at load: a glass flask with its drink, or a jar with a little munster face, outlined, on a clear background.</summary>
/// <remarks>Shapes are signed distances in a unit square (y down), layered back to front with a one-pixel soft edge, so icons stay crisp at any colour.</remarks>
internal static class ItemIconPainter
{
    private static readonly Color Glass = new(0.86f, 0.93f, 1f, 1f);
    private static readonly Color Cork = Color.FromHex("#9A6A3C");

    private delegate float Shape(Vector2 p);

    /// <summary>The icon of <paramref name="definition"/>, named after <paramref name="name"/>.</summary>
    public static Sprite Paint(string name, ItemDefinition definition, int size = 128)
    {
        var main = Color.FromHex(definition.color);
        // Any shape text other than exactly "jar" gives a flask.
        var layers = definition.shape == "jar" ? Jar(main) : Flask(main);
        // Painted when first shown: most items are not on screen in a session's first minutes.
        return Sprite.Deferred("item_" + name, size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            var color = Color.Clear;
            foreach (var (shape, fill, shaded) in layers)
            {
                // Multiplying by size turns the distance into pixels: half a pixel inside gives 1,
                // on the edge 0.5, half a pixel outside 0.
                var coverage = Math.Clamp(0.5f - (shape(p) * size), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                // Lit from the upper left: a little lighter at the top, darker at the bottom.
                var tint = shaded ? Color.Lerp(fill, Color.Black, Math.Clamp((p.Y - 0.45f) * 0.5f, 0f, 0.3f)) : fill;
                // Shading only darkens: fills keep their colour down to y 0.45, and at y 0.85 they
                // are 20% of the way to black.
                color = Over(color, tint with { A = tint.A * coverage });
            }

            return color;
        }, $"item {(definition.shape == "jar" ? "jar" : "flask")} {SpriteCache.Describe(main)}");
    }

    private static List<(Shape Shape, Color Fill, bool Shaded)> Flask(Color liquid)
    {
        Shape body = p => Circle(p, new Vector2(0.5f, 0.63f), 0.3f);
        Shape neck = p => Box(p, new Vector2(0.5f, 0.3f), new Vector2(0.085f, 0.12f), 0.02f);
        Shape cork = p => Box(p, new Vector2(0.5f, 0.15f), new Vector2(0.11f, 0.055f), 0.03f);
        // The minimum joins the three shapes, and subtracting 0.035 grows the result by that much
        // to leave a rim.
        Shape outline = p => MathF.Min(body(p), MathF.Min(neck(p), cork(p))) - 0.035f;
        // A maximum keeps only the overlap of two shapes: the drink is a smaller circle cut off
        // above y 0.5, with a lighter band across its surface.
        return
        [
            (outline, Shade(liquid, 0.3f), false),
            (body, Glass, false),
            (neck, Glass, false),
            (p => MathF.Max(Circle(p, new Vector2(0.5f, 0.63f), 0.255f), 0.5f - p.Y), liquid, true),
            (p => MathF.Max(Circle(p, new Vector2(0.5f, 0.63f), 0.255f), MathF.Abs(p.Y - 0.515f) - 0.018f), Color.Lerp(liquid, Color.White, 0.45f), false),
            (cork, Cork, true),
            (p => Circle(p, new Vector2(0.39f, 0.58f), 0.045f), new Color(1f, 1f, 1f, 0.85f), false),
            (p => Circle(p, new Vector2(0.36f, 0.68f), 0.022f), new Color(1f, 1f, 1f, 0.7f), false),
        ];
    }

    private static List<(Shape Shape, Color Fill, bool Shaded)> Jar(Color lid)
    {
        Shape body = p => Box(p, new Vector2(0.5f, 0.6f), new Vector2(0.27f, 0.28f), 0.09f);
        Shape cap = p => Box(p, new Vector2(0.5f, 0.25f), new Vector2(0.3f, 0.075f), 0.04f);
        Shape outline = p => MathF.Min(body(p), cap(p)) - 0.035f;
        var face = Color.Lerp(lid, Color.White, 0.55f);
        // The eyes and mouth must follow the face, or it would cover them; the mouth is the half
        // of a small circle below y 0.68.
        return
        [
            (outline, Shade(lid, 0.3f), false),
            (body, Glass, false),
            (p => Circle(p, new Vector2(0.5f, 0.64f), 0.15f), face, true),
            (p => Circle(p, new Vector2(0.445f, 0.62f), 0.026f), new Color(0.1f, 0.1f, 0.15f, 1f), false),
            (p => Circle(p, new Vector2(0.555f, 0.62f), 0.026f), new Color(0.1f, 0.1f, 0.15f, 1f), false),
            (p => MathF.Max(Circle(p, new Vector2(0.5f, 0.68f), 0.05f), 0.68f - p.Y), new Color(0.1f, 0.1f, 0.15f, 1f), false),
            (cap, lid, true),
            (p => Box(p, new Vector2(0.5f, 0.22f), new Vector2(0.26f, 0.012f), 0.01f), Color.Lerp(lid, Color.White, 0.5f), false),
            (p => Box(p, new Vector2(0.31f, 0.58f), new Vector2(0.022f, 0.15f), 0.02f), new Color(1f, 1f, 1f, 0.8f), false),
        ];
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The half size includes the rounded corners, so the radius must not exceed its smaller side.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);

    private static Color Over(Color below, Color above)
    {
        // Colours are weighted by alpha and divided by the combined alpha, so a half-covered edge
        // over clear keeps its full colour at alpha 0.5 instead of darkening.
        var a = above.A + (below.A * (1f - above.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        static Vector3 Mix(Color x) => new(x.R, x.G, x.B);
        var rgb = ((Mix(above) * above.A) + (Mix(below) * below.A * (1f - above.A))) / a;
        return new Color(rgb.X, rgb.Y, rgb.Z, a);
    }
}
