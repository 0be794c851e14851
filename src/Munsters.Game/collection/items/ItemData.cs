using Munsters.Engine;

namespace Munsters;

/// <summary>An item definition: an authored asset with a GUID, shared by reference and never changed at run time.</summary>
/// <remarks>
/// The inventory keys its stacks by the definition object itself, so each definition exists once per engine (the
/// catalogue builder registers them as resources); the text form of <see cref="ID"/> is what the inventory file keeps.
/// </remarks>
public class ItemData : EngineObject
{
    /// <summary>Identity of the definition, fixed when it was authored.</summary>
    public Guid ID;

    /// <summary>Shown by the inventory screens.</summary>
    public Sprite? icon;

    /// <summary>The name players read.</summary>
    public string displayName = "";

    /// <summary>One line about the item.</summary>
    public string description = "";

    /// <summary>The translation key of <paramref name="item"/>'s name: "item_", its asset name, "_name"; the authored <see cref="displayName"/> shows when no table has it.</summary>
    public static string NameKey(ItemData item) => "item_" + item.Name + "_name";

    /// <summary>The translation key of <paramref name="item"/>'s description, as <see cref="NameKey"/> with "_description".</summary>
    public static string DescriptionKey(ItemData item) => "item_" + item.Name + "_description";

    /// <summary>Authored price; nothing reads it yet.</summary>
    public int price;

    /// <summary>The kind.</summary>
    public ItemType itemType;

    /// <summary>The model a pickup of this item shows in the world.</summary>
    public GameObject? visualModel;

    /// <summary>The text form of <see cref="ID"/>: lower-case 8-4-4-4-12 hexadecimal with hyphens.</summary>
    public string GuidText => ID.ToString("D");
}
