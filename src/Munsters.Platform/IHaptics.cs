namespace Munsters.Platform;

/// <summary>What the kit needs from a haptics package: play one numbered preset.</summary>
public interface IHaptics
{
    /// <summary>Plays <paramref name="preset"/> once.</summary>
    void Play(HapticPreset preset);
}
