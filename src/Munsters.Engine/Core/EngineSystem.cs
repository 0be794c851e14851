namespace Munsters.Engine;

/// <summary>A per-engine subsystem (physics, tweens, screens, presentation) run at fixed points of the frame.</summary>
/// <remarks>
/// Systems are created on first use through <see cref="GameEngine.GetSystem{T}"/>, so a subsystem nobody uses costs nothing
/// and the engine core does not need to know every subsystem. Within a stage, lower <see cref="Order"/> runs first.
/// </remarks>
public abstract class EngineSystem
{
    /// <summary>The engine this system belongs to (set before <see cref="Initialize"/>).</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Position within each stage; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once, right after the system is attached to its engine.</summary>
    protected internal virtual void Initialize()
    {
    }

    /// <summary>Start of the frame, before component starts (input sampling belongs here).</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>One fixed step, after the components' fixed-step hooks (physics and triggers belong here).</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After per-frame updates and routines (tweens belong here).</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>After the after-update hooks: the presentation data of the frame (camera rig, particles, animators, layout).</summary>
    protected internal virtual void Present()
    {
    }

    /// <summary>End of the frame, after destroyed objects have been removed.</summary>
    protected internal virtual void FrameEnd()
    {
    }
}
