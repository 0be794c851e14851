using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;
using EngineColor = Munsters.Engine.Color;
using Image = Munsters.Engine.Image;
using Rectangle = Munsters.Engine.Rect;

namespace Munsters.Desktop;


/// <summary>Draws every screen canvas over the 3-D view exactly as the engine laid it out: images, fills, sprites and texts.</summary>
/// <remarks>
/// The engine resolves layout, text lines and draw order; this backend only maps each element's local rectangle
/// through its local-to-screen matrix (so scale and rotation tweens show) and draws triangles with the element's
/// colour. It also plugs the real font's measurer into the engine and draws the on-screen keyboard.
/// World canvases are drawn in the 3-D pass (see the world-canvas half of this class).
/// </remarks>
public sealed partial class ScreenBackend : IDesktopBackend
{
    private readonly List<Vector2> _fan = [];
    private readonly List<(Rectangle Local, Rectangle Uv)> _slices = [];
    private readonly bool[] _plainSlices = new bool[9];
    private GameEngine? _engine;
    private UiFontCache? _fonts;
    private UiTextureCache? _textures;
    private ScreenKeyboardOverlay? _keyboard;
    private bool _drawnOnce;

    // Set for one frame by --record-frame; only the screen pass is written down (world canvases are not).
    private FrameRecorder? _recording;

    /// <summary>While set, the screen's quads and texts of each frame drawn are written into it.</summary>
    internal FrameRecorder? Recorder { get; set; }

    public void Attach(GameEngine engine)
    {
        _engine = engine;
        // A game that keeps a cache (players, not tests) also remembers the first frame's font sizes, to rasterise them ahead.
        var remembered = SpriteCache.Of(engine) is null ? null : Path.Combine(engine.DataPath, SpriteCache.FolderName, "fonts.txt");
        _fonts = new UiFontCache(engine.ContentRoot, engine.Log, remembered);
        _fonts.PrepareRemembered();
        _textures = new UiTextureCache(engine.Log);
        _keyboard = new ScreenKeyboardOverlay(_fonts);
        engine.GetSystem<UiSystem>().TextMeasurer = new RaylibTextMeasurer(_fonts);
    }

    public void BeforeFrame()
    {
    }

    public void DrawWorld() => DrawWorldCanvases();

    public void DrawScreen()
    {
        if (_engine?.FindSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        _recording = Recorder;

        // Elements may be mirrored by a negative scale; their triangles must not be culled for it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Index loops: a foreach over these read-only list interfaces would allocate an enumerator per list per frame.
        var canvases = ui.ScreenCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var drawList = canvases[c].DrawList;
            for (var g = 0; g < drawList.Count; g++)
            {
                var graphic = drawList[g];
                if (!graphic.IsActiveAndEnabled || graphic.DrawColor.A <= 0.002f || !graphic.RectTransform.HasLayout)
                {
                    continue;
                }

                DrawGraphic(graphic, graphic.RectTransform.LocalToScreenMatrix, 1f);
            }
        }

        DrawFocusRing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _recording = null;
        if (_engine.FindSystem<InputSystem>()?.Keyboard is { Active: true } keyboard)
        {
            _keyboard!.Draw(keyboard, _engine.Time.RealTime);
        }

        if (!_drawnOnce)
        {
            _drawnOnce = true;
            _fonts!.RememberUsed();
        }
    }

    public void Detach()
    {
        _textures?.Dispose();
        _fonts?.Dispose();
        _engine = null;
    }

    internal static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Draws a graphic through <paramref name="toDrawing"/> (local units to drawing units, Y down), whose units are <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    private void DrawGraphic(Graphic graphic, Matrix4x4 toDrawing, float pixelsPerUnit)
    {
        switch (graphic)
        {
            case Image image:
                DrawImage(image, toDrawing, pixelsPerUnit);
                break;
            case Text text:
                DrawText(text, toDrawing, pixelsPerUnit);
                break;
        }
    }

    private void DrawImage(Image image, Matrix4x4 rect, float pixelsPerUnit)
    {
        var color = ToRaylib(image.DrawColor);
        var texture = image.Sprite is { } sprite ? _textures!.Get(sprite, TexelsPerPixel(image, sprite, rect, pixelsPerUnit)) : null;
        var textureId = texture?.Id ?? Rlgl.GetTextureIdDefault();
        if (image.IsRadialFill)
        {
            image.GetRadialFill(_fan);
            DrawFan(rect, _fan, image.GetDrawRect().Local, textureId, color);
            return;
        }

        if (image.IsSliced && texture is not null)
        {
            // Parts of plain opaque white (a panel's middle) are drawn with the plain white texture: the same pixels,
            // without a software renderer filtering the sprite over most of the panel. They go last, so the image
            // changes texture once.
            image.GetSlices(_slices);
            var pixelsX = new Vector2(rect.M11, rect.M12).Length() * pixelsPerUnit;
            var pixelsY = new Vector2(rect.M21, rect.M22).Length() * pixelsPerUnit;
            var plainParts = 0;
            for (var i = 0; i < _slices.Count; i++)
            {
                var (piece, pieceUv) = _slices[i];
                var plain = _textures!.IsPlainWhite(image.Sprite!, pieceUv, TexelsPerPixel(piece, pieceUv, image.Sprite!, pixelsX, pixelsY));
                _plainSlices[i] = plain;
                if (plain)
                {
                    plainParts++;
                    continue;
                }

                DrawQuad(rect, piece, pieceUv, textureId, color);
            }

            for (var i = 0; plainParts > 0 && i < _slices.Count; i++)
            {
                if (_plainSlices[i])
                {
                    DrawQuad(rect, _slices[i].Local, _slices[i].Uv, Rlgl.GetTextureIdDefault(), color);
                }
            }

            return;
        }

        var (local, uv) = image.GetDrawRect();
        if (local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        DrawQuad(rect, local, uv, textureId, color);
    }

    /// <summary>How many of the sprite's texels one screen pixel spans where the image is drawn (above 1: shrunk).</summary>
    private static float TexelsPerPixel(Image image, Sprite sprite, Matrix4x4 rect, float pixelsPerUnit)
    {
        var unitX = new Vector2(rect.M11, rect.M12).Length() * pixelsPerUnit;
        var unitY = new Vector2(rect.M21, rect.M22).Length() * pixelsPerUnit;
        if (image.IsSliced)
        {
            // The corners keep their size: PixelsPerUnit sprite texels per local unit.
            return image.PixelsPerUnit / MathF.Max(MathF.Min(unitX, unitY), 1e-6f);
        }

        var size = image.RectTransform.Rect;
        return MathF.Max(sprite.Width / MathF.Max(size.Width * unitX, 1e-6f), sprite.Height / MathF.Max(size.Height * unitY, 1e-6f));
    }

    // The most sprite texels one screen pixel spans along either axis of a part drawn from uv into local.
    private static float TexelsPerPixel(Rectangle local, Rectangle uv, Sprite sprite, float pixelsX, float pixelsY) => MathF.Max(
        uv.Width * sprite.Width / MathF.Max(local.Width * pixelsX, 1e-6f),
        uv.Height * sprite.Height / MathF.Max(local.Height * pixelsY, 1e-6f));

    /// <summary>A local rectangle as two triangles; UV V runs up as the local Y does, texture rows run down.</summary>
    private void DrawQuad(Matrix4x4 rect, Rectangle local, Rectangle uv, uint textureId, Color color)
    {
        var bl = Vector2.Transform(new Vector2(local.XMin, local.YMin), rect);
        var tl = Vector2.Transform(new Vector2(local.XMin, local.YMax), rect);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), rect);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMin), rect);
        _recording?.Quad(tl, bl, br, tr, color, textureId != Rlgl.GetTextureIdDefault());
        var u0 = uv.XMin;
        var u1 = uv.XMax;
        var v0 = 1f - uv.YMax;
        var v1 = 1f - uv.YMin;
        Begin(textureId, color);
        Vertex(tl, u0, v0);
        Vertex(bl, u0, v1);
        Vertex(br, u1, v1);
        Vertex(tr, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawFan(Matrix4x4 rect, List<Vector2> points, Rectangle bounds, uint textureId, Color color)
    {
        if (points.Count < 3 || bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        Begin(textureId, color);
        for (var i = 1; i < points.Count - 1; i++)
        {
            // A triangle as a quad whose last corner repeats: one draw mode for everything keeps the batch's texture.
            FanVertex(rect, points[0], bounds);
            FanVertex(rect, points[i], bounds);
            FanVertex(rect, points[i + 1], bounds);
            FanVertex(rect, points[i + 1], bounds);
            if (_recording is not null)
            {
                var a = Vector2.Transform(points[0], rect);
                var b = Vector2.Transform(points[i], rect);
                var c = Vector2.Transform(points[i + 1], rect);
                _recording.Quad(a, b, c, c, color, textureId != Rlgl.GetTextureIdDefault());
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Matrix4x4 rect, Vector2 local, Rectangle bounds)
    {
        var u = (local.X - bounds.X) / bounds.Width;
        var v = 1f - ((local.Y - bounds.Y) / bounds.Height);
        Vertex(Vector2.Transform(local, rect), u, v);
    }

    // Texts are drawn as quads too: rlgl resets the texture whenever the draw mode changes, so the texture is set after
    // the mode (and every shape here is a quad).
    private static void Begin(uint textureId, Color color)
    {
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, Matrix4x4 m, float pixelsPerUnit)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0 || layout.FontSize <= 0f)
        {
            return;
        }

        // Drawing units per local unit along the element's own axes: the vertical one sizes the glyphs, the horizontal one the widths.
        var unitX = new Vector2(m.M11, m.M12).Length();
        var unitY = new Vector2(m.M21, m.M22).Length();
        var pixelSize = layout.FontSize * unitY;
        if (pixelSize * pixelsPerUnit < 1f)
        {
            return;
        }

        // The glyphs are rasterised for the size they cover on screen, whatever units they are drawn in.
        var rotation = MathF.Atan2(m.M12, m.M11) * MathHelpers.Rad2Deg;
        var font = _fonts!.ForSize(text.FontStyle, pixelSize * pixelsPerUnit);
        var color = ToRaylib(text.DrawColor);

        // Glyph cells are one font size tall; centre them in their (taller) line.
        var drop = (layout.LineHeight - layout.FontSize) / 2f;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Content.Length == 0)
            {
                continue;
            }

            // The drawn bitmap's rounded advances may run a hair wider than the measured line: never past it.
            var size = pixelSize;
            var drawn = Raylib.MeasureTextEx(font, line.Content, size, 0f).X;
            var allowed = line.Width * unitX;
            if (drawn > allowed + 0.5f && drawn > 0f)
            {
                size *= allowed / drawn;
            }

            var origin = Vector2.Transform(line.TopLeft - new Vector2(0f, drop), m);
            Raylib.DrawTextPro(font, line.Content, origin, Vector2.Zero, rotation, size, 0f, color);
            _recording?.Text(Path.Combine(_engine!.ContentRoot, "Fonts", text.FontStyle == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"), pixelSize * pixelsPerUnit, origin, rotation, size, color, line.Content);
        }
    }
}
