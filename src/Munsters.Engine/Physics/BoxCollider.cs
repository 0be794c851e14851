using System.Numerics;

namespace Munsters.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Edge lengths of the box in local space (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + Vector3.Transform(_center * scale, rotation);
        return WorldShape.Box(center, rotation, Vector3.Abs(_size * scale) * 0.5f);
    }
}
