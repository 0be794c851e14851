using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's sound bank: every clip of "Sounds/Effects" and "Sounds/Musics", by clip name.</summary>
public sealed class SoundResourcesManager : AResourcesManager
{
    /// <summary>Folder of the effect clips.</summary>
    public const string PATH_EFFECTS = "Sounds/Effects";

    /// <summary>Folder of the music clips.</summary>
    public const string PATH_MUSICS = "Sounds/Musics";

    /// <summary>Effect clips by name.</summary>
    public Dictionary<string, AudioClip> effects = [];

    /// <summary>Music clips by name.</summary>
    public Dictionary<string, AudioClip> musics = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();

        // The audio system teaches the resources loader to read clips; it must exist before the first load.
        Engine.GetSystem<AudioSystem>();
        effects = LoadDictionary<AudioClip>(PATH_EFFECTS);
        musics = LoadDictionary<AudioClip>(PATH_MUSICS);
    }
}
