namespace Munsters.Engine;

/// <summary>One motion of an <see cref="Animator"/>: which parameter starts it and how big, fast and long it is.</summary>
[Serializable]
public sealed class AnimatorMotion
{
    /// <summary>The bool (looping kinds) or trigger (one-shot kinds) that drives it; empty for a looping motion that always runs.</summary>
    public string parameter = "";

    /// <summary>What the motion does.</summary>
    public AnimatorMotionKind kind;

    /// <summary>Size: height of a hop, distance of a lunge or knockback (units), or swell of a breath (fraction).</summary>
    public float amplitude = 0.1f;

    /// <summary>Steps, breaths or shakes per second.</summary>
    public float frequency = 2f;

    /// <summary>Seconds a one-shot motion lasts.</summary>
    public float duration = 0.5f;

    /// <summary>Sway of a hop or lean of a lunge, in degrees.</summary>
    public float tiltDegrees;

    /// <summary>Seconds a looping motion takes to fade in or out when its bool changes.</summary>
    public float blendTime = 0.15f;

    public AnimatorMotion()
    {
    }

    public AnimatorMotion(string parameter, AnimatorMotionKind kind, float amplitude, float frequency = 2f, float duration = 0.5f, float tiltDegrees = 0f)
    {
        this.parameter = parameter;
        this.kind = kind;
        this.amplitude = amplitude;
        this.frequency = frequency;
        this.duration = duration;
        this.tiltDegrees = tiltDegrees;
    }

    /// <summary>True for the kinds started by a trigger.</summary>
    public bool IsOneShot => kind is AnimatorMotionKind.Lunge or AnimatorMotionKind.Knockback;
}
