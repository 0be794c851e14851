using Munsters.Engine;

namespace Munsters;

/// <summary>Scenery variety: turns its object to a random heading and scales it around <see cref="baseScale"/>, when asked from the scene.</summary>
public sealed class RandomRotationScale : TKBehaviour
{
    /// <summary>The scale the random factor (0.8 to 1.2) multiplies.</summary>
    public float baseScale = 1f;

    /// <summary>A random heading about the vertical axis (0 to 360 degrees) and a uniform scale of <see cref="baseScale"/> × 0.8 to 1.2.</summary>
    public void SetRandomScaleAndRotation()
    {
        Transform.Rotation = MathHelpers.Euler(0f, Random.Range(0f, 360f), 0f);
        Transform.LocalScale = new System.Numerics.Vector3(baseScale * Random.Range(0.8f, 1.2f));
    }

    /// <summary>Kept for scenes that name it; it changes nothing.</summary>
    public void SetRandomYRotation()
    {
    }

    /// <summary>Kept for scenes that name it; it changes nothing.</summary>
    public void SetRandomScale()
    {
    }
}
