/*
 * Drives a character motor at a fixed desired velocity and logs the position and ground stability
 * after each update, so tests can inspect the whole path.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

/// <summary>A character controller like the avatar's: a wanted horizontal velocity plus gravity while off stable ground.</summary>
public class TestWalker : Behaviour, ICharacterController
{
    public Vector3 Desired;
    public float Gravity = 25f;
    public float VerticalSpeed;
    public readonly List<Vector3> Positions = [];
    public readonly List<bool> Stable = [];

    public KinematicCharacterMotor Motor => GetComponent<KinematicCharacterMotor>()!;

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
    }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        // Fall speed builds up only off stable ground: with gravity 25, a 0.02 s update adds 0.5
        // downwards, and landing resets it to zero.
        VerticalSpeed = Motor.GroundingStatus.IsStableOnGround ? 0f : VerticalSpeed - (Gravity * deltaTime);
        currentVelocity = Desired + (Vector3.UnitY * VerticalSpeed);
    }

    public void AfterCharacterUpdate(float deltaTime)
    {
        Positions.Add(Transform.Position);
        Stable.Add(Motor.GroundingStatus.IsStableOnGround);
    }
}
