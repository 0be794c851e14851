using System.Numerics;

namespace Munsters.Engine;

/// <summary>Base of every collision shape; a trigger reports contacts instead of blocking.</summary>
/// <remarks>
/// A collider takes part in physics while it is active and enabled: it registers with the engine's
/// <see cref="PhysicsSystem"/> on enable and leaves it on disable (deactivation and destruction disable it first).
/// Its world shape follows its transform's position, rotation and scale at every physics step. The shape is cached with
/// the transform chain's pose stamp and its own size settings: a collider that does not move (most of a map: grass,
/// trunks, houses) is not placed again at every step, yet one moved by any means — its own transform, a parent, a
/// re-parenting, a changed size — is placed afresh at the next step or query.
/// Trigger contacts need a moving side: a pair is watched when at least one collider is a trigger and at least one
/// <see cref="TouchesTriggers"/> (character motors set that on their capsule) or rides on a character motor's object.
/// Static scenery overlapping a zone volume therefore produces no contacts, as scenery without a moving body would not.
/// </remarks>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private bool _touchesTriggers;

    /// <summary>True when the shape only reports enter/exit contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>True when this collider moves through the world and so enters and leaves triggers (the moving side of a contact).</summary>
    public bool TouchesTriggers
    {
        get => _touchesTriggers;
        set => _touchesTriggers = value;
    }

    /// <summary>The motor that moves this collider, when it is a character's capsule.</summary>
    public KinematicCharacterMotor? AttachedMotor { get; internal set; }

    /// <summary>True while the physics system holds this collider (active and enabled).</summary>
    internal bool IsRegistered;

    /// <summary>World shape as of the last physics refresh.</summary>
    internal WorldShape CachedShape;

    // The transform chain's pose stamp the cached shape was placed at; -1 when the shape settings changed since.
    private long _shapeStamp = -1;

    /// <summary>World-axis bounds of the shape as placed now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var s = ComputeWorldShape();
            return (s.Min, s.Max);
        }
    }

    /// <summary>Brings <see cref="CachedShape"/> up to date with the transform as it stands now, placing the shape again only
    /// when something that places it changed since, and returns it.</summary>
    internal WorldShape RefreshShape()
    {
        var stamp = Transform.PoseStamp;
        if (stamp != _shapeStamp)
        {
            CachedShape = ComputeWorldShape();
            _shapeStamp = stamp;
        }

        return CachedShape;
    }

    /// <summary>Called by a shape setting's setter: the next refresh places the shape again.</summary>
    protected void ShapeChanged() => _shapeStamp = -1;

    /// <summary>The shape placed in the world from the transform as it stands now.</summary>
    internal WorldShape ComputeWorldShape() => ComputeWorldShape(Transform.Position, Transform.Rotation, Transform.LossyScale);

    /// <summary>The shape placed at an explicit pose (used by the motor to try positions without moving the object).</summary>
    internal abstract WorldShape ComputeWorldShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>True when the point lies inside or on the shape.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        var s = ComputeWorldShape();
        return ShapeMath.Separation(point, point, 0f, s, out _, out _) <= 0f;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<PhysicsSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.FindSystem<PhysicsSystem>()?.Unregister(this);
    }
}
