namespace Munsters;

/// <summary>A munster jar's definition.</summary>
public sealed class MunsterJarID : ItemData
{
    /// <summary>Authored capture factor; nothing reads it yet (capturing is a battle action of its own).</summary>
    public float factorCatch = 1f;
}
