using System.Numerics;

namespace Munsters.Desktop;

/// <summary>Vertices and triangles of the round primitives (cone, cylinder, capsule) at a chosen number of slices.</summary>
/// <remarks>
/// Sides are as few rows as their shading needs: a cone or cylinder side is straight from base to top, and the lighting
/// is computed per pixel from interpolated normals, so extra rows along the height only add triangles (raylib's own
/// generators use eight). The normals are the exact normals of the round surface, so the shading is that of a smooth
/// solid whatever the slice count. A cone keeps one short row under its apex whose top normals point straight up, as
/// the tips of raylib's cones do, so a blade of grass still catches the light at its point. Triangles wind
/// counter-clockwise seen from outside, like raylib's meshes. Everything is centred at the origin in a unit box
/// (diameter 1, height 1; a capsule is 1 across and <c>height</c> tall).
/// </remarks>
internal sealed class PrimitiveGeometry
{
    // The cone's apex row: the side runs straight to this fraction of the height, then one row closes it at the tip.
    private const float ConeShoulder = 0.875f;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Vector2> TexCoords => _uvs;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A cone standing on its base disc: diameter 1 at y = −0.5, apex at y = +0.5.</summary>
    public static PrimitiveGeometry Cone(int slices)
    {
        var g = new PrimitiveGeometry();
        const float radius = 0.5f;
        const float height = 1f;
        var slope = new Vector2(height, radius) / new Vector2(height, radius).Length();
        var shoulderRadius = radius * (1f - ConeShoulder);
        var shoulderY = -0.5f + (height * ConeShoulder);
        var baseRow = g.Ring(slices, radius, -0.5f, slope.X, slope.Y, 0f);
        var shoulderRow = g.Ring(slices, shoulderRadius, shoulderY, slope.X, slope.Y, ConeShoulder);
        var apexRow = g._positions.Count;
        for (var column = 0; column <= slices; column++)
        {
            g.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, new Vector2(1f, column / (float)slices));
        }

        g.Band(baseRow, shoulderRow, slices);
        for (var column = 0; column < slices; column++)
        {
            g.Triangle(shoulderRow + column, apexRow + column, shoulderRow + column + 1);
        }

        g.Disc(slices, radius, -0.5f, down: true);
        return g;
    }

    /// <summary>A cylinder of diameter 1 from y = −0.5 to y = +0.5 with both caps.</summary>
    public static PrimitiveGeometry Cylinder(int slices)
    {
        var g = new PrimitiveGeometry();
        var bottom = g.Ring(slices, 0.5f, -0.5f, 1f, 0f, 0f);
        var top = g.Ring(slices, 0.5f, 0.5f, 1f, 0f, 1f);
        g.Band(bottom, top, slices);
        g.Disc(slices, 0.5f, 0.5f, down: false);
        g.Disc(slices, 0.5f, -0.5f, down: true);
        return g;
    }

    /// <summary>A capsule of diameter 1 and <paramref name="height"/> end to end: top half-sphere, straight side, bottom
    /// half-sphere, each half-sphere in <paramref name="capRings"/> rings.</summary>
    public static PrimitiveGeometry Capsule(float height, int slices, int capRings)
    {
        var g = new PrimitiveGeometry();
        const float radius = 0.5f;
        var half = (height * 0.5f) - radius;
        var rings = (capRings + 1) * 2;
        var first = g._positions.Count;
        for (var ring = 0; ring < rings; ring++)
        {
            var top = ring <= capRings;
            var phi = top ? MathF.PI * 0.5f * ring / capRings : MathF.PI * 0.5f * (1f + ((ring - capRings - 1) / (float)capRings));
            var centreY = top ? half : -half;
            var ny = MathF.Cos(phi);
            var r = MathF.Sin(phi);
            for (var column = 0; column <= slices; column++)
            {
                var theta = MathF.Tau * column / slices;
                var normal = new Vector3(r * MathF.Cos(theta), ny, r * MathF.Sin(theta));
                g.Vertex(new Vector3(normal.X * radius, centreY + (ny * radius), normal.Z * radius), normal, new Vector2(column / (float)slices, ring / (float)(rings - 1)));
            }
        }

        // Rows run from the top down here, so each band is stitched from the lower row up.
        for (var ring = rings - 2; ring >= 0; ring--)
        {
            g.Band(first + ((ring + 1) * (slices + 1)), first + (ring * (slices + 1)), slices);
        }

        return g;
    }

    // A row of slices + 1 vertices (the seam repeats so texture coordinates wrap) at height y; the normal at angle θ is
    // (cos θ · horizontal, vertical, sin θ · horizontal).
    private int Ring(int slices, float radius, float y, float horizontal, float vertical, float u)
    {
        var start = _positions.Count;
        for (var column = 0; column <= slices; column++)
        {
            var theta = MathF.Tau * column / slices;
            var (sin, cos) = MathF.SinCos(theta);
            Vertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * horizontal, vertical, sin * horizontal), new Vector2(u, column / (float)slices));
        }

        return start;
    }

    // Quads between a lower and an upper row, wound counter-clockwise seen from outside.
    private void Band(int lower, int upper, int slices)
    {
        for (var column = 0; column < slices; column++)
        {
            Triangle(lower + column, upper + column, upper + column + 1);
            Triangle(lower + column, upper + column + 1, lower + column + 1);
        }
    }

    // A flat cap as a fan around its centre, facing up or down.
    private void Disc(int slices, float radius, float y, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        var centre = _positions.Count;
        Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var column = 0; column <= slices; column++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * column / slices);
            Vertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + (cos * 0.5f), 0.5f + (sin * 0.5f)));
        }

        for (var column = 0; column < slices; column++)
        {
            if (down)
            {
                Triangle(centre, centre + 1 + column, centre + 2 + column);
            }
            else
            {
                Triangle(centre, centre + 2 + column, centre + 1 + column);
            }
        }
    }

    private void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
