namespace Munsters.Engine;

/// <summary>One clip playing on a source: the source's own clip or a one-shot on top of it.</summary>
internal sealed class AudioVoice(AudioHandle handle, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startRealTime)
{
    public AudioHandle Handle { get; } = handle;

    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    public bool IsOneShot { get; } = oneShot;

    /// <summary>Extra factor of a one-shot (1 for the source's own clip).</summary>
    public float VolumeScale { get; } = volumeScale;

    /// <summary>Seconds of the clip played so far (grows past the length while looping).</summary>
    public double Position { get; set; }

    /// <summary>Real time up to which <see cref="Position"/> has been advanced.</summary>
    public double AdvancedTo { get; set; } = startRealTime;

    public bool Paused { get; set; }

    public bool Loop { get; set; }

    public float SentVolume { get; set; }

    public float SentPitch { get; set; }
}
