using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>The haptics of a machine without a vibration motor: every preset played is recorded and written to the log.</summary>
public sealed class RecordingHaptics(EngineLog log) : IHaptics
{
    private readonly List<HapticPreset> _played = [];

    /// <summary>Every preset played, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    /// <inheritdoc/>
    public void Play(HapticPreset preset)
    {
        _played.Add(preset);
        log.Info($"[Haptics] {preset} ({(int)preset})");
    }
}
