namespace Munsters.Engine;

/// <summary>A colour tweens can animate: an image's or text's colour, a material's colour.</summary>
public interface IColorTweenTarget : ITweenTarget
{
    /// <summary>The animated colour (RGBA, 0..1).</summary>
    Color TweenColor { get; set; }
}
