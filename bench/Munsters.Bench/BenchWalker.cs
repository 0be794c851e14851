using System.Numerics;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>A character controller that walks in a wide circle at the avatar's speed, with gravity off the ground.</summary>
public sealed class BenchWalker : Behaviour, ICharacterController
{
    private float _angle;
    private float _vertical;

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        _angle += deltaTime * 0.5f;
        currentRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
    }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        var motor = GetComponent<KinematicCharacterMotor>()!;
        _vertical = motor.GroundingStatus.IsStableOnGround ? 0f : _vertical - (25f * deltaTime);
        currentVelocity = (Transform.Forward * 8f) + (Vector3.UnitY * _vertical);
    }
}
