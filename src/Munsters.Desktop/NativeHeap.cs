using System.Runtime.InteropServices;

namespace Munsters.Desktop;

/// <summary>Tunes the C library's allocator that the GL driver and raylib allocate from.</summary>
/// <remarks>
/// A software GL driver allocates its vertex and binning buffers for every frame and frees them at the end of it. By
/// default glibc hands the freed top of its heap back to the system as soon as it passes 128 KiB, so the next frame
/// asks for the same memory again and the kernel zeroes and maps it page by page: in the UI gallery that was about
/// 4 ms of every frame on the main thread. Keeping up to <see cref="KeptBytes"/> of freed memory in the heap lets
/// frames reuse it. The peak size is unchanged; only the return of memory after a peak waits until more is free.
/// Elsewhere (another C library or system) nothing changes.
/// </remarks>
internal static partial class NativeHeap
{
    /// <summary>Freed memory at the top of the heap that glibc keeps rather than returns.</summary>
    public const int KeptBytes = 64 * 1024 * 1024;

    // mallopt's parameter number for the trim threshold.
    private const int TrimThreshold = -1;

    /// <summary>Asks glibc to keep freed memory for reuse; false where it cannot be asked (not glibc).</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Mallopt(TrimThreshold, KeptBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
