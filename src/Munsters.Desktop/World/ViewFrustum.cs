using System.Numerics;

using EngineCamera = Munsters.Engine.Camera;
using MathHelpers = Munsters.Engine.MathHelpers;

namespace Munsters.Desktop;

/// <summary>What a camera's picture takes in, for skipping what it cannot show and sizing what it can.</summary>
/// <remarks>
/// Tests bounding spheres in the camera's own space (looking along +Z): a sphere is seen when it is not wholly beyond
/// the near or far plane nor wholly outside one of the four sides. It errs towards drawing: a sphere that only grazes a
/// corner outside the view may still be drawn, never is one that shows skipped.
/// </remarks>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly bool _orthographic;
    private readonly float _near;
    private readonly float _far;

    // Perspective: tangents of the half angles. Orthographic: half width and height.
    private readonly float _halfX;
    private readonly float _halfY;

    // Perspective: unit inward normals of the side planes, as (cos, sin) of the half angles.
    private readonly Vector2 _sideX;
    private readonly Vector2 _sideY;
    private readonly float _pixelsPerUnitAtOne;

    public ViewFrustum(EngineCamera camera, float aspect, int screenHeight)
    {
        _worldToCamera = camera.ViewMatrix;
        _orthographic = camera.Orthographic;
        _near = camera.NearClip;
        _far = camera.FarClip;
        if (_orthographic)
        {
            _halfY = camera.OrthographicSize;
            _halfX = _halfY * aspect;
            _pixelsPerUnitAtOne = screenHeight / (2f * _halfY);
        }
        else
        {
            _halfY = MathF.Tan(camera.FieldOfView * 0.5f * MathHelpers.Deg2Rad);
            _halfX = _halfY * aspect;
            _sideX = Vector2.Normalize(new Vector2(1f, _halfX));
            _sideY = Vector2.Normalize(new Vector2(1f, _halfY));
            _pixelsPerUnitAtOne = screenHeight / (2f * _halfY);
        }
    }

    /// <summary>True when some of the sphere around <paramref name="centre"/> can show in the picture.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _worldToCamera);
        if (p.Z + radius < _near || p.Z - radius > _far)
        {
            return false;
        }

        if (_orthographic)
        {
            return MathF.Abs(p.X) - radius <= _halfX && MathF.Abs(p.Y) - radius <= _halfY;
        }

        // Signed distance outside the side plane through the eye with half angle a: |x| cos a − z sin a.
        return (MathF.Abs(p.X) * _sideX.X) - (p.Z * _sideX.Y) <= radius
            && (MathF.Abs(p.Y) * _sideY.X) - (p.Z * _sideY.Y) <= radius;
    }

    /// <summary>How many screen pixels a length of <paramref name="worldLength"/> at <paramref name="centre"/> covers
    /// (facing the camera); very large right at the eye.</summary>
    public float PixelsAcross(Vector3 centre, float worldLength)
    {
        if (_orthographic)
        {
            return worldLength * _pixelsPerUnitAtOne;
        }

        var depth = MathF.Max(Vector3.Transform(centre, _worldToCamera).Z, _near);
        return worldLength * _pixelsPerUnitAtOne / depth;
    }
}
