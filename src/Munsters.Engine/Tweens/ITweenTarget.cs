namespace Munsters.Engine;

/// <summary>Something tweens can animate: it names the engine whose clock drives them (components already do).</summary>
public interface ITweenTarget
{
    /// <summary>The engine whose tween system runs this target's tweens.</summary>
    GameEngine Engine { get; }
}
