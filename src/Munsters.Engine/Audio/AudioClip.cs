namespace Munsters.Engine;

/// <summary>A sound asset: a name, the file it plays from and its length in seconds.</summary>
/// <remarks>
/// Clips are shared assets: sources refer to them and template copies share them. The engine only needs the
/// length (to know when a one-shot or a non-looping clip has finished); the bytes are decoded by the audio
/// backend of the host. Content clips are read by <see cref="AudioClipFile"/>.
/// </remarks>
public sealed class AudioClip : EngineObject
{
    /// <summary>A clip of <paramref name="length"/> seconds; <paramref name="filePath"/> is null for a clip made by code.</summary>
    public AudioClip(string name, float length, string? filePath = null, AudioClipFormat format = AudioClipFormat.None, int sampleRate = 0, int channels = 0)
    {
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a positive, finite number of seconds");
        }

        Name = name;
        Length = length;
        FilePath = filePath;
        Format = format;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Full path of the file the backend plays, or null for a clip made by code.</summary>
    public string? FilePath { get; }

    /// <summary>Encoding of <see cref="FilePath"/>.</summary>
    public AudioClipFormat Format { get; }

    /// <summary>Samples per second per channel (0 when unknown).</summary>
    public int SampleRate { get; }

    /// <summary>Number of channels (0 when unknown).</summary>
    public int Channels { get; }
}
