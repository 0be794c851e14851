namespace Munsters;

/// <summary>A switch of the player's munster in a battle.</summary>
/// <param name="Leaving">The munster that left the arena.</param>
/// <param name="Entering">The munster that takes its place.</param>
public readonly record struct MunsterSwitch(Munster Leaving, Munster Entering);
