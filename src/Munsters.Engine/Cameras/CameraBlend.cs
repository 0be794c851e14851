namespace Munsters.Engine;

/// <summary>A blend between virtual cameras: its curve and its length in seconds.</summary>
[Serializable]
public record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    /// <summary>True when this blend takes no time.</summary>
    public readonly bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>Blend weight of the new camera at fraction <paramref name="u"/> (0..1) of the blend's time.</summary>
    public readonly float Evaluate(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Linear => u,
            CameraBlendStyle.EaseInOut => u * u * (3f - (2f * u)),
            _ => 1f,
        };
    }
}
