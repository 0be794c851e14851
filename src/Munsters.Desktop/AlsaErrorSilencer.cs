using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Stops libasound printing its search for a sound card to the console.</summary>
/// <remarks>
/// Without a card ALSA writes dozens of "cannot find card" lines to stderr while the audio device opens; the
/// backend already reports the outcome in one line of its own. The library is the one the audio layer loads
/// itself, so the handler set here is the one it uses. Nothing happens where there is no libasound.
/// </remarks>
internal static unsafe class AlsaErrorSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The C handler is variadic; a callee that reads none of the variable arguments may ignore them.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
