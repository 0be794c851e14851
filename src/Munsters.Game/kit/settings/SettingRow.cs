using Munsters;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>One row of the settings table: everything the panel needs to show, store and apply one setting.</summary>
/// <remarks>
/// <see cref="Key"/> is a key of the kit's preference store (it composes the stored name, "VIBRATION1"). A switch reads
/// on while the stored value is 1 (<see cref="Default"/> when none is stored); a choice reads the stored value when it
/// is one of <see cref="Values"/>, else <see cref="Default"/> (a damaged entry is replaced by the player's next press).
/// <see cref="Offered"/> hides the tile when the configuration does not offer the setting; <see cref="Pressed"/> runs
/// after a press has stored the new value, <see cref="Loaded"/> once at start-up with the stored value.
/// </remarks>
/// <param name="Name">The tile's object name.</param>
/// <param name="Kind">Switch, choice or page.</param>
/// <param name="Key">The preference key (empty for a page).</param>
/// <param name="Default">The value when none is stored.</param>
/// <param name="TextKey">The translation key of the tile's name.</param>
/// <param name="Icon">Paints the tile's picture in the tile's colour.</param>
/// <param name="Color">The tile's colour.</param>
public sealed record SettingRow(string Name, SettingKind Kind, string Key, int Default, string TextKey, Func<Color, Sprite> Icon, Color Color)
{
    /// <summary>The values a choice steps through, in order (a switch: on, off).</summary>
    public IReadOnlyList<int> Values { get; init; } = [1, 0];

    /// <summary>The translation key of a choice's state line, a format with the value as {0} (a switch says on or off).</summary>
    public string ValueKey { get; init; } = "";

    /// <summary>Whether the configuration offers the setting (always, unless the row says otherwise).</summary>
    public Func<TKConfig, bool> Offered { get; init; } = static _ => true;

    /// <summary>What follows a press, with the new value (the kit's services at hand).</summary>
    public Action<TKManager, int>? Pressed { get; init; }

    /// <summary>What the stored value sets up at start-up (a setting the game applies by itself needs none).</summary>
    public Action<TKManager, int>? Loaded { get; init; }

    /// <summary>The value stored in <paramref name="store"/>, or <see cref="Default"/>.</summary>
    public int Read(ADataManager store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.GetInt(Key, Default);
        return Kind == SettingKind.Switch || Values.Contains(value) ? value : Default;
    }

    /// <summary>The value a press moves to from <paramref name="value"/>.</summary>
    public int Next(int value)
    {
        if (Kind == SettingKind.Switch)
        {
            return value == 1 ? 0 : 1;
        }

        var i = -1;
        for (var k = 0; k < Values.Count; k++)
        {
            if (Values[k] == value)
            {
                i = k;
                break;
            }
        }

        return Values[(i + 1) % Values.Count];
    }
}
