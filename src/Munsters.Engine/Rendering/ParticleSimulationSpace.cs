namespace Munsters.Engine;

/// <summary>Whether live particles move with their system's object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles follow the object (stored in its local space).</summary>
    Local,

    /// <summary>Particles keep their world placement once emitted (a moving emitter leaves a trail).</summary>
    World,
}
