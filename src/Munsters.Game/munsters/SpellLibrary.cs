using Munsters.Engine;

namespace Munsters;

/// <summary>The catalogue of every spell of the scene, with a lookup of a spell's position by name.</summary>
public sealed class SpellLibrary : Behaviour
{
    /// <summary>The library of the running scene.</summary>
    public static SpellLibrary? Instance
    {
        get => GameServices.Current?.SpellLibrary;
        internal set => GameServices.Current?.SpellLibrary = value;
    }

    /// <summary>Every spell, in catalogue order.</summary>
    public List<SpellBase> spellList = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        GameServices.Of(Engine).SpellLibrary = this;
    }

    /// <summary>Position of the first spell whose name equals <paramref name="spell"/>'s (exact, case-sensitive), or -1.</summary>
    public int GetSpellID(SpellBase spell)
    {
        for (var i = 0; i < spellList.Count; i++)
        {
            if (string.Equals(spellList[i].name, spell.name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
