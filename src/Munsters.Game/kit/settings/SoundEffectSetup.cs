using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>How one effect is played: channel key, cooldown, loudness, pitch, looping and an optional 3-D anchor.</summary>
public sealed class SoundEffectSetup
{
    /// <summary>Cooldown in seconds before the channel may play again.</summary>
    public float delta = 0.03f;

    /// <summary>Appended to the clip name to make the channel id: different keys play on separate channels.</summary>
    public string key = "";

    /// <summary>Loudness 0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback rate.</summary>
    public float pitch = 1f;

    /// <summary>Loop the clip on the channel instead of playing it once.</summary>
    public bool loop;

    /// <summary>Object the sound follows in 3-D, or none for a plain 2-D sound.</summary>
    public Transform? spacialParent;

    /// <summary>Distance at which a 3-D sound falls silent.</summary>
    public float spacialMaxDistance = 10f;
}
