using System.Numerics;

using Raylib_cs;

using EngineMesh = Munsters.Engine.Mesh;
using MeshKind = Munsters.Engine.MeshKind;
using RlMesh = Raylib_cs.Mesh;

namespace Munsters.Desktop;

/// <summary>GPU meshes of the primitive shapes, generated once each at unit size and fitted to a mesh's dimensions by a matrix.</summary>
/// <remarks>
/// Cube, sphere, cylinder, cone and plane are one unit mesh each per detail (raylib's cylinder and cone stood on their
/// base; ours are centred like the engine's). A capsule cannot be stretched without flattening its round ends, so one is
/// generated per height-to-diameter ratio (rounded to hundredths) and scaled uniformly.
/// Detail: round shapes come in a few slice counts. <see cref="SlicesFor"/> picks the fewest whose facets stay within
/// half a pixel of the true outline at the size the shape covers on screen, up to <see cref="MaxSlices"/>, so a tuft of
/// grass or an eye far away is not drawn with as many triangles as a munster filling the view.
/// </remarks>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>Slices of a round shape seen large; also the most any shape gets.</summary>
    public const int MaxSlices = 24;

    private static readonly int[] s_detail = [8, 12, 16, MaxSlices];

    private readonly Dictionary<(MeshKind Kind, int Slices), RlMesh> _unit = [];
    private readonly Dictionary<(int Ratio, int Slices), RlMesh> _capsules = [];

    /// <summary>The fewest slices (of 8, 12, 16, 24) whose polygon outline stays within half a pixel of a circle
    /// <paramref name="pixelRadius"/> pixels across its radius.</summary>
    public static int SlicesFor(float pixelRadius)
    {
        foreach (var slices in s_detail)
        {
            // The gap between a circle and its inscribed polygon is r (1 − cos(π / n)).
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / slices)) <= 0.5f)
            {
                return slices;
            }
        }

        return MaxSlices;
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/> with <paramref name="slices"/> round the axis, and the row-vector
    /// matrix that fits it to the mesh's size, centred.</summary>
    public (RlMesh Mesh, Matrix4x4 Fit) Get(EngineMesh mesh, int slices = MaxSlices)
    {
        var size = mesh.Size;
        switch (mesh.Kind)
        {
            case MeshKind.Capsule:
                {
                    var diameter = MathF.Max(size.X, 1e-4f);
                    var ratio = (int)MathF.Round(MathF.Max(1f, size.Y / diameter) * 100f);
                    if (!_capsules.TryGetValue((ratio, slices), out var capsule))
                    {
                        capsule = Upload(PrimitiveGeometry.Capsule(ratio / 100f, slices, Math.Max(3, slices / 3)));
                        _capsules[(ratio, slices)] = capsule;
                    }

                    return (capsule, Matrix4x4.CreateScale(diameter, diameter, size.Z > 0f ? size.Z : diameter));
                }

            case MeshKind.Plane:
                return (Unit(mesh.Kind, 0), Matrix4x4.CreateScale(size.X, 1f, size.Z));
            case MeshKind.Sphere:
            case MeshKind.Cylinder:
            case MeshKind.Cone:
                return (Unit(mesh.Kind, slices), Matrix4x4.CreateScale(size));
            default:
                return (Unit(mesh.Kind, 0), Matrix4x4.CreateScale(size));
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

    private RlMesh Unit(MeshKind kind, int slices)
    {
        if (!_unit.TryGetValue((kind, slices), out var mesh))
        {
            mesh = kind switch
            {
                MeshKind.Sphere => Raylib.GenMeshSphere(0.5f, slices * 2 / 3, slices),
                MeshKind.Cylinder => Upload(PrimitiveGeometry.Cylinder(slices)),
                MeshKind.Cone => Upload(PrimitiveGeometry.Cone(slices)),
                MeshKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            _unit[(kind, slices)] = mesh;
        }

        return mesh;
    }

    private static RlMesh Upload(PrimitiveGeometry geometry)
    {
        var vertexCount = geometry.Positions.Count;
        var indexCount = geometry.Indices.Count;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = geometry.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort))),
        };

        for (var v = 0; v < vertexCount; v++)
        {
            var p = geometry.Positions[v];
            var n = geometry.Normals[v];
            var uv = geometry.TexCoords[v];
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            mesh.Normals[(v * 3) + 0] = n.X;
            mesh.Normals[(v * 3) + 1] = n.Y;
            mesh.Normals[(v * 3) + 2] = n.Z;
            mesh.TexCoords[(v * 2) + 0] = uv.X;
            mesh.TexCoords[(v * 2) + 1] = uv.Y;
        }

        for (var i = 0; i < indexCount; i++)
        {
            mesh.Indices[i] = geometry.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
