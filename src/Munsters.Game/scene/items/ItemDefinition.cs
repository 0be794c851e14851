namespace Munsters;

/// <summary>One item as authored in a file of Data/Items: identity, kind, texts, numbers and look.</summary>
[Serializable]
public sealed class ItemDefinition
{
    /// <summary>The GUID, in its 8-4-4-4-12 text form.</summary>
    public string ID = "";

    /// <summary>Kind name: Potion or MunsterJar.</summary>
    public string kind = "None";

    /// <summary>The name players read.</summary>
    public string displayName = "";

    /// <summary>One line about the item.</summary>
    public string description = "";

    /// <summary>Authored price.</summary>
    public int price;

    /// <summary>Potions: authored healing amount.</summary>
    public int healAmount;

    /// <summary>Jars: authored capture factor.</summary>
    public float factorCatch = 1f;

    /// <summary>Look of icon and model: "flask" or "jar".</summary>
    public string shape = "flask";

    /// <summary>Main colour (#RRGGBB): the liquid of a flask, the lid of a jar.</summary>
    public string color = "#FFFFFF";

    /// <summary>The kind as the game's enum (None for an unknown name).</summary>
    public ItemType Kind => Enum.TryParse<ItemType>(kind, ignoreCase: false, out var type) ? type : ItemType.None;
}
