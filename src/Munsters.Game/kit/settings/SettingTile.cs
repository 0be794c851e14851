using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>A tile of the settings panel: the row it shows, its button and its state line.</summary>
public sealed class SettingTile(SettingRow row, Button button, Text? state)
{
    /// <summary>The setting.</summary>
    public SettingRow Row { get; } = row;

    /// <summary>The whole tile.</summary>
    public Button Button { get; } = button;

    /// <summary>The line under the name: on or off, the value, or empty for a page.</summary>
    public Text? State { get; } = state;
}
