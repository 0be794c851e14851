using Munsters.Engine;

namespace Munsters;

/// <summary>Development builds only: F2 wins and F3 loses the level being played, so the win and lose screens can be reached without a finished world.</summary>
public sealed class DebugStateKeys : TKBehaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.F2))
        {
            GAME?.Win();
        }
        else if (input.GetKeyDown(Key.F3))
        {
            GAME?.Lose();
        }
    }
}
