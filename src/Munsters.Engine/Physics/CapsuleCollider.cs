using System.Numerics;

namespace Munsters.Engine;

/// <summary>A capsule: a cylinder of <see cref="Radius"/> capped by half spheres, <see cref="Height"/> tall end to end,
/// along <see cref="Direction"/> (Y by default), around <see cref="Center"/> (local space).</summary>
/// <remarks>A height below twice the radius is taken as a sphere. The radius scales with the larger of the two scale
/// axes across the capsule; the height with the scale along it.</remarks>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private CapsuleAxis _direction = CapsuleAxis.Y;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Total height end to end, caps included, in local units.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the height runs along.</summary>
    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var (along, across, localAxis) = _direction switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z), Vector3.UnitX),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y), Vector3.UnitZ),
            _ => (a.Y, MathF.Max(a.X, a.Z), Vector3.UnitY),
        };
        var radius = _radius * across;
        var half = MathF.Max((_height * along * 0.5f) - radius, 0f);
        var center = position + Vector3.Transform(_center * scale, rotation);
        var axis = Vector3.Transform(localAxis, rotation);
        return WorldShape.Capsule(center - (axis * half), center + (axis * half), radius);
    }
}
