using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The settings the panel offers, one row each, in the order their tiles are laid out.</summary>
/// <remarks>
/// A new setting is a new row here (its preference key, default, icon and name) and its name's key in both translation
/// tables; <see cref="SettingsPanelBuilder"/> lays a tile out for every row and <see cref="SettingManager"/> stores,
/// repaints and applies it. The first three are the kit's own switches, shown only when the configuration offers them.
/// </remarks>
public static class SettingsTable
{
    /// <summary>Sound effects on or off.</summary>
    public static readonly SettingRow SoundEffects = new("Sound Effects", SettingKind.Switch, TKDataManager.SOUNDEFFECT, TKDataManager.DEFAULT_SOUNDEFFECT, "settings_sound_effects", KitIcons.Speaker, new Color(0.93f, 0.55f, 0.24f))
    {
        Offered = static c => c.SoundEffect,
    };

    /// <summary>Music on or off: it stops or starts at once.</summary>
    public static readonly SettingRow Music = new("Music", SettingKind.Switch, TKDataManager.SOUNDMUSIC, TKDataManager.DEFAULT_SOUNDMUSIC, "settings_music", KitIcons.Note, new Color(0.56f, 0.42f, 0.86f))
    {
        Offered = static c => c.SoundMusic,
        Pressed = static (kit, _) => kit.soundManager?.CheckStartStopMusic(),
    };

    /// <summary>Vibration on or off; turning it on is felt once.</summary>
    public static readonly SettingRow Vibration = new("Vibration", SettingKind.Switch, TKDataManager.VIBRATION, TKDataManager.DEFAULT_VIBRATION, "settings_vibration", KitIcons.Phone, new Color(0.26f, 0.66f, 0.62f))
    {
        Offered = static c => c.Vibration,

        // Felt only when the switch is now on: the player feels what they turned on.
        Pressed = static (kit, _) => kit.vibrationManager?.LightImpact(0.03f, ""),
    };

    /// <summary>The battle's pace: 100, 75 or 50 %.</summary>
    public static readonly SettingRow BattleSpeedRow = new("Battle Speed", SettingKind.Choice, BattleSpeed.PREF_KEY, BattleSpeed.DEFAULT, "settings_battle_speed", KitIcons.Clock, new Color(0.85f, 0.36f, 0.42f))
    {
        Values = BattleSpeed.Values,
        ValueKey = "settings_percent",
    };

    /// <summary>The texts' size: 100, 125 or 150 %.</summary>
    public static readonly SettingRow TextSizeRow = new("Text Size", SettingKind.Choice, TextSize.PREF_KEY, TextSize.DEFAULT, "settings_text_size", KitIcons.Letters, new Color(0.3f, 0.52f, 0.86f))
    {
        Values = TextSize.Values,
        ValueKey = "settings_percent",
        Pressed = static (kit, value) => TextSize.Apply(kit.Engine, value),
        Loaded = static (kit, value) => TextSize.Apply(kit.Engine, value),
    };

    /// <summary>The keys: a page listing every action with its key, where a new key can be set.</summary>
    public static readonly SettingRow ControlsRow = new("Controls", SettingKind.Page, "", 0, "settings_controls", KitIcons.Keyboard, new Color(0.42f, 0.5f, 0.6f))
    {
        Pressed = static (kit, _) => kit.Engine.FindObjectOfType<ControlsPanel>(includeInactive: true)?.Show(),
    };

    /// <summary>Every row, in the panel's order.</summary>
    public static IReadOnlyList<SettingRow> Rows { get; } = [SoundEffects, Music, Vibration, BattleSpeedRow, TextSizeRow, ControlsRow];
}
