using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>A host with only the save layer (version guard and game preferences), restartable on the same data folder.</summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-save-" + Guid.NewGuid().ToString("N"));

    public SaveFixture() => Directory.CreateDirectory(_folder);

    public string DataPath => _folder;

    public string PathOf(string file) => _folder + file;

    /// <summary>Starts a fresh engine on the data folder, runs a frame, quits it (saving) and returns what the test needs to look at.</summary>
    public void Launch(Action<HeadlessHost>? during = null)
    {
        using var host = Start();
        host.Step();
        during?.Invoke(host);
        host.Quit();
    }

    public HeadlessHost Start() => new(engine =>
    {
        GameStatics.Reset(engine);
        new GameObject(engine, "SaveManager").AddComponent<SaveManager>();
        new GameObject(engine, "DataManager").AddComponent<DataManager>();
    }, dataPath: _folder);

    /// <summary>The preference store as the next launch will read it.</summary>
    public PreferenceStore ReadPrefs() => new(Path.Combine(_folder, GameEngine.PreferencesFileName), new EngineLog { WriteToConsole = false });

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
