namespace Munsters.Engine;

/// <summary>Base of everything the engine owns (scene objects and components): a name and an explicit liveness check.</summary>
/// <remarks>
/// A destroyed object stays a valid C# reference but reads as empty through <see cref="IsAlive"/>;
/// equality is never overloaded, so a null check and a liveness check are always two different questions.
/// </remarks>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>Object name, as shown in logs and used by lookups by name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Unique identifier within the process, stable for the object's lifetime.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True until the object is destroyed.</summary>
    /// <remarks>Called on a null reference this throws like any instance call; use <see cref="Exists"/> where the reference may be null.</remarks>
    public bool IsAlive() => !IsDestroyed;

    /// <summary>Null-safe liveness check: false for null and for destroyed objects.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
