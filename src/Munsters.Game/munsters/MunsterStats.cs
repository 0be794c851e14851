namespace Munsters;

/// <summary>Everything that makes one munster differ from another of its species; the part of a munster that is saved.</summary>
/// <remarks>A struct so that handing it around copies it: a save record never aliases the live munster's values.</remarks>
[Serializable]
public struct MunsterStats
{
    /// <summary>Identity of one individual: a GUID text given at spawn; the storage's key.</summary>
    public string uniqueID;

    /// <summary>Individual attack factor, 2 to 9 at spawn.</summary>
    public int baseAttack;

    /// <summary>Individual defense factor, 2 to 9 at spawn.</summary>
    public int baseDefense;

    /// <summary>Individual health factor, 4 to 9 at spawn.</summary>
    public int baseMaxHealthPoint;

    /// <summary>Current health, held between 0 and the maximum by damage and healing.</summary>
    public int currentHealthPoint;

    /// <summary>Current level.</summary>
    public int level;

    /// <summary>Experience gathered toward the next level.</summary>
    public int currentExperience;
}
