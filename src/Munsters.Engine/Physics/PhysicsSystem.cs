using System.Numerics;

namespace Munsters.Engine;

/// <summary>The engine's physics: registered colliders, character motors, trigger contacts and scene queries.</summary>
/// <remarks>
/// <para>Each fixed step (after the components' fixed-step hooks): every collider's world shape is refreshed from its
/// transform (placed again only where the transform chain or the shape changed since, see <see cref="Collider"/>), every active character motor runs its step in registration order, then trigger contacts are updated.</para>
/// <para>Trigger contacts. A pair of colliders on two different objects is watched when at least one is a trigger and at
/// least one moves: it <see cref="Collider.TouchesTriggers"/>, or it sits on a character motor's object or below it (a
/// sensor volume carried by the character). Colliders of which one lies under the other's object are never paired. A contact begins at the first physics step at which the two shapes
/// overlap (touching counts) and ends at the first step at which they no longer do, or at which either collider is no
/// longer active and enabled — disabled, its object deactivated or destroyed. Ending a contact for a vanished collider
/// matters: a healing-centre prompt or an "inside tall grass" flag must not stay stuck on because the other side went
/// away without walking out (the original engine sends nothing when an object is destroyed; that would leave such
/// state wrong). Exits of a step are delivered before its enters.</para>
/// <para>Delivery: the enter (or exit) hook runs once per contact on every behaviour of each of the two objects that
/// is not destroyed — enabled or not, as trigger notices also reach disabled scripts — with the collider of the other
/// side as argument, whose object and tag stay readable even when it has just been destroyed. A collider that
/// is disabled by an earlier hook of the same step gets no enter for that step.</para>
/// <para>Queries (<see cref="Raycast"/>, <see cref="OverlapSphere"/>) read the transforms as they stand at the call and
/// skip triggers unless asked.</para>
/// </remarks>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider> _colliders = [];
    private readonly List<KinematicCharacterMotor> _motors = [];
    private readonly List<(Collider A, Collider B)> _nextContacts = [];
    private readonly HashSet<(Collider, Collider)> _nextSet = [];
    private List<(Collider A, Collider B)> _contacts = [];
    private HashSet<(Collider, Collider)> _contactSet = [];
    private List<(Collider A, Collider B)> _spareContacts = [];
    private HashSet<(Collider, Collider)> _spareSet = [];
    private readonly List<Collider> _movers = [];
    private readonly List<KinematicCharacterMotor> _motorBatch = [];

    /// <summary>Colliders currently taking part (active and enabled), in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Character motors currently taking part.</summary>
    public IReadOnlyList<KinematicCharacterMotor> Motors => _motors;

    /// <summary>Trigger contacts that are open right now, as pairs of colliders.</summary>
    public IReadOnlyList<(Collider A, Collider B)> Contacts => _contacts;

    internal void Register(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            collider.IsRegistered = true;
            collider.RefreshShape();
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.IsRegistered)
        {
            collider.IsRegistered = false;
            _colliders.Remove(collider);
        }
    }

    internal void RegisterMotor(KinematicCharacterMotor motor)
    {
        if (!_motors.Contains(motor))
        {
            _motors.Add(motor);
        }
    }

    internal void UnregisterMotor(KinematicCharacterMotor motor) => _motors.Remove(motor);

    protected internal override void FixedStep()
    {
        RefreshShapes();
        _motorBatch.Clear();
        _motorBatch.AddRange(_motors);
        var dt = Engine.Time.FixedDeltaTime;
        foreach (var motor in _motorBatch)
        {
            if (motor.IsActiveAndEnabled)
            {
                motor.Simulate(dt, this);
            }
        }

        UpdateTriggers();
    }

    private void RefreshShapes()
    {
        foreach (var c in _colliders)
        {
            c.RefreshShape();
        }
    }

    /// <summary>Fills <paramref name="into"/> with the solid colliders a motor collides with.</summary>
    internal void CollectObstacles(KinematicCharacterMotor motor, ICharacterController? controller, List<Collider> into)
    {
        into.Clear();
        var own = motor.Transform;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger || c.Transform.IsChildOf(own))
            {
                continue;
            }

            if (controller is null || controller.IsColliderValidForCollisions(c))
            {
                into.Add(c);
            }
        }
    }

    private void UpdateTriggers()
    {
        _nextContacts.Clear();
        _nextSet.Clear();
        _movers.Clear();
        foreach (var c in _colliders)
        {
            if (c.TouchesTriggers || InMotorBody(c))
            {
                _movers.Add(c);
            }
        }

        foreach (var mover in _movers)
        {
            var moverObject = mover.GameObject;
            foreach (var other in _colliders)
            {
                if (ReferenceEquals(other, mover) || ReferenceEquals(other.GameObject, moverObject) || !(mover.IsTrigger || other.IsTrigger))
                {
                    continue;
                }

                // Parts of one body never touch each other (a character's own sensor volume and its capsule).
                if (mover.Transform.IsChildOf(other.Transform) || other.Transform.IsChildOf(mover.Transform))
                {
                    continue;
                }

                var key = Key(mover, other);
                if (_nextSet.Contains(key) || !ShapeMath.Overlaps(mover.CachedShape, other.CachedShape))
                {
                    continue;
                }

                _nextSet.Add(key);
                _nextContacts.Add(key);
            }
        }

        // Exits first, so a character crossing from one volume into another leaves before it enters.
        var previous = _contacts;
        var previousSet = _contactSet;
        _contacts = _spareContacts;
        _contactSet = _spareSet;
        foreach (var pair in previous)
        {
            if (_nextSet.Contains(pair))
            {
                _contacts.Add(pair);
                _contactSet.Add(pair);
            }
            else
            {
                Deliver(pair.A, pair.B, entering: false);
            }
        }

        foreach (var pair in _nextContacts)
        {
            // An earlier hook of this step may have switched one side off: then this contact never opens.
            if (previousSet.Contains(pair) || !pair.A.IsRegistered || !pair.B.IsRegistered)
            {
                continue;
            }

            _contacts.Add(pair);
            _contactSet.Add(pair);
            Deliver(pair.A, pair.B, entering: true);
        }

        previous.Clear();
        previousSet.Clear();
        _spareContacts = previous;
        _spareSet = previousSet;
    }

    /// <summary>True for colliders on a character motor's object or below it: they move with the character.</summary>
    private bool InMotorBody(Collider c)
    {
        if (_motors.Count == 0)
        {
            return false;
        }

        foreach (var motor in _motors)
        {
            if (c.Transform.IsChildOf(motor.Transform))
            {
                return true;
            }
        }

        return false;
    }

    private static (Collider, Collider) Key(Collider x, Collider y) => x.InstanceId < y.InstanceId ? (x, y) : (y, x);

    private void Deliver(Collider a, Collider b, bool entering)
    {
        Notify(a.GameObject, b, entering);
        Notify(b.GameObject, a, entering);
    }

    private void Notify(GameObject target, Collider other, bool entering)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components.ToArray();
        foreach (var component in components)
        {
            if (component is not Behaviour b || b.IsDestroyed || !b.Awoken)
            {
                continue;
            }

            if (entering)
            {
                Engine.Call(b, x => x.OnTriggerEnter(other));
            }
            else
            {
                Engine.Call(b, x => x.OnTriggerExit(other));
            }
        }
    }

    // ---- Queries ------------------------------------------------------------------------------------------------

    /// <summary>The nearest collider surface along a ray within <paramref name="maxDistance"/>; rays starting inside a
    /// collider do not hit that collider. Triggers are skipped unless <paramref name="hitTriggers"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        var found = false;
        var best = maxDistance;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && !hitTriggers)
            {
                continue;
            }

            var shape = c.RefreshShape();
            if (ShapeMath.Raycast(shape, origin, dir, best, out var distance, out var normal) && distance <= best)
            {
                best = distance;
                hit = new RaycastHit(origin + (dir * distance), normal, distance, c);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider whose shape touches the sphere, in registration order. Triggers are skipped unless
    /// <paramref name="includeTriggers"/>.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var result = new List<Collider>();
        var sphere = WorldShape.Sphere(center, radius);
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && !includeTriggers)
            {
                continue;
            }

            if (ShapeMath.Overlaps(sphere, c.RefreshShape()))
            {
                result.Add(c);
            }
        }

        return result;
    }
}
