using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Checks that a window can be opened at all before raylib tries (it crashes, rather than fails, without one).</summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when an X display is reachable (always true off Linux); otherwise a reason for the player.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // The window library talks X11 (Wayland desktops provide it through XWayland, which sets DISPLAY).
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display (DISPLAY is not set); on a machine without a screen run under xvfb-run -a";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return true; // An unusual libX11; let the window library try and report for itself.
            }

            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                reason = $"cannot connect to the X display {display}";
                return false;
            }

            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
