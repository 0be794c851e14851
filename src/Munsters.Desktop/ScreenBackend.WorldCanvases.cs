using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;

// World canvases: the same widget drawing as the screen's, emitted in canvas units and carried into the world by
// rlgl's transform, inside the 3-D pass so that the world's depth hides them where something stands in front.
public sealed partial class ScreenBackend
{
    // Drawing units run Y down (the 2-D drawing code and DrawTextPro assume it); canvas units run Y up. rlgl puts 2-D
    // vertices at a depth of about −1 drawing unit, which the shift along Z cancels so widgets lie in the canvas plane.
    private static readonly Matrix4x4 s_canvasToDrawing = Matrix4x4.CreateScale(1f, -1f, 1f);
    private static readonly Matrix4x4 s_drawingToCanvas = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 1f);

    private readonly List<(float Depth, Canvas Canvas)> _worldOrder = [];

    /// <summary>Draws every world canvas the main camera sees, farthest first, tested against the world's depth.</summary>
    /// <remarks>
    /// Runs after the world drawer, whose depth buffer is still in place. Widgets do not write depth: inside a canvas
    /// later widgets cover earlier ones in the plane (they would fight over it otherwise), and canvases are painted far
    /// to near. Both faces are drawn; from behind a canvas reads mirrored, as a sign board does.
    /// </remarks>
    private void DrawWorldCanvases()
    {
        if (_engine?.FindSystem<UiSystem>() is not { WorldCanvases.Count: > 0 } ui
            || _engine.FindSystem<RenderSystem>()?.MainCamera is not { } camera)
        {
            return;
        }

        var display = _engine.GetSystem<DisplaySystem>();
        if (ScreenCover.HidesWorld(ui, display.Width, display.Height))
        {
            return;
        }

        var view = camera.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        _worldOrder.Clear();
        var canvases = ui.WorldCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsActiveAndEnabled && canvas.DrawList.Count > 0 && camera.DrawsLayer(canvas.GameObject.Layer))
            {
                var centre = canvas.RectTransform.LocalToWorld(canvas.RectTransform.Rect.Center);
                _worldOrder.Add((Vector3.Dot(centre - eye, forward), canvas));
            }
        }

        if (_worldOrder.Count == 0)
        {
            return;
        }

        _worldOrder.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        var (viewMatrix, projection) = WorldBackend.Matrices(camera, display.Aspect);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(viewMatrix);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (_, canvas) in _worldOrder)
        {
            DrawWorldCanvas(canvas, camera, display.Height);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawWorldCanvas(Canvas canvas, Camera camera, int screenHeight)
    {
        var canvasToWorld = canvas.Transform.LocalToWorldMatrix;
        var unitLength = new Vector3(canvasToWorld.M21, canvasToWorld.M22, canvasToWorld.M23).Length();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(s_drawingToCanvas * canvasToWorld));
        var drawList = canvas.DrawList;
        for (var g = 0; g < drawList.Count; g++)
        {
            var graphic = drawList[g];
            var rect = graphic.RectTransform;
            if (!graphic.IsActiveAndEnabled || graphic.DrawColor.A <= 0.002f || !rect.HasLayout)
            {
                continue;
            }

            var pixelsPerUnit = PixelsPerWorldUnit(camera, rect.LocalToWorld(rect.Rect.Center), screenHeight) * unitLength;
            DrawGraphic(graphic, rect.LocalToCanvasMatrix * s_canvasToDrawing, pixelsPerUnit);
        }

        Rlgl.PopMatrix();
    }

    // How many screen pixels one world unit covers at a point (facing the camera); 0 behind the near plane.
    private static float PixelsPerWorldUnit(Camera camera, Vector3 point, int screenHeight)
    {
        if (camera.Orthographic)
        {
            return screenHeight / (2f * camera.OrthographicSize);
        }

        var depth = Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
        if (depth <= camera.NearClip)
        {
            return 0f;
        }

        return screenHeight / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathHelpers.Deg2Rad));
    }
}
