namespace Munsters.Engine;

/// <summary>Encoding of an audio clip's file.</summary>
public enum AudioClipFormat
{
    /// <summary>Made by code; there is no file to play (headless tests).</summary>
    None,

    /// <summary>RIFF WAVE, PCM.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
