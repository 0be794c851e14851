using System.Numerics;

namespace Munsters.Engine;

/// <summary>Moves a character's capsule through the static world each fixed step, as its controller asks, and reports the ground under it.</summary>
/// <remarks>
/// <para>One step (run by <see cref="PhysicsSystem"/> after the components' fixed-step hooks):
/// <see cref="ICharacterController.BeforeCharacterUpdate"/>; overlaps left from outside moves are resolved; the ground
/// is probed (<see cref="GroundingStatus"/>) — when the character stood on stable ground in the previous step it is
/// snapped down onto ground up to <see cref="GroundingProbeDistance"/> below, so it follows downhill slopes and steps
/// instead of bouncing off them; <see cref="ICharacterController.PostGroundingUpdate"/>; the controller's rotation and
/// velocity; the move; <see cref="ICharacterController.AfterCharacterUpdate"/>.</para>
/// <para>The move advances by velocity × step in sub-steps no longer than half the capsule radius and pushes the capsule
/// out of every solid collider it overlaps after each sub-step. A sub-step shorter than the radius can never carry the
/// capsule's core past a wall's surface, so it cannot tunnel through a wall of any thickness at any speed. After a
/// contact the rest of the motion (and the velocity) loses its part into the surface, so the character slides along
/// walls and stops dead when running straight into one; in a crease between two surfaces it follows the crease.</para>
/// <para>Stable ground is a surface whose normal lies within <see cref="MaxStableSlopeAngle"/> of world up. On stable
/// ground the motion is turned along the surface at the same speed, so slopes are walked up without slowing down.
/// While grounded, steeper surfaces act as vertical walls (their normal is flattened), so they cannot be climbed.
/// Moving upward (a positive vertical velocity) or <see cref="ForceUnground"/> leaves the ground for that step and
/// skips the snap at the next.</para>
/// <para>Gravity is the controller's business: it adds it to the velocity; the motor only reports the ground.</para>
/// <para>The motor writes the transform during the fixed step itself, with no interpolation between steps: the scene
/// is drawn from exactly the simulated placement. Anything that moves the transform directly is honoured, as each
/// step starts from the transform's current placement.</para>
/// <para>The capsule is a <see cref="CapsuleCollider"/> on the same object (added when missing) whose dimensions the
/// motor keeps; it touches triggers, and it does not collide with the motor's own object or its children.</para>
/// </remarks>
public sealed class KinematicCharacterMotor : Behaviour
{
    /// <summary>Separation within which a surface below counts as touched.</summary>
    private const float GroundTolerance = 0.01f;

    /// <summary>Overlap ignored as numeric noise (a resting contact).</summary>
    private const float PenetrationTolerance = 1e-4f;

    private const int MaxResolveIterations = 6;

    [SerializeField]
    private float _capsuleRadius = 0.5f;

    [SerializeField]
    private float _capsuleHeight = 2f;

    [SerializeField]
    private Vector3 _capsuleCenter = new(0f, 1f, 0f);

    [SerializeField]
    private float _groundingProbeDistance = 0.25f;

    [SerializeField]
    private float _maxStableSlopeAngle = 60f;

    private readonly List<Collider> _obstacles = [];
    private readonly List<Vector3> _planes = [];
    private readonly List<Collider> _reportedHits = [];
    private CapsuleCollider? _capsule;
    private bool _skipSnap;
    private bool _forceUnground;

    /// <summary>The component that decides rotation and velocity; when unset, the first one on this object is used.</summary>
    public ICharacterController? CharacterController { get; set; }

    /// <summary>The capsule the motor moves.</summary>
    public CapsuleCollider Capsule => _capsule ?? throw new InvalidOperationException("The motor has not woken yet.");

    /// <summary>Capsule radius in local units.</summary>
    public float CapsuleRadius
    {
        get => _capsuleRadius;
        set
        {
            _capsuleRadius = MathF.Max(0.01f, value);
            SyncCapsule();
        }
    }

    /// <summary>Capsule height end to end in local units.</summary>
    public float CapsuleHeight
    {
        get => _capsuleHeight;
        set
        {
            _capsuleHeight = MathF.Max(0f, value);
            SyncCapsule();
        }
    }

    /// <summary>Capsule centre in local space (by default one unit up, so the object's origin is at the feet).</summary>
    public Vector3 CapsuleCenter
    {
        get => _capsuleCenter;
        set
        {
            _capsuleCenter = value;
            SyncCapsule();
        }
    }

    /// <summary>How far below the capsule ground is looked for (and snapped to) while grounded.</summary>
    public float GroundingProbeDistance
    {
        get => _groundingProbeDistance;
        set => _groundingProbeDistance = MathF.Max(0f, value);
    }

    /// <summary>Steepest slope, in degrees from horizontal, that still counts as stable ground.</summary>
    public float MaxStableSlopeAngle
    {
        get => _maxStableSlopeAngle;
        set => _maxStableSlopeAngle = Math.Clamp(value, 0f, 89.9f);
    }

    /// <summary>Ground found at the start of the last step.</summary>
    public CharacterGroundingReport GroundingStatus { get; private set; } = CharacterGroundingReport.None;

    /// <summary>Ground found at the start of the step before.</summary>
    public CharacterGroundingReport LastGroundingStatus { get; private set; } = CharacterGroundingReport.None;

    /// <summary>The velocity of the last move after collisions took their share (what the controller gets next step).</summary>
    public Vector3 BaseVelocity { get; set; }

    /// <summary>World up (the motor's notion of ground and slopes).</summary>
    public static Vector3 CharacterUp => Vector3.UnitY;

    protected internal override void Awake()
    {
        base.Awake();
        _capsule = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        SyncCapsule();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<PhysicsSystem>().RegisterMotor(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.FindSystem<PhysicsSystem>()?.UnregisterMotor(this);
    }

    private void SyncCapsule()
    {
        if (_capsule is null)
        {
            return;
        }

        _capsule.Radius = _capsuleRadius;
        _capsule.Height = _capsuleHeight;
        _capsule.Center = _capsuleCenter;
        _capsule.Direction = CapsuleAxis.Y;
        _capsule.IsTrigger = false;
        _capsule.TouchesTriggers = true;
        _capsule.AttachedMotor = this;
    }

    /// <summary>Places the character at once (a teleport: no sweep, no snap to the old ground at the next step).</summary>
    /// <remarks>There is no interpolation to bypass: the transform is written now either way.</remarks>
    public void SetPosition(Vector3 position, bool bypassInterpolation = true)
    {
        _ = bypassInterpolation;
        Transform.Position = position;
        _skipSnap = true;
        if (_capsule is not null)
        {
            _capsule.RefreshShape();
        }
    }

    /// <summary>Turns the character at once.</summary>
    public void SetRotation(Quaternion rotation, bool bypassInterpolation = true)
    {
        _ = bypassInterpolation;
        Transform.Rotation = rotation;
    }

    /// <summary>Places and turns the character at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation, bool bypassInterpolation = true)
    {
        SetRotation(rotation, bypassInterpolation);
        SetPosition(position, bypassInterpolation);
    }

    /// <summary>Leaves the ground for the current step (and skips the next snap), as a jump needs.</summary>
    public void ForceUnground() => _forceUnground = true;

    /// <summary>True when a surface with this normal counts as stable ground.</summary>
    public bool IsStableOnNormal(Vector3 normal) =>
        Vector3.Dot(normal, CharacterUp) >= MathF.Cos(_maxStableSlopeAngle * MathHelpers.Deg2Rad) - 1e-6f;

    /// <summary>The direction along a surface that keeps <paramref name="direction"/>'s heading (unit, or zero).</summary>
    public static Vector3 GetDirectionTangentToSurface(Vector3 direction, Vector3 surfaceNormal)
    {
        var right = Vector3.Cross(direction, CharacterUp);
        var tangent = Vector3.Cross(surfaceNormal, right);
        return tangent.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(tangent);
    }

    /// <summary>One fixed step; see the class remarks for the order.</summary>
    internal void Simulate(float dt, PhysicsSystem physics)
    {
        var capsule = Capsule;
        if (CharacterController is Component { IsDestroyed: true })
        {
            CharacterController = null;
        }

        CharacterController ??= GetComponent<ICharacterController>();
        var controller = CharacterController;
        controller?.BeforeCharacterUpdate(dt);

        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        physics.CollectObstacles(this, controller, _obstacles);
        _planes.Clear();
        _reportedHits.Clear();

        var allowSnap = GroundingStatus.IsStableOnGround && !_skipSnap;
        _skipSnap = false;
        var ignored = Vector3.Zero;
        var ignoredVelocity = Vector3.Zero;
        var wasGrounded = GroundingStatus.IsStableOnGround;
        ResolveOverlaps(ref position, rotation, scale, ref wasGrounded, ref ignored, ref ignoredVelocity, record: false);

        LastGroundingStatus = GroundingStatus;
        GroundingStatus = ProbeGround(ref position, rotation, scale, allowSnap);
        controller?.PostGroundingUpdate(dt);

        if (controller is not null)
        {
            var r = rotation;
            controller.UpdateRotation(ref r, dt);
            rotation = IsFinite(r) && r.LengthSquared() > 1e-12f ? Quaternion.Normalize(r) : rotation;
        }

        var velocity = BaseVelocity;
        controller?.UpdateVelocity(ref velocity, dt);
        if (!IsFinite(velocity))
        {
            Log.Warning($"{GameObject.Name}: character velocity was not a number; stopped", this);
            velocity = Vector3.Zero;
        }

        var leaving = _forceUnground || Vector3.Dot(velocity, CharacterUp) > 1e-3f;
        _forceUnground = false;
        var grounded = GroundingStatus.IsStableOnGround && !leaving;
        if (leaving)
        {
            _skipSnap = true;
        }

        if (grounded)
        {
            // Walk along the ground at the asked speed rather than into or off it.
            velocity = AlongSurface(velocity, GroundingStatus.GroundNormal);
            _planes.Add(GroundingStatus.GroundNormal);
        }

        var motion = velocity * dt;
        Move(ref position, rotation, scale, ref motion, ref velocity, ref grounded);

        BaseVelocity = velocity;
        t.SetPositionAndRotation(position, rotation);
        capsule.RefreshShape();
        controller?.AfterCharacterUpdate(dt);
    }

    private static Vector3 AlongSurface(Vector3 v, Vector3 normal)
    {
        var speed = v.Length();
        if (speed < 1e-9f)
        {
            return Vector3.Zero;
        }

        var tangent = GetDirectionTangentToSurface(v, normal);
        return tangent == Vector3.Zero ? v - (normal * Vector3.Dot(v, normal)) : tangent * speed;
    }

    private void Move(ref Vector3 position, Quaternion rotation, Vector3 scale, ref Vector3 motion, ref Vector3 velocity, ref bool grounded)
    {
        var radius = Capsule.ComputeWorldShape(position, rotation, scale).Radius;
        var maxStep = MathF.Max(radius * 0.5f, 1e-3f);
        var guard = 0;
        while (motion.LengthSquared() > 1e-12f && guard++ < 10_000)
        {
            var length = motion.Length();
            var step = length > maxStep ? motion * (maxStep / length) : motion;
            position += step;
            motion -= step;
            ResolveOverlaps(ref position, rotation, scale, ref grounded, ref motion, ref velocity, record: true);
        }
    }

    /// <summary>Pushes the capsule out of every solid collider it overlaps, taking the blocked part out of the motion.</summary>
    private void ResolveOverlaps(ref Vector3 position, Quaternion rotation, Vector3 scale, ref bool grounded, ref Vector3 motion, ref Vector3 velocity, bool record)
    {
        var shape = Capsule.ComputeWorldShape(position, rotation, scale);
        for (var iteration = 0; iteration < MaxResolveIterations; iteration++)
        {
            var any = false;
            foreach (var obstacle in _obstacles)
            {
                var other = obstacle.CachedShape;
                if (!shape.BoundsOverlap(other))
                {
                    continue;
                }

                var separation = ShapeMath.Separation(shape.A, shape.B, shape.Radius, other, out var normal, out var point);
                if (separation >= -PenetrationTolerance)
                {
                    continue;
                }

                any = true;
                var depth = -separation;
                var stable = IsStableOnNormal(normal);
                var up = Vector3.Dot(normal, CharacterUp);
                Vector3 effective;
                if (stable)
                {
                    // Ground pushes straight up, so standing on a slope never drifts sideways.
                    position += CharacterUp * (depth / up);
                    effective = normal;
                }
                else if (grounded && up > -0.01f)
                {
                    // A wall or a too-steep slope met on foot: push back horizontally so it cannot be climbed.
                    effective = Flatten(normal);
                    position += effective * (depth / MathF.Max(Vector3.Dot(normal, effective), 0.05f));
                }
                else
                {
                    position += normal * depth;
                    effective = normal;
                }

                shape = Capsule.ComputeWorldShape(position, rotation, scale);

                if (!record)
                {
                    continue;
                }

                if (stable && !grounded && Vector3.Dot(velocity, CharacterUp) <= 0f)
                {
                    grounded = true;
                }

                motion = Obstruct(motion, effective, stable && grounded);
                velocity = Obstruct(velocity, effective, stable && grounded);
                AddPlane(effective);
                if (!_reportedHits.Contains(obstacle))
                {
                    _reportedHits.Add(obstacle);
                    CharacterController?.OnMovementHit(obstacle, normal, point, stable);
                }
            }

            if (!any)
            {
                return;
            }
        }
    }

    private static Vector3 Flatten(Vector3 normal)
    {
        var flat = normal - (CharacterUp * Vector3.Dot(normal, CharacterUp));
        return flat.LengthSquared() < 1e-8f ? normal : Vector3.Normalize(flat);
    }

    private void AddPlane(Vector3 n)
    {
        foreach (var p in _planes)
        {
            if (Vector3.Dot(p, n) > 0.9999f)
            {
                return;
            }
        }

        _planes.Add(n);
    }

    /// <summary>Removes the part of <paramref name="v"/> going into the surface, keeping clear of earlier surfaces of this step.</summary>
    private Vector3 Obstruct(Vector3 v, Vector3 normal, bool alongGround)
    {
        if (Vector3.Dot(v, normal) >= 0f)
        {
            return v;
        }

        v = alongGround ? AlongSurface(v, normal) : v - (normal * Vector3.Dot(v, normal));
        foreach (var p in _planes)
        {
            if (Vector3.Dot(v, p) >= -1e-5f || Vector3.Dot(p, normal) > 0.9999f)
            {
                continue;
            }

            // Blocked by two surfaces at once: only the crease between them is free.
            var crease = Vector3.Cross(p, normal);
            if (crease.LengthSquared() < 1e-10f)
            {
                return Vector3.Zero;
            }

            crease = Vector3.Normalize(crease);
            v = crease * Vector3.Dot(v, crease);
            break;
        }

        foreach (var p in _planes)
        {
            if (Vector3.Dot(v, p) < -1e-4f)
            {
                return Vector3.Zero;
            }
        }

        return v;
    }

    /// <summary>Finds the ground under the capsule and, when allowed, snaps down onto stable ground.</summary>
    private CharacterGroundingReport ProbeGround(ref Vector3 position, Quaternion rotation, Vector3 scale, bool allowSnap)
    {
        var reach = allowSnap ? MathF.Max(_groundingProbeDistance, GroundTolerance) : GroundTolerance;
        var shape = Capsule.ComputeWorldShape(position, rotation, scale);
        var down = -CharacterUp;
        var found = false;
        var bestDrop = float.PositiveInfinity;
        var bestNormal = CharacterUp;
        var bestPoint = Vector3.Zero;
        Collider? bestCollider = null;
        foreach (var obstacle in _obstacles)
        {
            var other = obstacle.CachedShape;
            if (!shape.BoundsOverlap(other, reach))
            {
                continue;
            }

            var separation = ShapeMath.Separation(shape.A, shape.B, shape.Radius, other, out var normal, out var point);
            float drop;
            if (separation <= 0f)
            {
                drop = 0f;
            }
            else
            {
                var endSeparation = ShapeMath.Separation(shape.A + (down * reach), shape.B + (down * reach), shape.Radius, other, out var endNormal, out var endPoint);
                if (endSeparation <= 0f)
                {
                    // The distance to a convex shape along a straight drop is convex: one crossing, found by halving.
                    var lo = 0f;
                    var hi = reach;
                    normal = endNormal;
                    point = endPoint;
                    for (var i = 0; i < 24; i++)
                    {
                        var mid = (lo + hi) * 0.5f;
                        var s = ShapeMath.Separation(shape.A + (down * mid), shape.B + (down * mid), shape.Radius, other, out var n, out var p);
                        if (s <= 0f)
                        {
                            hi = mid;
                            normal = n;
                            point = p;
                        }
                        else
                        {
                            lo = mid;
                        }
                    }

                    drop = hi;
                }
                else if (separation <= GroundTolerance)
                {
                    drop = 0f;
                }
                else
                {
                    continue;
                }
            }

            if (Vector3.Dot(normal, CharacterUp) <= 1e-3f)
            {
                continue; // walls and ceilings are not ground
            }

            var better = !found || drop < bestDrop - 1e-4f ||
                         (MathF.Abs(drop - bestDrop) <= 1e-4f && Vector3.Dot(normal, CharacterUp) > Vector3.Dot(bestNormal, CharacterUp));
            if (better)
            {
                found = true;
                bestDrop = drop;
                bestNormal = normal;
                bestPoint = point;
                bestCollider = obstacle;
            }
        }

        if (!found)
        {
            return CharacterGroundingReport.None;
        }

        var stable = IsStableOnNormal(bestNormal) && !IsOverLedge(shape, bestPoint, bestDrop, reach);
        if (stable && bestDrop > 0f)
        {
            position += down * bestDrop;
        }

        return new CharacterGroundingReport(true, stable, bestNormal, bestPoint, bestCollider);
    }

    /// <summary>True when the ground contact is an edge the capsule's axis has already passed (a ledge or a drop):
    /// nothing stable lies straight under the capsule, so it must fall instead of rolling round the edge.</summary>
    private bool IsOverLedge(in WorldShape capsule, Vector3 contact, float drop, float reach)
    {
        var foot = capsule.A.Y <= capsule.B.Y ? capsule.A : capsule.B;
        var offset = contact - foot;
        offset -= CharacterUp * Vector3.Dot(offset, CharacterUp);
        if (offset.LengthSquared() < 1e-6f)
        {
            return false; // contact straight below: a floor
        }

        // Straight down from the foot sphere's centre, a stable surface no steeper than the limit lies within
        // radius / cos(limit) of it (plus the probe's reach); anything further is a drop.
        var limit = MathF.Max(MathF.Cos(_maxStableSlopeAngle * MathHelpers.Deg2Rad), 0.05f);
        var maxDistance = (capsule.Radius / limit) + drop + reach + 0.01f;
        var down = -CharacterUp;
        foreach (var obstacle in _obstacles)
        {
            if (ShapeMath.Raycast(obstacle.CachedShape, foot, down, maxDistance, out _, out var normal) && IsStableOnNormal(normal))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
