namespace Munsters;

/// <summary>The save record of an owned munster: its individual values and species number.</summary>
[Serializable]
public sealed class MunsterPlayer
{
    /// <summary>A copy of the munster's values at the moment the record was made.</summary>
    public MunsterStats baseStats;

    /// <summary>The catalogue's template of the species; written for reference only and never read back.</summary>
    public Munster? munsterBase;

    /// <summary>Species number.</summary>
    public int ID;

    /// <summary>An empty record, for the JSON reader.</summary>
    public MunsterPlayer()
    {
    }

    /// <summary>A record of <paramref name="munster"/> as it is now.</summary>
    public MunsterPlayer(Munster munster)
    {
        ID = munster.ID;
        baseStats = munster.munsterStats;
        munsterBase = MunsterResourceManager.Instance?.GetBaseMunsterWithID(ID);
    }

    /// <summary>Hook the storage calls on every record it reads; nothing to do yet.</summary>
    public void LoadMunsterPlayer()
    {
    }

    /// <summary>Counterpart hook for writing; nothing to do yet.</summary>
    public void SaveMunsterPlayer()
    {
    }
}
