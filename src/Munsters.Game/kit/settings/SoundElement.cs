using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>One effect channel: its audio source and the game time before which it may not play again.</summary>
public sealed class SoundElement(AudioSource audioSource)
{
    /// <summary>The channel's source.</summary>
    public AudioSource audioSource = audioSource;

    /// <summary>Game time before which the channel stays silent (its cooldown).</summary>
    public float time;
}
