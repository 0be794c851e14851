namespace Munsters.Engine;

/// <summary>Where the audio system's voices become sound: the desktop's sound device, or a recorder in headless runs.</summary>
/// <remarks>
/// The audio system decides everything (volumes after attenuation, when a clip has finished); a backend only
/// carries the commands out. A voice is started by <see cref="Play"/> or <see cref="PlayOneShot"/> and ended by
/// <see cref="Stop"/>, which is also sent when a non-looping voice has played to its end, so a backend can free it.
/// Volumes are final (0..1); pitch is a playback-rate factor.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts a source's own clip.</summary>
    void Play(AudioHandle voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Starts a clip played once on top of whatever its source plays.</summary>
    void PlayOneShot(AudioHandle voice, AudioClip clip, float volume, float pitch);

    /// <summary>Ends a voice; its handle is not used again.</summary>
    void Stop(AudioHandle voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(AudioHandle voice);

    /// <summary>Continues a paused voice.</summary>
    void Resume(AudioHandle voice);

    /// <summary>Changes a voice's final volume.</summary>
    void SetVolume(AudioHandle voice, float volume);

    /// <summary>Changes a voice's playback rate.</summary>
    void SetPitch(AudioHandle voice, float pitch);

    /// <summary>Turns looping of a source's own clip on or off while it plays.</summary>
    void SetLoop(AudioHandle voice, bool loop);
}
