using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Walks its object round a loop of waypoints on the ground, facing where it goes, with its animator's "walk" on.</summary>
public sealed class GalleryWalker : Behaviour
{
    /// <summary>World points visited in order, then again from the first.</summary>
    public List<Vector3> waypoints = [];

    /// <summary>Units per second.</summary>
    public float speed = 1.5f;

    /// <summary>Degrees per second the walker may turn.</summary>
    public float turnSpeed = 360f;

    [SerializeField]
    private int _next;

    protected override void Start()
    {
        base.Start();
        GetComponent<Animator>()?.SetBool(Animator.Walk, true);
    }

    protected override void Update()
    {
        base.Update();
        if (waypoints.Count == 0)
        {
            return;
        }

        var target = waypoints[_next % waypoints.Count];
        var position = Transform.Position;
        var toTarget = target - position;
        var step = speed * Time.DeltaTime;
        if (toTarget.Length() <= step)
        {
            Transform.Position = target;
            _next = (_next + 1) % waypoints.Count;
            return;
        }

        var direction = Vector3.Normalize(toTarget);
        Transform.Position = position + (direction * step);
        var facing = MathHelpers.LookRotation(new Vector3(direction.X, 0f, direction.Z), Vector3.UnitY);
        Transform.Rotation = MathHelpers.RotateTowards(Transform.Rotation, facing, turnSpeed * Time.DeltaTime);
    }
}
