using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>A backend that keeps GPU resources (shaders, materials, meshes) made once the window exists.</summary>
/// <remarks>
/// Called once, on whichever thread holds the window's GL context at the time: possibly while the engine builds its
/// first scene on another thread, so it must not touch the engine (<see cref="IDesktopBackend.Attach"/> does that).
/// </remarks>
public interface IWindowResources
{
    /// <summary>Creates the resources; problems go to <paramref name="log"/>.</summary>
    void CreateWindowResources(EngineLog log);
}
