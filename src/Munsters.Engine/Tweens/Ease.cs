namespace Munsters.Engine;

/// <summary>Shape of a tween's progress over one cycle; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    /// <summary>Decelerates to the end: 1 − (1 − u)².</summary>
    OutQuad = 0,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Pulls back below the start first, then accelerates to the end.</summary>
    InBack,

    /// <summary>Overshoots past the end, then settles on it.</summary>
    OutBack,

    /// <summary>Slow at both ends, following half a cosine.</summary>
    InOutSine,

    /// <summary>Runs start→end→start… in straight legs, as many legs as the flash count.</summary>
    Flash,
}
