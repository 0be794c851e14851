using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Turns a pickup's model slowly and lets it float up and down, so a player notices it from afar.</summary>
public sealed class PickupBob : Behaviour
{
    /// <summary>Degrees per second about the up axis.</summary>
    public float degreesPerSecond = 90f;

    /// <summary>Height of the float, in metres.</summary>
    public float amplitude = 0.12f;

    /// <summary>Floats per second.</summary>
    public float frequency = 0.6f;

    /// <summary>Resting height above the pickup's origin.</summary>
    public float baseHeight = 0.25f;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var t = Time.Time;
        Transform.LocalRotation = MathHelpers.Euler(0f, t * degreesPerSecond, 0f);
        Transform.LocalPosition = new Vector3(0f, baseHeight + (amplitude * MathF.Sin(t * frequency * MathF.Tau)), 0f);
    }
}
