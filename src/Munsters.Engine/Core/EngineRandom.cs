using System.Numerics;

namespace Munsters.Engine;

/// <summary>Seedable random numbers with the engine's range rules.</summary>
/// <remarks>
/// Integer ranges exclude the upper bound; float ranges include both ends. Seeding makes a whole game repeatable.
/// </remarks>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>The generator of the engine running here (<see cref="GameEngine.Running"/>), for helpers called without one.</summary>
    /// <exception cref="InvalidOperationException">No engine was made or run in this flow of control.</exception>
    public static EngineRandom Running =>
        GameEngine.Running?.Random ?? throw new InvalidOperationException("no engine runs here: pass the engine's random generator");

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max is not above min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends possible; the bounds may come in either order.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        // Drawing on 2^24 + 1 evenly spaced steps makes both ends reachable exactly.
        const int steps = 1 << 24;
        var k = _random.Next(0, steps + 1);
        var t = k / (float)steps;
        return minInclusive + ((maxInclusive - minInclusive) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside (or on) the unit circle, uniformly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A point inside (or on) the unit sphere, uniformly spread.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A point on the unit sphere, uniformly spread.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A random version-4 GUID in the 36-character lower-case 8-4-4-4-12 form, drawn from this source.</summary>
    public string NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4 (Guid's byte layout keeps the version in byte 7)
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // RFC 4122 variant
        return new Guid(bytes).ToString("D");
    }
}
