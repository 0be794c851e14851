using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Moves its camera between two views: holds the first, blends to the second, holds it, blends back, and so on.</summary>
/// <remarks>A stand-in for the camera rig's blends in the gallery; it runs after every update so nothing moves the view after it.</remarks>
public sealed class GalleryCameraBlend : Behaviour
{
    /// <summary>The first view (shown from the start).</summary>
    public Transform? viewA;

    /// <summary>The second view.</summary>
    public Transform? viewB;

    /// <summary>Seconds each view is held.</summary>
    public float hold = 3f;

    /// <summary>Seconds a blend takes.</summary>
    public float blend = 2.5f;

    /// <summary>How far toward the second view the camera is, 0 to 1.</summary>
    public float Weight { get; private set; }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (viewA is null || viewB is null)
        {
            return;
        }

        var cycle = 2f * (hold + blend);
        var t = Time.Time % cycle;
        var linear = t < hold ? 0f
            : t < hold + blend ? (t - hold) / blend
            : t < (2f * hold) + blend ? 1f
            : 1f - ((t - (2f * hold) - blend) / blend);
        Weight = -(MathF.Cos(MathF.PI * linear) - 1f) / 2f; // in-out-sine
        Transform.Position = Vector3.Lerp(viewA.Position, viewB.Position, Weight);
        Transform.Rotation = Quaternion.Slerp(viewA.Rotation, viewB.Rotation, Weight);
    }
}
