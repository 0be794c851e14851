using System.Numerics;

namespace Munsters.Engine;

/// <summary>One live particle, in its system's simulation space, with its current colour and size.</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space (local to the object, or world).</summary>
    public Vector3 Position;

    /// <summary>Velocity in the same space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since emission.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in total.</summary>
    public float Lifetime;

    /// <summary>Size it was emitted with (world units across).</summary>
    public float StartSize;

    /// <summary>Colour it was emitted with.</summary>
    public Color StartColor;

    /// <summary>Current size after the size-over-lifetime curve.</summary>
    public float Size;

    /// <summary>Current colour after the colour-over-lifetime gradient.</summary>
    public Color Color;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
