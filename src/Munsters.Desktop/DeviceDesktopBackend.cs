using Munsters.Engine;

namespace Munsters.Desktop;

// Inside the namespace so that Engine names the class, not the Munsters.Engine namespace.
using Engine = Munsters.Engine.Engine;

/// <summary>Lets the game open web pages (privacy policies, partner links) in the player's browser.</summary>
public sealed class DeviceDesktopBackend : IDesktopBackend
{
    public void Attach(Engine engine) => engine.GetSystem<DeviceSystem>().UrlOpener = new SystemBrowserUrlOpener();

    public void BeforeFrame()
    {
    }

    public void DrawWorld()
    {
    }

    public void DrawScreen()
    {
    }

    public void Detach()
    {
    }
}
