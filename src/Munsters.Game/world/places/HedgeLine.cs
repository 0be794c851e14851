namespace Munsters;

/// <summary>Remembers that the avatar went through the map's hedge during this level: past its line, or in a battle in its opening.</summary>
/// <remarks>
/// A zone's spawn point may lie beyond the hedge that crosses the zone. A returning player is put there only once the
/// hedge was gone through in the level being played (<see cref="PlayerSpawn"/>); otherwise a relaunch would skip
/// the hedge's battle. Remembered as the level number (<see cref="DataManager.HEDGE_CROSSED"/>), so the next level's
/// hedge stands again without anything to clear.
/// </remarks>
public sealed class HedgeLine : TKBehaviour
{
    /// <summary>Half the width of the opening, centred on the map's middle.</summary>
    public float halfOpening = 2f;

    /// <summary>How far past the line the avatar counts as through it.</summary>
    public const float PAST = 0.6f;

    /// <summary>True once the hedge was gone through in the level being played.</summary>
    public bool IsCleared => DATAMANAGER is { } data && data.GetHedgeCrossed() == data.GetLevel();

    /// <summary>True when <paramref name="position"/> lies beyond the hedge, on the exit's side.</summary>
    public bool IsBeyond(System.Numerics.Vector3 position) => position.Z > Transform.Position.Z + PAST;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (PLAYER is not { } player || !player.IsAlive() || DATAMANAGER is not { } data || IsCleared)
        {
            return;
        }

        // The opening's grass starts a battle on contact: the avatar that fought there has met what the hedge asks.
        var at = player.Transform.Position;
        var inOpening = MathF.Abs(at.X - Transform.Position.X) <= halfOpening + 0.5f && MathF.Abs(at.Z - Transform.Position.Z) <= 1f;
        if (IsBeyond(at) || (inOpening && GAME?.state == Game.States.Fight))
        {
            data.SetHedgeCrossed(data.GetLevel());
        }
    }
}
