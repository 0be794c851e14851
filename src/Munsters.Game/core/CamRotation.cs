using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Turns its object smoothly toward the avatar's heading, after every component has moved this frame.</summary>
public sealed class CamRotation : TKBehaviour
{
    /// <summary>Turning rate: the fraction of the remaining turn covered per second (1 or more per frame snaps).</summary>
    public float speedRotate;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!EngineObject.Exists(PLAYER))
        {
            return;
        }

        // Slerp does not clamp its fraction; past 1 it would overshoot the heading instead of snapping to it.
        var fraction = Math.Clamp(speedRotate * Time.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, PLAYER!.Transform.Rotation, fraction));
    }
}
