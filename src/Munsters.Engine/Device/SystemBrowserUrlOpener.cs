using System.ComponentModel;
using System.Diagnostics;

namespace Munsters.Engine;

/// <summary>Opens addresses in the system browser: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
/// <remarks>
/// The address is passed as a single argument (never through a shell command line), so nothing in it can
/// become a command or an option; callers hand in only checked http/https addresses.
/// </remarks>
public sealed class SystemBrowserUrlOpener : IUrlOpener
{
    public bool Open(Uri url, out string error)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(start);
            error = "";
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
