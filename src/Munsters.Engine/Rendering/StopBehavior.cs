namespace Munsters.Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does to particles already shown.</summary>
public enum StopBehavior
{
    /// <summary>No new particles; the live ones finish their lifetime and fade out.</summary>
    StopEmitting,

    /// <summary>No new particles and every live particle removed at once.</summary>
    StopEmittingAndClear,
}
