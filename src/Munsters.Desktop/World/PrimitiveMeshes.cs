using System.Numerics;

using Raylib_cs;

using EngineMesh = Munsters.Engine.Mesh;
using MeshKind = Munsters.Engine.MeshKind;
using RlMesh = Raylib_cs.Mesh;

namespace Munsters.Desktop;

/// <summary>GPU meshes of the primitive shapes, generated once each at unit size and fitted to a mesh's dimensions by a matrix.</summary>
/// <remarks>
/// Cube, sphere, cylinder, cone and plane are one unit mesh each (raylib's cylinder and cone stand on their base, so
/// the fit also lowers them by half their height to centre them). A capsule cannot be stretched without flattening
/// its round ends, so one is generated per height-to-diameter ratio (rounded to hundredths) and scaled uniformly.
/// </remarks>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int Slices = 24;
    private const int CapRings = 8;

    private readonly Dictionary<MeshKind, RlMesh> _unit = [];
    private readonly Dictionary<int, RlMesh> _capsules = [];

    /// <summary>The GPU mesh for <paramref name="mesh"/> and the row-vector matrix that fits it to the mesh's size, centred.</summary>
    public (RlMesh Mesh, Matrix4x4 Fit) Get(EngineMesh mesh)
    {
        var size = mesh.Size;
        switch (mesh.Kind)
        {
            case MeshKind.Capsule:
                {
                    var diameter = MathF.Max(size.X, 1e-4f);
                    var ratio = (int)MathF.Round(MathF.Max(1f, size.Y / diameter) * 100f);
                    if (!_capsules.TryGetValue(ratio, out var capsule))
                    {
                        capsule = GenerateCapsule(ratio / 100f);
                        _capsules[ratio] = capsule;
                    }

                    return (capsule, Matrix4x4.CreateScale(diameter, diameter, size.Z > 0f ? size.Z : diameter));
                }

            case MeshKind.Cylinder:
            case MeshKind.Cone:
                return (Unit(mesh.Kind), Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size));
            case MeshKind.Plane:
                return (Unit(mesh.Kind), Matrix4x4.CreateScale(size.X, 1f, size.Z));
            default:
                return (Unit(mesh.Kind), Matrix4x4.CreateScale(size));
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _unit.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var mesh in _capsules.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _unit.Clear();
        _capsules.Clear();
    }

    private RlMesh Unit(MeshKind kind)
    {
        if (!_unit.TryGetValue(kind, out var mesh))
        {
            mesh = kind switch
            {
                MeshKind.Sphere => Raylib.GenMeshSphere(0.5f, 16, Slices),
                MeshKind.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, Slices),
                MeshKind.Cone => Raylib.GenMeshCone(0.5f, 1f, Slices),
                MeshKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            _unit[kind] = mesh;
        }

        return mesh;
    }

    // A capsule of diameter 1 and the given total height, centred, as a surface of revolution: the top half-sphere,
    // the straight side between the two equator rings, the bottom half-sphere. Triangles wind counter-clockwise seen
    // from outside, like raylib's own meshes.
    private static RlMesh GenerateCapsule(float height)
    {
        const float radius = 0.5f;
        var half = (height * 0.5f) - radius;
        var rings = (CapRings + 1) * 2;
        var columns = Slices + 1;
        var vertexCount = rings * columns;
        var triangleCount = (rings - 1) * Slices * 2;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var top = ring <= CapRings;
            var phi = top ? MathF.PI * 0.5f * ring / CapRings : MathF.PI * 0.5f * (1f + ((ring - CapRings - 1) / (float)CapRings));
            var centreY = top ? half : -half;
            var ny = MathF.Cos(phi);
            var r = MathF.Sin(phi);
            for (var column = 0; column < columns; column++)
            {
                var theta = MathF.Tau * column / Slices;
                var nx = r * MathF.Cos(theta);
                var nz = r * MathF.Sin(theta);
                mesh.Vertices[(v * 3) + 0] = nx * radius;
                mesh.Vertices[(v * 3) + 1] = centreY + (ny * radius);
                mesh.Vertices[(v * 3) + 2] = nz * radius;
                mesh.Normals[(v * 3) + 0] = nx;
                mesh.Normals[(v * 3) + 1] = ny;
                mesh.Normals[(v * 3) + 2] = nz;
                mesh.TexCoords[(v * 2) + 0] = column / (float)Slices;
                mesh.TexCoords[(v * 2) + 1] = ring / (float)(rings - 1);
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var column = 0; column < Slices; column++)
            {
                var a = (ushort)((ring * columns) + column);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = d;
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = d;
                mesh.Indices[i++] = c;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
