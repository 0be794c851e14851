/*
 * Checks the generated cone, cylinder and capsule meshes by geometry alone, without opening a
 * window. Make builds each shape, and the tests then examine its winding, normals and bounding
 * box; a separate test checks how many slices PrimitiveMeshes picks for a radius in pixels.
 */
using System.Numerics;

namespace Munsters.Desktop.Tests.World;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "cone", 8 },
        { "cone", 24 },
        { "cylinder", 8 },
        { "cylinder", 24 },
        { "capsule", 12 },
        { "capsule", 24 },
    };

    /// <summary>
    /// Any name other than cone or cylinder gives a capsule; its 2.5 must match the height expected
    /// by the unit box test.
    /// </summary>
    private static PrimitiveGeometry Make(string shape, int slices) => shape switch
    {
        "cone" => PrimitiveGeometry.Cone(slices),
        "cylinder" => PrimitiveGeometry.Cylinder(slices),
        _ => PrimitiveGeometry.Capsule(2.5f, slices, slices / 3),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleWindsCounterClockwiseSeenFromOutsideAndEveryNormalPointsOut(string shape, int slices)
    {
        var g = Make(shape, slices);

        // The shapes are convex around the origin: outward is away from it.
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[(t * 3) + 1]];
            var c = g.Positions[g.Indices[(t * 3) + 2]];
            // A counter-clockwise triangle has its cross product pointing at the viewer: (1,0,0),
            // (0,1,0), (0,0,1) gives (1,1,1), whose dot product with the centroid is 1, so it
            // faces outwards.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle collapsed to almost no area has no dependable direction, so its winding
            // is not judged.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape} triangle {t} faces inwards");
        }

        for (var v = 0; v < g.Positions.Count; v++)
        {
            Assert.Equal(1f, g.Normals[v].Length(), 1e-4f);
            Assert.True(Vector3.Dot(g.Normals[v], g.Positions[v]) > 0f, $"{shape} vertex {v} has an inward normal");
        }
    }

    [Theory]
    [InlineData("cone", 1f)]
    [InlineData("cylinder", 1f)]
    [InlineData("capsule", 2.5f)]
    public void TheShapeFillsItsUnitBoxCentredOnTheOrigin(string shape, float height)
    {
        var g = Make(shape, 24);
        var min = g.Positions.Aggregate(Vector3.Min);
        var max = g.Positions.Aggregate(Vector3.Max);

        Assert.Equal(new Vector3(-0.5f, -height / 2f, -0.5f), min, new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(0.5f, height / 2f, 0.5f), max, new Vector3Near(1e-4f));
    }

    [Fact]
    public void SlicesKeepTheOutlineWithinHalfAPixelAndGrowWithTheSizeOnScreen()
    {
        var previous = 0;
        for (var radius = 0.5f; radius < 400f; radius *= 1.3f)
        {
            var slices = PrimitiveMeshes.SlicesFor(radius);
            Assert.True(slices >= previous, $"{slices} slices at {radius} px after {previous}");
            // The gap is the distance from the circle to the middle of a straight edge: at 100 px,
            // 32 slices leave about 0.48 px and 31 about 0.51. At MaxSlices the gap may be larger.
            Assert.True(slices == PrimitiveMeshes.MaxSlices || radius * (1f - MathF.Cos(MathF.PI / slices)) <= 0.5f, $"{slices} slices leave a gap at {radius} px");
            previous = slices;
        }

        Assert.Equal(8, PrimitiveMeshes.SlicesFor(3f));
        Assert.Equal(PrimitiveMeshes.MaxSlices, PrimitiveMeshes.SlicesFor(300f));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
