namespace Munsters.Engine;

/// <summary>A number tweens can animate, such as a slider's value.</summary>
public interface IValueTweenTarget : ITweenTarget
{
    /// <summary>The animated value.</summary>
    float TweenValue { get; set; }
}
