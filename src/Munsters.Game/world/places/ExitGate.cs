using Munsters.Engine;

namespace Munsters;

/// <summary>The gate at a map's far end: walking through it completes the map (only from the World state, as a win always is, and not under a cut such as a battle starting).</summary>
public sealed class ExitGate : TKBehaviour
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG) && GAME is { } game && game.IsAlive() && game.MayStartCut(Game.States.Win))
        {
            game.Win();
        }
    }
}
