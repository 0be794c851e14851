using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Opens the game window on a thread of its own while the main thread builds the first scene, then hands the window's GL context to the main thread.</summary>
/// <remarks>
/// Opening the window (the X connection, the GL context, the driver's first shaders) is the longest single step of a
/// launch, and building the game's scene needs no window: the two run side by side. GLX lets a context move to
/// another thread once the thread holding it has released it, so after <see cref="Join"/> the main thread holds the
/// context and is the only one that touches raylib from then on, as before. Only for a GLX window (Linux under X);
/// elsewhere <see cref="TryStart"/> declines and the window opens on the main thread.
/// </remarks>
internal sealed unsafe class WindowThread
{
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private readonly Func<bool> _open;
    private readonly Thread _thread;
    private readonly delegate* unmanaged<nint> _currentContext;
    private readonly delegate* unmanaged<nuint> _currentDrawable;
    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nint, nuint, nint, int> _makeCurrent;
    private ExceptionDispatchInfo? _error;
    private nint _display;
    private nuint _drawable;
    private nint _context;

    private WindowThread(Func<bool> open, nint glx)
    {
        _open = open;
        _currentContext = (delegate* unmanaged<nint>)NativeLibrary.GetExport(glx, "glXGetCurrentContext");
        _currentDrawable = (delegate* unmanaged<nuint>)NativeLibrary.GetExport(glx, "glXGetCurrentDrawable");
        _currentDisplay = (delegate* unmanaged<nint>)NativeLibrary.GetExport(glx, "glXGetCurrentDisplay");
        _makeCurrent = (delegate* unmanaged<nint, nuint, nint, int>)NativeLibrary.GetExport(glx, "glXMakeCurrent");
        _thread = new Thread(Run) { IsBackground = true, Name = "window" };
    }

    /// <summary>What the window thread ended with, read after <see cref="Join"/>.</summary>
    public enum Outcome
    {
        /// <summary>The window is open and its context is now the calling thread's.</summary>
        HandedOver,

        /// <summary>The window did not open (<c>open</c> returned false).</summary>
        Failed,

        /// <summary>The window opened but its context could not move (not GLX): it was closed again; open it on this thread.</summary>
        NotMovable,
    }

    /// <summary>
    /// Starts <paramref name="open"/> (which opens the window and returns whether it is ready) on a thread of its own,
    /// or returns null where a window's context cannot be handed over (the caller then opens it itself).
    /// </summary>
    public static WindowThread? TryStart(Func<bool> open)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        foreach (var name in GlxLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var glx))
            {
                if (!HasExports(glx))
                {
                    return null;
                }

                var window = new WindowThread(open, glx);
                window._thread.Start();
                return window;
            }
        }

        return null;
    }

    private static bool HasExports(nint glx) =>
        NativeLibrary.TryGetExport(glx, "glXGetCurrentContext", out _)
        && NativeLibrary.TryGetExport(glx, "glXGetCurrentDrawable", out _)
        && NativeLibrary.TryGetExport(glx, "glXGetCurrentDisplay", out _)
        && NativeLibrary.TryGetExport(glx, "glXMakeCurrent", out _);

    /// <summary>Waits for the window; on success the calling thread holds its GL context. Rethrows what the window thread threw.</summary>
    public Outcome Join()
    {
        _thread.Join();
        _error?.Throw();
        if (_context == 0)
        {
            return _display == -1 ? Outcome.NotMovable : Outcome.Failed;
        }

        return _makeCurrent(_display, _drawable, _context) != 0 ? Outcome.HandedOver : Outcome.NotMovable;
    }

    private void Run()
    {
        try
        {
            if (!_open())
            {
                return;
            }

            var context = _currentContext();
            var drawable = _currentDrawable();
            var display = _currentDisplay();
            if (context == 0 || display == 0 || _makeCurrent(display, 0, 0) == 0)
            {
                // Not a GLX context (or it would not let go): the window cannot change threads, so it goes and is reopened by the caller.
                Raylib_cs.Raylib.CloseWindow();
                _display = -1;
                return;
            }

            (_display, _drawable, _context) = (display, drawable, context);
        }
        catch (Exception e)
        {
            _error = ExceptionDispatchInfo.Capture(e);
        }
    }
}
