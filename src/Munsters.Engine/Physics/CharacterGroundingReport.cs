using System.Numerics;

namespace Munsters.Engine;

/// <summary>What a character motor found under its capsule at the start of its last step.</summary>
/// <param name="FoundAnyGround">Something lies under the capsule within the probe distance (any slope that faces up).</param>
/// <param name="IsStableOnGround">That ground is no steeper than the motor's stable slope limit.</param>
/// <param name="GroundNormal">Normal of the ground contact (world up when nothing was found).</param>
/// <param name="GroundPoint">Contact point on the ground.</param>
/// <param name="GroundCollider">The collider found, or null.</param>
public readonly record struct CharacterGroundingReport(
    bool FoundAnyGround,
    bool IsStableOnGround,
    Vector3 GroundNormal,
    Vector3 GroundPoint,
    Collider? GroundCollider)
{
    /// <summary>No ground found.</summary>
    public static CharacterGroundingReport None => new(false, false, Vector3.UnitY, Vector3.Zero, null);
}
