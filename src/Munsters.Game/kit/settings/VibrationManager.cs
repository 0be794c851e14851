using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>The kit's haptics: one operation per preset, each with a per-key cooldown, played only when vibration is offered and switched on.</summary>
/// <remarks>Cooldowns live in memory only; the key of a preset is its name, a hyphen and the caller's key.</remarks>
public sealed class VibrationManager : BaseManager
{
    private readonly Dictionary<string, float> _vibrations = new(StringComparer.Ordinal);

    /// <summary>The haptics package; set by the scene.</summary>
    public IHaptics? haptics;

    /// <summary>Plays the selection preset.</summary>
    public void Selection(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.Selection, delta, key);

    /// <summary>Plays the success preset.</summary>
    public void Success(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.Success, delta, key);

    /// <summary>Plays the warning preset.</summary>
    public void Warning(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.Warning, delta, key);

    /// <summary>Plays the failure preset.</summary>
    public void Failure(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.Failure, delta, key);

    /// <summary>Plays the light impact preset.</summary>
    public void LightImpact(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.LightImpact, delta, key);

    /// <summary>Plays the medium impact preset.</summary>
    public void MediumImpact(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.MediumImpact, delta, key);

    /// <summary>Plays the heavy impact preset.</summary>
    public void HeavyImpact(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.HeavyImpact, delta, key);

    /// <summary>Plays the rigid impact preset.</summary>
    public void RigidImpact(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.RigidImpact, delta, key);

    /// <summary>Plays the soft impact preset.</summary>
    public void SoftImpact(float delta = 0.03f, string key = "") => Vibrate(HapticPreset.SoftImpact, delta, key);

    /// <summary>Heavy above 0.66, medium above 0.33, light otherwise.</summary>
    public void SmartImpact(float impact, float delta = 0.03f, string key = "")
    {
        if (impact > 0.66f)
        {
            HeavyImpact(delta, key);
        }
        else if (impact > 0.33f)
        {
            MediumImpact(delta, key);
        }
        else
        {
            LightImpact(delta, key);
        }
    }

    private void Vibrate(HapticPreset preset, float delta, string key)
    {
        if (TKMANAGER?.tkConfig is not { Vibration: true } || TKMANAGER.dataManager?.GetVibration() != true)
        {
            return;
        }

        var id = preset + "-" + key;
        var now = Time.Time;
        if (_vibrations.TryGetValue(id, out var until) && now < until)
        {
            return;
        }

        _vibrations[id] = now + delta;
        haptics?.Play(preset);
    }
}
