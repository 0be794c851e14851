using System.Numerics;

namespace Munsters.Engine;

/// <summary>What a <see cref="KinematicCharacterMotor"/> asks of the component steering it, every fixed step.</summary>
/// <remarks>
/// Call order in one step: <see cref="BeforeCharacterUpdate"/>, ground probing, <see cref="PostGroundingUpdate"/>,
/// <see cref="UpdateRotation"/>, <see cref="UpdateVelocity"/>, the move (with <see cref="OnMovementHit"/> per obstacle),
/// <see cref="AfterCharacterUpdate"/>. Gravity is the controller's business: it adds it to the velocity while the
/// motor's grounding status says the character is not on stable ground.
/// </remarks>
public interface ICharacterController
{
    /// <summary>Sets the rotation the character should have at the end of this step.</summary>
    void UpdateRotation(ref Quaternion currentRotation, float deltaTime);

    /// <summary>Sets the velocity the character should move with during this step (units per second).</summary>
    void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime);

    /// <summary>Start of the step, before anything moves.</summary>
    void BeforeCharacterUpdate(float deltaTime)
    {
    }

    /// <summary>The grounding status of this step is known.</summary>
    void PostGroundingUpdate(float deltaTime)
    {
    }

    /// <summary>End of the step; the transform holds the new placement.</summary>
    void AfterCharacterUpdate(float deltaTime)
    {
    }

    /// <summary>Whether the character collides with this (solid) collider at all.</summary>
    bool IsColliderValidForCollisions(Collider collider) => true;

    /// <summary>The move touched a solid collider (reported once per collider per step).</summary>
    void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, bool isStable)
    {
    }
}
