using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A development mover: Z, Q, S and D (the French keyboard's forward, left, back and right) walk its object at <see cref="speed"/>.</summary>
/// <remarks>It moves only its own object, never the avatar: it is for looking around a scene while building it.</remarks>
public sealed class ZQSD : Behaviour
{
    /// <summary>Walking speed in units per second.</summary>
    public float speed = 1f;

    private Vector3 velocity;

    /// <summary>The velocity of the last frame's step.</summary>
    public Vector3 Velocity => velocity;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        var direction = Vector3.Zero;
        if (input.GetKey(Key.Z))
        {
            direction.Z += 1f;
        }

        if (input.GetKey(Key.Q))
        {
            direction.X -= 1f;
        }

        if (input.GetKey(Key.S))
        {
            direction.Z -= 1f;
        }

        if (input.GetKey(Key.D))
        {
            direction.X += 1f;
        }

        var dt = Time.DeltaTime;
        var step = direction != Vector3.Zero ? Vector3.Normalize(direction) * speed * dt : Vector3.Zero;

        // A frozen frame (time scale 0) has no speed; dividing by its zero length would give NaN.
        velocity = dt > 0f ? step / dt : Vector3.Zero;
        Transform.Position += step;
    }
}
