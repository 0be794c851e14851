using System.Numerics;

using Raylib_cs;

namespace Munsters.BareReplay;

/// <summary>Draws a recorded frame the plain way: clear, the meshes in view with raylib's own primitives and one lit
/// shader, transparent meshes after the solid ones, then the screen's quads and texts.</summary>
/// <remarks>
/// What a straightforward raylib program drawing the same frame would do, so the game's frame can be measured against
/// it: each frame it culls every mesh by its bounding sphere against the camera's view (the plain test), draws round
/// ones with the slices the game drew them with (so neither side draws more triangles for the same picture), and
/// draws no world at all when the game's screen hid it. No sorting and no batching beyond raylib's own.
/// <see cref="Drawn"/> says how many meshes the last frame drew, to set beside the game's count.
/// </remarks>
internal sealed unsafe class BareDrawer : IDisposable
{
    private readonly RecordedFrame _frame;
    private readonly Shader _shader;
    private readonly int _emission;
    private readonly Material _material;
    private readonly Dictionary<string, Mesh> _meshes = [];
    private readonly Dictionary<string, Model> _models = [];
    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Color Color, Vector4 Emission, bool Transparent, Vector4? Bounds)> _draws = [];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly bool[] _drawnMeshes;
    private readonly int[] _meshOf;

    public BareDrawer(RecordedFrame frame)
    {
        _frame = frame;
        _shader = Raylib.LoadShaderFromMemory(BareShaderSource.Vertex, BareShaderSource.Fragment);
        _emission = Raylib.GetShaderLocation(_shader, "emissionColor");
        var l = frame.Light;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), new Vector3(l[0], l[1], l[2]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), new Vector3(l[3], l[4], l[5]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambientColor"), new Vector3(l[6], l[7], l[8]), ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        // Everything is loaded before the first frame: only drawing is timed.
        foreach (var m in frame.Meshes)
        {
            var colour = new Color(m.Color[0], m.Color[1], m.Color[2], m.Color[3]);
            var emission = new Vector4(m.Emission, 1f);
            if (m.ModelPath is { } path)
            {
                if (!_models.TryGetValue(path, out var model))
                {
                    model = Raylib.LoadModel(path);
                    _models[path] = model;
                }

                for (var i = 0; i < model.MeshCount; i++)
                {
                    _draws.Add((model.Meshes[i], Matrix4x4.Transpose(m.World), colour, emission, m.Transparent, m.Bounds));
                }

                continue;
            }

            var (mesh, fit) = Primitive(m.Kind, m.Size, m.Slices);
            _draws.Add((mesh, Matrix4x4.Transpose(fit * m.World), colour, emission, m.Transparent, m.Bounds));
        }

        // The recorded mesh of each draw, for counting what a frame draws (a model's parts are one mesh of the recording).
        _meshOf = [.. frame.Meshes.SelectMany((m, i) => Enumerable.Repeat(i, m.ModelPath is { } p ? _models[p].MeshCount : 1))];
        _drawnMeshes = new bool[frame.Meshes.Count];

        foreach (var t in frame.Texts)
        {
            var size = (int)MathF.Ceiling(t.PixelSize);
            if (!_fonts.ContainsKey((t.FontPath, size)))
            {
                _fonts[(t.FontPath, size)] = Raylib.LoadFontEx(t.FontPath, size, null, 0);
                Raylib.SetTextureFilter(_fonts[(t.FontPath, size)].Texture, TextureFilter.Bilinear);
            }
        }
    }

    /// <summary>Meshes of the recording the last frame drew.</summary>
    public int Drawn => _drawnMeshes.Count(static d => d);

    public void Draw(Action? beforeShowing = null)
    {
        Raylib.BeginDrawing();
        Array.Clear(_drawnMeshes);
        if (_frame.WorldShown)
        {
            DrawWorld();
        }

        DrawScreen(beforeShowing);
    }

    // The six planes of the camera's view (a·x + b·y + c·z + d ≥ 0 inside), from its raylib (column-vector) matrices.
    private void ViewPlanes()
    {
        var clip = _frame.Projection * _frame.View;
        var r0 = new Vector4(clip.M11, clip.M12, clip.M13, clip.M14);
        var r1 = new Vector4(clip.M21, clip.M22, clip.M23, clip.M24);
        var r2 = new Vector4(clip.M31, clip.M32, clip.M33, clip.M34);
        var r3 = new Vector4(clip.M41, clip.M42, clip.M43, clip.M44);
        _planes[0] = r3 + r0;
        _planes[1] = r3 - r0;
        _planes[2] = r3 + r1;
        _planes[3] = r3 - r1;
        _planes[4] = r3 + r2;
        _planes[5] = r3 - r2;
        for (var i = 0; i < _planes.Length; i++)
        {
            _planes[i] /= new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
        }
    }

    private bool InView(Vector4? bounds)
    {
        if (bounds is not { } sphere)
        {
            return true;
        }

        foreach (var plane in _planes)
        {
            if ((plane.X * sphere.X) + (plane.Y * sphere.Y) + (plane.Z * sphere.Z) + plane.W < -sphere.W)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawWorld()
    {
        var c = _frame.Clear;
        Raylib.ClearBackground(new Color(c[0], c[1], c[2], c[3]));
        ViewPlanes();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_frame.Projection);
        Rlgl.SetMatrixModelView(_frame.View);

        // The game's view flips Z, so its front faces reach the screen clockwise.
        Rlgl.SetCullFace(0);
        foreach (var pass in new[] { false, true })
        {
            if (pass)
            {
                Rlgl.DisableDepthMask();
            }

            for (var d = 0; d < _draws.Count; d++)
            {
                var (mesh, transform, colour, emission, transparent, bounds) = _draws[d];
                if (transparent != pass || !InView(bounds))
                {
                    continue;
                }

                _drawnMeshes[_meshOf[d]] = true;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
                Raylib.SetShaderValue(_shader, _emission, emission, ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(mesh, _material, transform);
            }
        }

        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawScreen(Action? beforeShowing)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var q in _frame.Quads)
        {
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(q.Color[0], q.Color[1], q.Color[2], q.Color[3]);
            foreach (var p in q.Corners)
            {
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        foreach (var t in _frame.Texts)
        {
            var font = _fonts[(t.FontPath, (int)MathF.Ceiling(t.PixelSize))];
            Raylib.DrawTextPro(font, t.Content, t.Origin, Vector2.Zero, t.Rotation, t.Size, 0f, new Color(t.Color[0], t.Color[1], t.Color[2], t.Color[3]));
        }

        if (beforeShowing is not null)
        {
            Rlgl.DrawRenderBatchActive();
            beforeShowing();
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Clearing the dictionaries makes a second call do nothing, which matters because Program
    /// calls this by hand and again through its using declaration.
    /// </summary>
    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        foreach (var model in _models.Values)
        {
            Raylib.UnloadModel(model);
        }

        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _fonts.Clear();
        _models.Clear();
        _meshes.Clear();
    }

    // Raylib's primitives at unit size, fitted to the recorded size (its cylinder and cone stand on their base).
    private (Mesh Mesh, Matrix4x4 Fit) Primitive(string kind, Vector3 size, int slices)
    {
        var key = $"{kind} {slices}";
        var fit = Matrix4x4.CreateScale(size);
        switch (kind)
        {
            case "Cylinder" or "Cone":
                fit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);
                break;
            case "Plane":
                fit = Matrix4x4.CreateScale(size.X, 1f, size.Z);
                break;
            case "Capsule":
                var diameter = MathF.Max(size.X, 1e-4f);
                var ratio = MathF.Round(MathF.Max(1f, size.Y / diameter) * 100f) / 100f;
                key = $"Capsule {ratio} {slices}";
                fit = Matrix4x4.CreateScale(diameter, diameter, size.Z > 0f ? size.Z : diameter);
                break;
        }

        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = kind switch
            {
                "Sphere" => Raylib.GenMeshSphere(0.5f, slices * 2 / 3, slices),
                "Cylinder" => Raylib.GenMeshCylinder(0.5f, 1f, slices),
                "Cone" => Raylib.GenMeshCone(0.5f, 1f, slices),
                "Plane" => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                "Capsule" => Capsule(MathF.Max(1f, size.Y / MathF.Max(size.X, 1e-4f)), slices),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            _meshes[key] = mesh;
        }

        return (mesh, fit);
    }

    // Raylib has no capsule: a plain one of diameter 1, the rings per end a third of the slices, as a simple program would build.
    private static Mesh Capsule(float height, int slices)
    {
        var capRings = Math.Max(3, slices / 3);
        const float radius = 0.5f;
        var half = (height * 0.5f) - radius;
        var rings = (capRings + 1) * 2;
        var columns = slices + 1;
        var mesh = new Mesh
        {
            VertexCount = rings * columns,
            TriangleCount = (rings - 1) * slices * 2,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var top = ring <= capRings;
            var phi = top ? MathF.PI * 0.5f * ring / capRings : MathF.PI * 0.5f * (1f + ((ring - capRings - 1) / (float)capRings));
            var centreY = top ? half : -half;
            for (var column = 0; column < columns; column++)
            {
                var theta = MathF.Tau * column / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                mesh.Vertices[(v * 3) + 0] = n.X * radius;
                mesh.Vertices[(v * 3) + 1] = centreY + (n.Y * radius);
                mesh.Vertices[(v * 3) + 2] = n.Z * radius;
                mesh.Normals[(v * 3) + 0] = n.X;
                mesh.Normals[(v * 3) + 1] = n.Y;
                mesh.Normals[(v * 3) + 2] = n.Z;
                mesh.TexCoords[(v * 2) + 0] = column / (float)slices;
                mesh.TexCoords[(v * 2) + 1] = ring / (float)(rings - 1);
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var column = 0; column < slices; column++)
            {
                var a = (ushort)((ring * columns) + column);
                var d = (ushort)(a + columns + 1);
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = d;
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = d;
                mesh.Indices[i++] = (ushort)(a + columns);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
