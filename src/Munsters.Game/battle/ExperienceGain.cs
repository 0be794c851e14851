namespace Munsters;

/// <summary>One experience pass after a win.</summary>
/// <param name="Munster">The munster that gained it.</param>
/// <param name="Amount">The experience it gained in this pass.</param>
public readonly record struct ExperienceGain(Munster Munster, int Amount);
