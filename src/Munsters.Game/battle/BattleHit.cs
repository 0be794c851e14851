namespace Munsters;

/// <summary>A spell's hit in a battle: who was struck, on which side, and whether it fainted.</summary>
/// <param name="Target">The munster struck.</param>
/// <param name="PlayerSide">True when it is the player's munster.</param>
/// <param name="Fainted">True when the hit left it without health.</param>
public readonly record struct BattleHit(Munster Target, bool PlayerSide, bool Fainted);
