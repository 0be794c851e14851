namespace Munsters.Engine;

/// <summary>What a <see cref="RecordingAudioBackend"/> voice would sound like right now.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(AudioHandle handle, AudioClip clip, bool oneShot)
    {
        Handle = handle;
        Clip = clip;
        IsOneShot = oneShot;
    }

    /// <summary>The voice's handle.</summary>
    public AudioHandle Handle { get; }

    /// <summary>The clip it plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>True for a clip played once on top of its source.</summary>
    public bool IsOneShot { get; }

    /// <summary>Last volume sent.</summary>
    public float Volume { get; internal set; }

    /// <summary>Last pitch sent.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Whether it loops.</summary>
    public bool Loop { get; internal set; }

    /// <summary>True while held by a pause.</summary>
    public bool IsPaused { get; internal set; }
}
