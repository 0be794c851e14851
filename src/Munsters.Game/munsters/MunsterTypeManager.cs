using Munsters.Engine;

namespace Munsters;

/// <summary>The element table: how hard a spell of one element strikes a munster of another, the damage of a hit, and each element's icon and colour.</summary>
public sealed class MunsterTypeManager : TKBehaviour
{
    /// <summary>The four elements, by their saved numeric values.</summary>
    public enum MunsterType
    {
        Normal = 0,
        Fire = 1,
        Water = 2,
        Grass = 3,
    }

    /// <summary>Icon of each element, indexed by the element's value.</summary>
    public List<Sprite?> typeIcons = [];

    /// <summary>Colour of each element, indexed by the element's value.</summary>
    public List<Color> typeColors = [];

    /// <summary>Effectiveness multipliers: first index the spell's element, second the receiver's.</summary>
    /// <remarks>Rules, not scene data, so it is not a serialised field: copies and scenes all share the one chart.</remarks>
    public float[,] typeChart { get; } = new float[4, 4]
    {
        // receiver: Normal, Fire, Water, Grass
        { 1.0f, 1.0f, 1.0f, 1.0f }, // Normal spell
        { 1.0f, 0.5f, 0.5f, 2.0f }, // Fire spell
        { 1.0f, 2.0f, 0.5f, 0.5f }, // Water spell
        { 1.0f, 0.5f, 2.0f, 0.5f }, // Grass spell
    };

    /// <summary>Damage of one hit of <paramref name="spell"/> cast by <paramref name="casterMunster"/> on <paramref name="receiverMunster"/>; logs the result.</summary>
    public int ComputeDamage(SpellBase spell, Munster casterMunster, Munster receiverMunster)
    {
        var damage = ComputeDamage(casterMunster.munsterStats.level, casterMunster.attack, spell.power, receiverMunster.defense, typeChart[(int)spell.munsterType, (int)receiverMunster.munsterType]);
        Log.Info(damage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return damage;
    }

    /// <summary>The damage rule on plain numbers, step by step in single precision; the order of the steps decides the rounding.</summary>
    public static int ComputeDamage(int casterLevel, int casterAttack, int spellPower, int receiverDefense, float multiplier)
    {
        float a = (casterLevel * 0.4f) + 2f;
        a *= casterAttack;
        a *= spellPower;
        a /= receiverDefense * 50;
        a += 2f;
        a = multiplier * a;
        return (int)MathF.Floor(a);
    }

    /// <summary>The icon of an element.</summary>
    public Sprite? GetMunsterTypeIcon(MunsterType type) => typeIcons[(int)type];

    /// <summary>The colour of an element.</summary>
    public Color GetMunsterTypeColor(MunsterType type) => typeColors[(int)type];
}
