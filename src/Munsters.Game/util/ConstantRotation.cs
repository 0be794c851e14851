using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Scenery motion: turns its object by <see cref="angle"/> (Euler degrees about its own axes) every physics step, so the speed follows game time and not the frame rate.</summary>
public sealed class ConstantRotation : TKBehaviour
{
    /// <summary>Degrees turned about the object's own X, Y and Z axes per physics step.</summary>
    public Vector3 angle;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Transform.Rotate(angle);
    }
}
