namespace Munsters;

/// <summary>Phase of a battle, read by the screens (spell buttons come back only outside a player's turn).</summary>
public enum BattleState
{
    /// <summary>Set up, or a player spell has resolved without a knock-out.</summary>
    START = 0,

    /// <summary>A spell of the player is resolving.</summary>
    PLAYERTURN = 1,

    /// <summary>Kept for its number; the wild munster acts on the clock, never in a turn of its own.</summary>
    ENEMYTURN = 2,

    /// <summary>The wild munster fainted or was captured.</summary>
    WIN = 3,

    /// <summary>The whole team fainted.</summary>
    LOSE = 4,
}
