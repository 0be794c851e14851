using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Checks that a window can be opened at all before raylib tries (it crashes, rather than fails, without one).</summary>
/// <remarks>
/// The probe's X connection is held open until the window is up (<see cref="Dispose"/> after the window opened).
/// An X server that resets when its last client leaves (Xvfb and xvfb-run do so by default) would otherwise start
/// resetting the moment the probe disconnected, refuse the window library's own connection, and raylib would crash
/// instead of opening its window.
/// </remarks>
public sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;
    private readonly delegate* unmanaged<nint, int> _close;

    private DisplayProbe(nint x11, nint connection, delegate* unmanaged<nint, int> close)
    {
        _x11 = x11;
        _connection = connection;
        _close = close;
    }

    /// <summary>
    /// Connects to the display when one is reachable (always succeeds off Linux) and keeps the connection until disposed;
    /// otherwise returns null with a reason for the player.
    /// </summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, 0, null);
        }

        // The window library talks X11 (Wayland desktops provide it through XWayland, which sets DISPLAY).
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display (DISPLAY is not set); on a machine without a screen run under xvfb-run -a";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            // An unusual libX11; let the window library try and report for itself.
            NativeLibrary.Free(x11);
            return new DisplayProbe(0, 0, null);
        }

        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            reason = $"cannot connect to the X display {display}";
            return null;
        }

        return new DisplayProbe(x11, connection, (delegate* unmanaged<nint, int>)close);
    }

    /// <summary>Closes the probe's connection; call it once the window is open (or failed to open).</summary>
    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = _close(_connection);
            _connection = 0;
        }

        if (_x11 != 0)
        {
            NativeLibrary.Free(_x11);
            _x11 = 0;
        }
    }
}
