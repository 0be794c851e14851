namespace Munsters.Engine;

/// <summary>Names one playing voice between the audio system and its backend (unique per audio system).</summary>
public readonly record struct AudioHandle(int Id);
