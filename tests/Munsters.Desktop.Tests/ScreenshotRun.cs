namespace Munsters.Desktop.Tests;

/// <summary>A finished screenshot run: its output, the last frame, and the folders it used (deleted on dispose).</summary>
public sealed class ScreenshotRun(DesktopRunResult result, ScreenshotImage image, string folder, string dataDir) : IDisposable
{
    public DesktopRunResult Result { get; } = result;

    public ScreenshotImage Image { get; } = image;

    /// <summary>The data folder the run saved into.</summary>
    public string DataDir { get; } = dataDir;

    public void Dispose()
    {
        Image.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
