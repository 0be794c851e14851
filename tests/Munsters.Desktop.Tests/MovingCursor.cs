using System.Runtime.InteropServices;

namespace Munsters.Desktop.Tests;

/// <summary>Keeps the display's real cursor moving about the screen until disposed, then puts it back where it was.</summary>
/// <remarks>
/// A cursor resting in a test window is reported at a new place whenever a window above it closes or the window is
/// moved under it, at moments set by the wall clock. Moving it every few milliseconds makes those reports land in
/// every frame, so a run that lets them reach its input fails every time instead of once in a while under load.
/// </remarks>
internal sealed partial class MovingCursor : IDisposable
{
    private readonly IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _homeX;
    private readonly int _homeY;
    private readonly Thread _thread;
    private volatile bool _stop;

    public MovingCursor()
    {
        _display = XOpenDisplay(null);
        Assert.True(_display != IntPtr.Zero, "cannot open the X display to move its cursor");
        _root = XDefaultRootWindow(_display);
        _ = XQueryPointer(_display, _root, out _, out _, out _homeX, out _homeY, out _, out _, out _);
        _thread = new Thread(Move) { IsBackground = true, Name = "moving cursor" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        _ = XWarpPointer(_display, IntPtr.Zero, _root, 0, 0, 0, 0, _homeX, _homeY);
        _ = XFlush(_display);
        _ = XCloseDisplay(_display);
    }

    private void Move()
    {
        // Over the middle of the screen, where every test window lies (they open centred).
        var random = new Random(1);
        while (!_stop)
        {
            _ = XWarpPointer(_display, IntPtr.Zero, _root, 0, 0, 0, 0, random.Next(300, 1000), random.Next(300, 1100));
            _ = XFlush(_display);
            Thread.Sleep(3);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(IntPtr display, IntPtr source, IntPtr destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
