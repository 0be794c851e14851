using Munsters.Engine;

namespace Munsters;

/// <summary>The text size setting: every text of every screen at 100, 125 or 150 % of its authored size, as far as its box has room.</summary>
/// <remarks>
/// Stored as a whole percentage in the kit's preference store under <see cref="PREF_KEY"/> ("TEXT_SIZE1"); anything
/// else found there reads as <see cref="DEFAULT"/>. The engine grows each text up to the size asked and no further
/// than its box holds (see <see cref="UiSystem.TextScale"/>), so no screen overflows or overlaps at any size.
/// </remarks>
public static class TextSize
{
    /// <summary>Key of the setting in the kit's preference store.</summary>
    public const string PREF_KEY = "TEXT_SIZE";

    /// <summary>The authored size, the default.</summary>
    public const int DEFAULT = 100;

    /// <summary>The sizes offered, in percent, in the order a settings tile steps through them.</summary>
    public static IReadOnlyList<int> Values { get; } = [100, 125, 150];

    /// <summary>Lays every screen of <paramref name="engine"/> out again with texts at <paramref name="percent"/> (one of <see cref="Values"/>; anything else is the default).</summary>
    public static void Apply(GameEngine engine, int percent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.GetSystem<UiSystem>().TextScale = (Values.Contains(percent) ? percent : DEFAULT) / 100f;
    }
}
