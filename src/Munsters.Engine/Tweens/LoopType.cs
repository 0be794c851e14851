namespace Munsters.Engine;

/// <summary>How a looping tween runs its later cycles.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Odd cycles run backwards along the mirrored curve, so an even count ends at the start.</summary>
    Yoyo,

    /// <summary>Every cycle starts where the last one ended (a steady climb or spin).</summary>
    Incremental,
}
