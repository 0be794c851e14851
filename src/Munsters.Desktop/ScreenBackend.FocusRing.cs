using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;
using Rectangle = Munsters.Engine.Rect;

namespace Munsters.Desktop;

// The focus ring: a bright band round the focused button with a dark edge on both sides, so it reads on light and
// dark screens alike, drawn over every canvas while the keys or the pad drive the screens.
public sealed partial class ScreenBackend
{
    // Band, gap to the button and dark edge, in layout units; never thinner than a few pixels on a small window.
    private const float RingBand = 14f;
    private const float RingGap = 8f;
    private const float RingEdge = 5f;
    private const float RingMinBandPixels = 3f;
    private const float RingMinEdgePixels = 1.5f;

    // Amber, a shade off the titles' gold, so the ring never reads as a heading's colour (and a test can find it).
    private static readonly Color RingColor = new(255, 186, 28, 255);
    private static readonly Color RingDisabledColor = new(255, 186, 28, 150);
    private static readonly Color RingEdgeColor = new(12, 16, 32, 230);

    private void DrawFocusRing()
    {
        if (_engine?.FindSystem<FocusSystem>() is not { Visible: true, Focused: { } focused }
            || focused.GameObject.GetComponent<RectTransform>() is not { HasLayout: true } rect
            || rect.Canvas is not { RenderMode: not CanvasRenderMode.World })
        {
            return;
        }

        var m = rect.LocalToScreenMatrix;
        var pixelsPerUnit = Vector2.TransformNormal(Vector2.UnitX, m).Length();
        if (!(pixelsPerUnit > 1e-4f) || !float.IsFinite(pixelsPerUnit))
        {
            return;
        }

        var band = MathF.Max(RingBand, RingMinBandPixels / pixelsPerUnit);
        var edge = MathF.Max(RingEdge, RingMinEdgePixels / pixelsPerUnit);
        var r = rect.Rect;
        var inner = Grow(r, RingGap);
        Outline(m, Grow(inner, -edge), edge * 2f + band, RingEdgeColor);
        Outline(m, inner, band, focused.Interactable ? RingColor : RingDisabledColor);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    // Four bars just outside `inside`, `width` thick, as quads through the element's own matrix (so it turns and
    // scales with the button).
    private void Outline(Matrix4x4 m, Rectangle inside, float width, Color color)
    {
        var uv = new Rectangle(0f, 0f, 1f, 1f);
        var texture = Rlgl.GetTextureIdDefault();
        var o = Grow(inside, width);
        DrawQuad(m, new Rectangle(o.X, inside.YMax, o.Width, width), uv, texture, color);
        DrawQuad(m, new Rectangle(o.X, o.Y, o.Width, width), uv, texture, color);
        DrawQuad(m, new Rectangle(o.X, inside.Y, width, inside.Height), uv, texture, color);
        DrawQuad(m, new Rectangle(inside.XMax, inside.Y, width, inside.Height), uv, texture, color);
    }
}
