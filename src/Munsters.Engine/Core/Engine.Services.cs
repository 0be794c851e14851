namespace Munsters.Engine;

// The services an engine owns beside its scene: data folder and everything stored there.
public sealed partial class Engine
{
    /// <summary>The persistent data folder of this engine.</summary>
    public string DataPath { get; private set; } = "";

    /// <summary>Folder the resources loader reads.</summary>
    public string ContentRoot { get; private set; } = "";

    private void InitializeServices()
    {
        DataPath = Options.DataPath ?? Path.Combine(Path.GetTempPath(), "munsters-" + Environment.ProcessId);
        Directory.CreateDirectory(DataPath);
        ContentRoot = Options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (Options.LogToFile)
        {
            Log.OpenFile(Path.Combine(DataPath, "munsters.log"));
        }
    }

    private void OnPauseChanged(bool paused)
    {
    }

    private void OnQuitFinished()
    {
    }

    private void DisposeServices()
    {
    }
}
