using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Walks its object over the ground with the movement axes (arrows, WASD, stick): the placeholder scene's player.</summary>
public sealed class PlaceholderWalker : Behaviour
{
    // Ground speed in units per game second.
    [SerializeField]
    private readonly float _speed = 3f;

    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        var move = new Vector3(input.GetAxis(InputSystem.Horizontal), 0f, input.GetAxis(InputSystem.Vertical));
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        Transform.LocalPosition += move * (_speed * Time.DeltaTime);
    }
}
