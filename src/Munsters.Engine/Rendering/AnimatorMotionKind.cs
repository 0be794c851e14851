namespace Munsters.Engine;

/// <summary>The procedural motions an <see cref="Animator"/> can play on its target.</summary>
public enum AnimatorMotionKind
{
    /// <summary>Looping while its bool is true: hops of <c>amplitude</c> height, <c>frequency</c> steps a second, swaying by <c>tiltDegrees</c>.</summary>
    Bob,

    /// <summary>Looping while its bool is true (always, with no parameter): the body swells and settles by <c>amplitude</c> (a fraction) <c>frequency</c> times a second.</summary>
    Breathe,

    /// <summary>One-shot on its trigger: a quick thrust of <c>amplitude</c> units forward, leaning by <c>tiltDegrees</c>, and back, over <c>duration</c>.</summary>
    Lunge,

    /// <summary>One-shot on its trigger: knocked back by <c>amplitude</c> units and shaken sideways <c>frequency</c> times a second, over <c>duration</c>.</summary>
    Knockback,
}
