namespace Munsters;

/// <summary>The battle speed setting: the battle's clock, both sides' spells and the wild munster's turns at 100, 75 or 50 % of the design's pace.</summary>
/// <remarks>
/// Stored as a whole percentage in the kit's preference store under <see cref="PREF_KEY"/> (composed by the store,
/// "BATTLE_SPEED1"). Anything else found there (another number, another type) reads as <see cref="DEFAULT"/>; the
/// entry is left as it is, so the player's next choice simply replaces it. Slower is for players who need more time:
/// nothing outside the battle changes with it.
/// </remarks>
public static class BattleSpeed
{
    /// <summary>Key of the setting in the kit's preference store.</summary>
    public const string PREF_KEY = "BATTLE_SPEED";

    /// <summary>The design's pace, the default.</summary>
    public const int DEFAULT = 100;

    /// <summary>The speeds offered, in percent, fastest first (the order a settings row cycles through).</summary>
    public static IReadOnlyList<int> Values => s_values;

    private static readonly int[] s_values = [100, 75, 50];

    /// <summary>The speed stored in <paramref name="store"/>, or <see cref="DEFAULT"/>; <paramref name="damaged"/> tells when an entry was there but is not a speed offered.</summary>
    public static int Read(ADataManager? store, out bool damaged)
    {
        damaged = false;
        if (store is null || !store.HasKey(PREF_KEY))
        {
            return DEFAULT;
        }

        // Two different fallbacks tell a stored integer from an entry of another type, which reads as either.
        var value = store.GetInt(PREF_KEY, -1);
        if (value == -1 && store.GetInt(PREF_KEY, -2) == -2)
        {
            damaged = true;
            return DEFAULT;
        }

        if (!Values.Contains(value))
        {
            damaged = true;
            return DEFAULT;
        }

        return value;
    }

    /// <summary>Stores <paramref name="percent"/> (one of <see cref="Values"/>; anything else stores the default).</summary>
    public static void Write(ADataManager store, int percent)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(PREF_KEY, Values.Contains(percent) ? percent : DEFAULT);
    }

    /// <summary>The speed after <paramref name="percent"/> in <see cref="Values"/>, back to the first after the last.</summary>
    public static int Next(int percent)
    {
        var i = Array.IndexOf(s_values, percent);
        return s_values[(i + 1) % s_values.Length];
    }

    /// <summary>The fraction of the design's pace <paramref name="percent"/> runs at (1, 0.75, 0.5; the default's for anything else).</summary>
    public static float Fraction(int percent) => (Values.Contains(percent) ? percent : DEFAULT) / 100f;
}
