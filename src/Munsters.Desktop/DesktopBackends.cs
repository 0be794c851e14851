namespace Munsters.Desktop;

/// <summary>The backends of the desktop host, in the order the window loop calls them.</summary>
public static class DesktopBackends
{
    /// <summary>A fresh list: input first (it feeds the engine), then world drawers, then screen drawers.</summary>
    /// <remarks>One line per backend so that parallel additions merge cleanly.</remarks>
    public static List<IDesktopBackend> Create() =>
    [
        new ScriptInputBackend(),
        new InputBackend(),
        new WorldBackend(),
        new AudioDesktopBackend(),
        new DeviceDesktopBackend(),
        new ScreenBackend(),
    ];
}
