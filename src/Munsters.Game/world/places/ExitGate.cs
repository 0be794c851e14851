using Munsters.Engine;

namespace Munsters;

/// <summary>The gate at a map's far end: walking through it completes the map (only from the World state, as a win always is, and not under a cut such as a battle starting).</summary>
/// <remarks>
/// A player who reaches the gate while it may not answer (the fade out of a battle still on screen) is standing in it
/// when it may: the gate goes on asking while the avatar is inside, instead of only at the moment it walked in.
/// </remarks>
public sealed class ExitGate : TKBehaviour
{
    private bool _avatarInside;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG))
        {
            _avatarInside = true;
            TryWin();
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Player.TAG))
        {
            _avatarInside = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        _avatarInside = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_avatarInside)
        {
            TryWin();
        }
    }

    private void TryWin()
    {
        if (GAME is { } game && game.IsAlive() && game.MayStartCut(Game.States.Win))
        {
            _avatarInside = false;
            game.Win();
        }
    }
}
