using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>Writes the frame being drawn to a PNG (<c>--screenshot</c> and a script's shots).</summary>
internal static class Screenshot
{
    /// <summary>Inside the drawing pass, before it ends: writes the back buffer to <paramref name="path"/>; false (and logged) if it cannot.</summary>
    public static bool Write(string path, EngineLog log)
    {
        // Read the back buffer before it is swapped away; pending batched shapes must reach it first.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Desktop] cannot create the folder of screenshot {full}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"[Desktop] cannot write screenshot {full}");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"[Desktop] screenshot written to {full}");
        return true;
    }
}
