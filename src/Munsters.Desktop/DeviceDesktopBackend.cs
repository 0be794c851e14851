using Munsters.Engine;

namespace Munsters.Desktop;


/// <summary>Lets the game open web pages (privacy policies, partner links) in the player's browser.</summary>
public sealed class DeviceDesktopBackend : IDesktopBackend
{
    public void Attach(GameEngine engine) => engine.GetSystem<DeviceSystem>().UrlOpener = new SystemBrowserUrlOpener();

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
