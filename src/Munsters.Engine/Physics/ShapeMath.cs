using System.Numerics;

namespace Munsters.Engine;

/// <summary>Exact closest-point, overlap and ray tests between capsules (spheres included) and oriented boxes.</summary>
/// <remarks>
/// Everything reduces to "distance between a segment and a convex core" (a segment or a box), so the character motor,
/// the trigger contacts and the queries share one small set of formulas instead of a general collision library.
/// </remarks>
internal static class ShapeMath
{
    private const float Epsilon = 1e-7f;

    /// <summary>Below this core distance a contact is treated as interpenetrating and pushed out along a box face.</summary>
    private const float DeepContact = 1e-5f;

    /// <summary>Closest points between segments p1–q1 and p2–q2; returns their distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.Distance(c1, c2);
    }

    /// <summary>Closest points between segment a–b and a solid box; returns their distance (0 when they touch or cross).</summary>
    /// <remarks>
    /// The squared distance from a point moving along the segment to the box is convex and piecewise quadratic, with
    /// pieces bounded where the point crosses a face plane. Minimising each piece in closed form gives the exact answer.
    /// </remarks>
    public static float ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        var p = Vector3.Transform(a - box.A, inverse);
        var d = Vector3.Transform(b - a, inverse);
        var h = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var di = d[axis];
            if (MathF.Abs(di) <= Epsilon)
            {
                continue;
            }

            var t1 = (-h[axis] - p[axis]) / di;
            var t2 = (h[axis] - p[axis]) / di;
            if (t1 > 0f && t1 < 1f)
            {
                cuts[count++] = t1;
            }

            if (t2 > 0f && t2 < 1f)
            {
                cuts[count++] = t2;
            }
        }

        cuts[count++] = 1f;
        cuts[..count].Sort();

        var bestT = 0f;
        var bestValue = float.PositiveInfinity;
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            var mid = (t0 + t1) * 0.5f;
            // On this piece each axis is either inside its slab or beyond one fixed face.
            var num = 0f;
            var den = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var x = p[axis] + (d[axis] * mid);
                if (x > h[axis] || x < -h[axis])
                {
                    var bound = x > h[axis] ? h[axis] : -h[axis];
                    num += d[axis] * (p[axis] - bound);
                    den += d[axis] * d[axis];
                }
            }

            var t = den > Epsilon ? Math.Clamp(-num / den, t0, t1) : t0;
            var value = SquaredDistanceToBox(p + (d * t), h);
            if (value < bestValue)
            {
                bestValue = value;
                bestT = t;
            }
        }

        // Endpoints too, in case a degenerate segment produced no piece.
        var endValue = SquaredDistanceToBox(p, h);
        if (endValue < bestValue)
        {
            bestValue = endValue;
            bestT = 0f;
        }

        var local = p + (d * bestT);
        var clamped = Vector3.Clamp(local, -h, h);
        onSegment = a + ((b - a) * bestT);
        onBox = box.A + Vector3.Transform(clamped, box.Rotation);
        return MathF.Sqrt(bestValue);
    }

    private static float SquaredDistanceToBox(Vector3 local, Vector3 h)
    {
        var outside = local - Vector3.Clamp(local, -h, h);
        return outside.LengthSquared();
    }

    /// <summary>How far the capsule a–b of radius <paramref name="radius"/> is from <paramref name="other"/>'s surface
    /// (negative when they overlap), with the unit normal pointing from the other shape toward the capsule.</summary>
    public static float Separation(Vector3 a, Vector3 b, float radius, in WorldShape other, out Vector3 normal, out Vector3 pointOnOther)
    {
        if (other.Kind == ShapeKind.Capsule)
        {
            var distance = ClosestSegmentSegment(a, b, other.A, other.B, out var c1, out var c2);
            if (distance > DeepContact)
            {
                normal = (c1 - c2) / distance;
            }
            else
            {
                // Core segments cross: any direction across both axes separates them.
                normal = Vector3.Cross(b - a, other.B - other.A);
                if (normal.LengthSquared() < Epsilon)
                {
                    normal = Perpendicular(other.B - other.A);
                }

                normal = Vector3.Normalize(normal);
            }

            pointOnOther = c2 + (normal * other.Radius);
            return distance - radius - other.Radius;
        }

        var d = ClosestSegmentBox(a, b, other, out var onSegment, out var onBox);
        if (d > DeepContact)
        {
            normal = (onSegment - onBox) / d;
            pointOnOther = onBox;
            return d - radius;
        }

        return DeepBoxSeparation(a, b, radius, other, out normal, out pointOnOther);
    }

    /// <summary>The segment touches or enters the box: push out through the face that needs the shortest move.</summary>
    private static float DeepBoxSeparation(Vector3 a, Vector3 b, float radius, in WorldShape box, out Vector3 normal, out Vector3 pointOnOther)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        var pa = Vector3.Transform(a - box.A, inverse);
        var pb = Vector3.Transform(b - box.A, inverse);
        var h = box.HalfExtents;
        var best = float.PositiveInfinity;
        var bestAxis = 1;
        var bestSign = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var up = h[axis] - MathF.Min(pa[axis], pb[axis]);
            var down = h[axis] + MathF.Max(pa[axis], pb[axis]);
            if (up < best)
            {
                best = up;
                bestAxis = axis;
                bestSign = 1f;
            }

            if (down < best)
            {
                best = down;
                bestAxis = axis;
                bestSign = -1f;
            }
        }

        var localNormal = Vector3.Zero;
        localNormal[bestAxis] = bestSign;
        normal = Vector3.Transform(localNormal, box.Rotation);
        var deepest = bestSign > 0f ? (pa[bestAxis] < pb[bestAxis] ? a : b) : (pa[bestAxis] > pb[bestAxis] ? a : b);
        pointOnOther = deepest + (normal * best);
        return -(best + radius);
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var axis = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var p = Vector3.Cross(v, axis);
        return p.LengthSquared() < Epsilon ? Vector3.UnitY : p;
    }

    /// <summary>True when the two shapes share any point (touching counts).</summary>
    public static bool Overlaps(in WorldShape x, in WorldShape y)
    {
        if (!x.BoundsOverlap(y))
        {
            return false;
        }

        if (x.Kind == ShapeKind.Capsule)
        {
            return Separation(x.A, x.B, x.Radius, y, out _, out _) <= 0f;
        }

        if (y.Kind == ShapeKind.Capsule)
        {
            return Separation(y.A, y.B, y.Radius, x, out _, out _) <= 0f;
        }

        return BoxesOverlap(x, y);
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge-pair axes).</summary>
    private static bool BoxesOverlap(in WorldShape x, in WorldShape y)
    {
        var ax = new BoxAxes(x);
        var ay = new BoxAxes(y);
        var offset = y.A - x.A;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ax[i], ax, ay, offset) || Separated(ay[i], ax, ay, offset))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (Separated(Vector3.Cross(ax[i], ay[j]), ax, ay, offset))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(Vector3 axis, in BoxAxes x, in BoxAxes y, Vector3 offset)
    {
        if (axis.LengthSquared() < 1e-10f)
        {
            return false; // parallel edges: the face axes already decide
        }

        return MathF.Abs(Vector3.Dot(offset, axis)) > x.Reach(axis) + y.Reach(axis);
    }

    /// <summary>A box's world axes and half extents, for the separating-axis test.</summary>
    private readonly struct BoxAxes(in WorldShape box)
    {
        private readonly Vector3 _x = Vector3.Transform(Vector3.UnitX, box.Rotation);
        private readonly Vector3 _y = Vector3.Transform(Vector3.UnitY, box.Rotation);
        private readonly Vector3 _z = Vector3.Transform(Vector3.UnitZ, box.Rotation);
        private readonly Vector3 _h = box.HalfExtents;

        public Vector3 this[int i] => i == 0 ? _x : i == 1 ? _y : _z;

        /// <summary>Half the box's extent projected on an axis.</summary>
        public float Reach(Vector3 axis) =>
            (_h.X * MathF.Abs(Vector3.Dot(_x, axis))) + (_h.Y * MathF.Abs(Vector3.Dot(_y, axis))) + (_h.Z * MathF.Abs(Vector3.Dot(_z, axis)));
    }

    /// <summary>First hit of a ray (unit <paramref name="direction"/>) with a shape's surface within
    /// <paramref name="maxDistance"/>; a ray starting inside the shape does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? RaycastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RaycastCapsule(shape, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inverse = Quaternion.Inverse(box.Rotation);
        var o = Vector3.Transform(origin - box.A, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = box.HalfExtents;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < Epsilon)
            {
                if (MathF.Abs(o[axis]) > h[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h[axis] - o[axis]) / d[axis];
            var t2 = (h[axis] - o[axis]) / d[axis];
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = axis;
                entrySign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (entryAxis < 0 || tMin < 0f || tMin > maxDistance)
        {
            return false;
        }

        var local = Vector3.Zero;
        local[entryAxis] = entrySign;
        normal = Vector3.Transform(local, box.Rotation);
        distance = tMin;
        return true;
    }

    private static bool RaycastCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var r = capsule.Radius;
        ClosestSegmentSegment(origin, origin, capsule.A, capsule.B, out _, out var nearest);
        if (Vector3.DistanceSquared(origin, nearest) < r * r)
        {
            return false;
        }

        RaySphere(capsule.A, r, origin, direction, ref distance, ref normal);
        RaySphere(capsule.B, r, origin, direction, ref distance, ref normal);

        var axis = capsule.B - capsule.A;
        var length = axis.Length();
        if (length > Epsilon)
        {
            var u = axis / length;
            var m = origin - capsule.A;
            var md = m - (u * Vector3.Dot(m, u));
            var dd = direction - (u * Vector3.Dot(direction, u));
            var a = Vector3.Dot(dd, dd);
            if (a > Epsilon)
            {
                var b = Vector3.Dot(md, dd);
                var c = Vector3.Dot(md, md) - (r * r);
                var disc = (b * b) - (a * c);
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(origin + (direction * t) - capsule.A, u);
                    if (t >= 0f && t < distance && along >= 0f && along <= length)
                    {
                        distance = t;
                        var p = origin + (direction * t) - capsule.A;
                        normal = Vector3.Normalize(p - (u * along));
                    }
                }
            }
        }

        return distance <= maxDistance;
    }

    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return;
        }

        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t < best)
        {
            best = t;
            var hit = origin + (direction * t) - center;
            normal = hit.LengthSquared() > Epsilon ? Vector3.Normalize(hit) : -direction;
        }
    }
}
