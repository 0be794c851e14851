using System.Runtime.InteropServices;

using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>Whether the window asks for 4× multisampling: <c>--msaa on|off|auto</c>, auto by default.</summary>
/// <remarks>
/// Multisampling smooths the edges of the 3-D world and costs a graphics card next to nothing, but a software renderer
/// (Mesa's llvmpipe, as under Xvfb or on a machine without a driver) rasterises every sample on the CPU: measured at the
/// default size it made the world's and the battle's frames 40–50 % dearer, which is the difference between holding
/// 60 frames a second and not. Auto therefore leaves it off on a software renderer. The hint must be given before the
/// window opens, and what renders it is known only after, so auto goes by the renderer the last launch saw (remembered
/// in the data folder) and by the environment forcing software rendering; without either it stays off, the safe side:
/// a first launch on a graphics card draws without it, the next ones with it.
/// </remarks>
internal static partial class Multisampling
{
    private const string FileName = "renderer.txt";
    private const int GlRenderer = 0x1F01;

    /// <summary>True when the window should ask for multisampling.</summary>
    public static bool Wanted(string? setting, string dataPath, Func<string, string?> getEnv)
    {
        switch (setting)
        {
            case "on":
                return true;
            case "off":
                return false;
        }

        if (getEnv("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" || getEnv("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return false;
        }

        var last = AtomicFile.ReadAllTextOrNull(Path.Combine(dataPath, FileName))?.Trim();
        return !string.IsNullOrEmpty(last) && !IsSoftware(last);
    }

    /// <summary>True for the names software renderers report.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>With the window open, notes which renderer draws it for the next launch's choice; returns its name (or null).</summary>
    public static string? Remember(string dataPath, EngineLog log)
    {
        var renderer = CurrentRenderer();
        if (renderer is null)
        {
            return null;
        }

        var path = Path.Combine(dataPath, FileName);
        if (AtomicFile.ReadAllTextOrNull(path)?.Trim() != renderer && Directory.Exists(dataPath))
        {
            AtomicFile.TryWriteAllText(path, renderer + "\n", log);
        }

        return renderer;
    }

    // The GL renderer string of the current context; null where the GL library cannot be asked.
    private static string? CurrentRenderer()
    {
        try
        {
            return Marshal.PtrToStringAnsi(GlGetString(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(int name);
}
