namespace Munsters.Engine;

/// <summary>One colour stop of a <see cref="Gradient"/>: the colour's red, green and blue at a time in [0, 1] (its alpha is ignored).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
