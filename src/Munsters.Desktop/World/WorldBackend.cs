using System.Numerics;

using Raylib_cs;

using EngineCamera = Munsters.Engine.Camera;
using EngineColor = Munsters.Engine.Color;
using EngineMesh = Munsters.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Munsters.Desktop;

using Munsters.Engine;

/// <summary>Draws the engine's world through its main camera: lit meshes, models, beams and particles.</summary>
/// <remarks>
/// Handedness: the engine's world is left-handed (+X right, +Y up, +Z forward) and OpenGL's eye space right-handed
/// (looking down −Z). We keep every world coordinate as it is and convert only at the camera: the view matrix is the
/// engine camera's world-to-camera matrix followed by a flip of Z (camera-forward +Z becomes eye −Z). So a point to
/// the camera's right stays on the right of the picture, and nothing in the scene is mirrored. That flip is a
/// reflection, so triangles that face the camera reach the screen clockwise instead of counter-clockwise: while the
/// world is drawn the culled face is switched from back to front, and restored afterwards for the screen pass.
/// Lighting is computed in world space and does not see the flip.
/// Matrices: the engine's are row-vector (v' = v × M), raylib's column-vector; every model and view matrix is
/// transposed on the way in. Order of a frame: clear to the camera's colour (the frame's only clear), opaque meshes, transparent meshes back to
/// front, beams, particles. Only objects on the camera's layers are drawn, and of those only meshes whose bounding
/// sphere the camera's view takes in (see <see cref="ViewFrustum"/>): most of a map lies outside a portrait view, and a
/// software renderer still pays for every triangle it is handed. Round shapes are drawn with as many slices as their
/// size on screen needs (see <see cref="PrimitiveMeshes"/>). A scene without any camera (the stand-in
/// game scene) is handed to <see cref="PlaceholderWorldBackend"/> so it is not a blank sky.
/// </remarks>
public sealed unsafe class WorldBackend : IDesktopBackend, IWindowResources
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly EngineMesh s_beamMesh = EngineMesh.Cylinder(1f, 1f);

    private readonly List<(float Depth, MeshRenderer Renderer, Matrix4x4 World, int Slices)> _transparent = [];
    private readonly List<(float Depth, int Order, MeshRenderer Renderer, Matrix4x4 World, int Slices)> _opaque = [];
    private readonly Comparison<(float Depth, int Order, MeshRenderer Renderer, Matrix4x4 World, int Slices)> _nearestFirst = static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    private readonly Comparison<(float Depth, MeshRenderer Renderer, Matrix4x4 World, int Slices)> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private GameEngine? _engine;
    private RenderSystem? _render;
    private DisplaySystem? _display;
    private LitShader? _shader;
    private RlMaterial _material;
    private LitShader? _plainShader;
    private RlMaterial _plainMaterial;
    private Texture2D _white;
    private PrimitiveMeshes? _meshes;
    private ContentGraphics? _content;
    private ParticleDrawer? _particles;
    private readonly PlaceholderWorldBackend _noCamera = new();

    /// <summary>While set, each frame drawn writes its camera, light and every mesh on the camera's layers into it.</summary>
    internal FrameRecorder? Recorder { get; set; }

    public void Attach(GameEngine engine)
    {
        _engine = engine;
        _render = engine.GetSystem<RenderSystem>();
        _display = engine.GetSystem<DisplaySystem>();
        _content = new ContentGraphics(engine.ContentRoot, engine.Log);
        _noCamera.Attach(engine);
    }

    public void CreateWindowResources(EngineLog log)
    {
        _shader = new LitShader();
        if (!_shader.IsValid)
        {
            log.Warning("[Render] the lit shader did not compile; the world is drawn unlit");
        }

        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shader;
        }

        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;

        // Surfaces of one colour (nearly all the world) take the plain form; without it they take the full one.
        var plain = new LitShader(plain: true);
        if (plain.IsValid && _shader.IsValid)
        {
            _plainShader = plain;
            _plainMaterial = Raylib.LoadMaterialDefault();
            _plainMaterial.Shader = plain.Shader;
        }
        else
        {
            plain.Dispose();
        }

        _meshes = new PrimitiveMeshes();
        _particles = new ParticleDrawer();
    }

    public void BeforeFrame()
    {
    }

    public void DrawWorld()
    {
        // This is the frame's one clear: to the camera's colour, or to the default sky without a camera (none when the
        // screen hides the world).
        if (_render is null || _display is null || _shader is null)
        {
            Raylib.ClearBackground(RlColor.SkyBlue);
            return;
        }

        // Under a full-window opaque screen (a menu's or a page's background) no pixel of the world would show, and the
        // screen paints every one of them: nothing to clear or draw (and nothing for the bare loop to replay either).
        if (_engine?.FindSystem<UiSystem>() is { } ui && ScreenCover.HidesWorld(ui, _display.Width, _display.Height))
        {
            Recorder?.Line("world", "hidden");
            return;
        }

        if (_render.MainCamera is not { } camera)
        {
            Raylib.ClearBackground(RlColor.SkyBlue);
            _noCamera.DrawWorld();
            return;
        }

        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        var (view, projection) = Matrices(camera, _display.Aspect);
        if (Recorder is { } recorder)
        {
            var clear = ToRaylib(camera.ClearColor);
            recorder.Line("clear", clear.R, clear.G, clear.B, clear.A);
            recorder.Matrix("view", view);
            recorder.Matrix("projection", projection);
        }

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(CullFront);
        SetLight();

        var cameraTransform = camera.Transform;
        var cameraPosition = cameraTransform.Position;
        var forward = cameraTransform.Forward;
        DrawOpaque(camera, new ViewFrustum(camera, _display.Aspect, _display.Height), cameraPosition, forward);
        DrawTransparent();
        DrawBeams(camera);
        DrawParticles(camera, cameraPosition, forward, cameraTransform.Right, cameraTransform.Up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void DrawScreen()
    {
    }

    public void Detach()
    {
        _noCamera.Detach();
        _particles?.Dispose();
        _content?.Dispose();
        _meshes?.Dispose();
        if (_shader is not null)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            Raylib.UnloadMaterial(_material); // also unloads our shader, which it holds
        }

        if (_plainShader is not null)
        {
            Raylib.UnloadMaterial(_plainMaterial);
        }

        _particles = null;
        _content = null;
        _meshes = null;
        _shader = null;
        _plainShader = null;
        _engine = null;
    }

    /// <summary>Raylib (column-vector) view and projection matrices that show <paramref name="camera"/>'s picture unmirrored.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection) Matrices(EngineCamera camera, float aspect)
    {
        var view = Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));
        Matrix4x4 projection;
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize;
            projection = Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, camera.NearClip, camera.FarClip);
        }
        else
        {
            projection = Raymath.MatrixPerspective(camera.FieldOfView * MathHelpers.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
        }

        return (view, projection);
    }

    private void SetLight()
    {
        var ambient = _render!.AmbientColor;
        var light = _render.MainLight;
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        var colour = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        _shader!.SetLight(direction, colour, new Vector3(ambient.R, ambient.G, ambient.B));
        _plainShader?.SetLight(direction, colour, new Vector3(ambient.R, ambient.G, ambient.B));
        Recorder?.Line("light", direction.X, direction.Y, direction.Z, colour.X, colour.Y, colour.Z, ambient.R, ambient.G, ambient.B);
    }

    private void DrawOpaque(EngineCamera camera, in ViewFrustum view, Vector3 cameraPosition, Vector3 forward)
    {
        _transparent.Clear();
        var renderers = _render!.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn || !camera.DrawsLayer(renderer.Layer))
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            if (!Bounds(renderer.Mesh!, world, out var centre, out var radius) || !view.Sees(centre, radius))
            {
                if (Recorder is not null)
                {
                    Record(renderer, world, PrimitiveMeshes.MaxSlices, drawn: false, centre, radius);
                }

                continue;
            }

            var slices = Slices(renderer.Mesh!, world, centre, view);
            if (Recorder is not null)
            {
                Record(renderer, world, slices, drawn: true, centre, radius);
            }

            if (renderer.EffectiveColor.A < 0.999f)
            {
                _transparent.Add((Vector3.Dot(renderer.Transform.Position - cameraPosition, forward), renderer, world, slices));
                continue;
            }

            // Keyed by the depth of its farthest extent, so a ground that reaches to the horizon goes after what stands on it.
            _opaque.Add((Vector3.Dot(centre - cameraPosition, forward) + radius, i, renderer, world, slices));
        }

        // Near to far: the depth test then turns away hidden pixels before their shading, which a software renderer
        // would otherwise pay for. Ties keep the scene's order, so the picture is the same on every frame.
        _opaque.Sort(_nearestFirst);
        foreach (var (_, _, renderer, world, slices) in _opaque)
        {
            DrawRenderer(renderer, world, slices);
        }

        _opaque.Clear();
    }

    private void Record(MeshRenderer renderer, in Matrix4x4 world, int slices, bool drawn, Vector3 centre, float radius)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.SharedMaterial;
        var emission = material is { EmissionEnabled: true } ? material.EmissionColor : new EngineColor(0f, 0f, 0f, 0f);
        var model = mesh.ModelPath is { } path ? Path.Combine(_engine!.ContentRoot, path) : null;
        Recorder!.Mesh(mesh.Kind.ToString(), mesh.Size, world, ToRaylib(renderer.EffectiveColor), new Vector4(emission.R, emission.G, emission.B, 1f), renderer.EffectiveColor.A < 0.999f, slices, drawn, new Vector4(centre, radius), model);
    }

    // The world bounding sphere of a mesh placed by a row-vector world matrix; false for a model that cannot be loaded.
    private bool Bounds(EngineMesh mesh, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        Vector3 localCentre;
        Vector3 half;
        if (mesh.Kind == MeshKind.Model)
        {
            if (_content!.ModelBounds(mesh.ModelPath!) is not { } box)
            {
                centre = default;
                radius = 0f;
                return false;
            }

            localCentre = (box.Min + box.Max) * 0.5f;
            half = (box.Max - box.Min) * 0.5f;
        }
        else
        {
            localCentre = Vector3.Zero;
            half = mesh.HalfExtents;
        }

        centre = Vector3.Transform(localCentre, world);

        // The farthest corner of the placed box; the four sign patterns cover all eight corners.
        var x = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        radius = MathF.Sqrt(MathF.Max(
            MathF.Max((x + y + z).LengthSquared(), (x + y - z).LengthSquared()),
            MathF.Max((x - y + z).LengthSquared(), (x - y - z).LengthSquared())));
        return true;
    }

    // Slices for a round shape from the radius it shows on screen (round about its local Y axis).
    private static int Slices(EngineMesh mesh, in Matrix4x4 world, Vector3 centre, in ViewFrustum view)
    {
        if (mesh.Kind is not (MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule))
        {
            return PrimitiveMeshes.MaxSlices;
        }

        var across = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length() * mesh.Size.X, new Vector3(world.M31, world.M32, world.M33).Length() * mesh.Size.Z);
        if (mesh.Kind == MeshKind.Sphere)
        {
            across = MathF.Max(across, new Vector3(world.M21, world.M22, world.M23).Length() * mesh.Size.Y);
        }

        return PrimitiveMeshes.SlicesFor(view.PixelsAcross(centre, across * 0.5f));
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        _transparent.Sort(_farthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, renderer, world, slices) in _transparent)
        {
            DrawRenderer(renderer, world, slices);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer renderer, in Matrix4x4 world, int slices)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.SharedMaterial;
        var colour = renderer.EffectiveColor;
        var emission = material is { EmissionEnabled: true } ? material.EmissionColor : new EngineColor(0f, 0f, 0f, 0f);
        var texture = material?.TexturePath is { } path ? _content!.Texture(path) : null;
        var glow = new Vector4(emission.R, emission.G, emission.B, 1f);

        if (mesh.Kind == MeshKind.Model)
        {
            if (_content!.Model(mesh.ModelPath!) is not { } model)
            {
                return;
            }

            for (var m = 0; m < model.MeshCount; m++)
            {
                var own = model.Materials[model.MeshMaterial[m]].Maps[(int)MaterialMapIndex.Albedo];
                var tint = colour * FromRaylib(own.Color);
                var part = model.Meshes[m];
                Draw(part, world, tint, texture ?? (own.Texture.Id != 0 ? own.Texture : null), glow, part.Colors != null);
            }

            return;
        }

        var (gpuMesh, fit) = _meshes!.Get(mesh, slices);
        Draw(gpuMesh, fit * world, colour, texture, glow, vertexColours: false);
    }

    // A surface with neither texture nor vertex colours takes the plain shader: the same pixels for less work.
    private void Draw(RlMesh mesh, Matrix4x4 rowWorld, EngineColor colour, Texture2D? texture, Vector4 emission, bool vertexColours)
    {
        if (texture is null && !vertexColours && _plainShader is not null)
        {
            _plainShader.SetEmission(emission);
            _plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(colour);
            Raylib.DrawMesh(mesh, _plainMaterial, Matrix4x4.Transpose(rowWorld));
            return;
        }

        _shader!.SetEmission(emission);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(colour);
        map->Texture = texture ?? _white;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(rowWorld));
    }

    // A bright core in the beam's colour, inside a wider additive glow; both unlit (all emission) and drawn after the
    // solid world so they shine over it without hiding each other.
    private void DrawBeams(EngineCamera camera)
    {
        var beams = _render!.Beams;
        var (mesh, fit) = _meshes!.Get(s_beamMesh);
        for (var i = 0; i < beams.Count; i++)
        {
            var beam = beams[i];
            if (!beam.Visible || !camera.DrawsLayer(beam.GameObject.Layer))
            {
                continue;
            }

            var start = beam.WorldStart;
            var end = beam.WorldEnd;
            var length = Vector3.Distance(start, end);
            if (length < 1e-4f || beam.CurrentWidth <= 0f)
            {
                continue;
            }

            var rotation = FromUp((end - start) / length);
            var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((start + end) * 0.5f);
            var c = beam.Color;
            var core = new Vector4(0.5f + (c.R * 0.5f), 0.5f + (c.G * 0.5f), 0.5f + (c.B * 0.5f), 1f);
            Draw(mesh, fit * Matrix4x4.CreateScale(beam.CurrentWidth * 0.55f, length, beam.CurrentWidth * 0.55f) * place, new EngineColor(0f, 0f, 0f, c.A), null, core, vertexColours: false);

            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            Draw(mesh, fit * Matrix4x4.CreateScale(beam.CurrentWidth, length, beam.CurrentWidth) * place, new EngineColor(0f, 0f, 0f, c.A), null, new Vector4(c.R, c.G, c.B, 1f) * 0.45f, vertexColours: false);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawParticles(EngineCamera camera, Vector3 cameraPosition, Vector3 forward, Vector3 right, Vector3 up)
    {
        var systems = _render!.ParticleSystems;
        _particles!.Begin();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount > 0 && camera.DrawsLayer(system.GameObject.Layer))
            {
                _particles.Collect(system, cameraPosition, forward, camera.NearClip);
            }
        }

        _particles.Draw(right, up);
    }

    // The rotation that turns +Y onto a unit direction (the beam cylinder stands along Y).
    private static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static RlColor ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static EngineColor FromRaylib(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
