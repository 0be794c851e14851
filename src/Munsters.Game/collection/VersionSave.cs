namespace Munsters;

/// <summary>The save record of the application version that last wrote the player's data.</summary>
[Serializable]
public sealed class VersionSave
{
    /// <summary>The application's version string.</summary>
    public string version = "";
}
