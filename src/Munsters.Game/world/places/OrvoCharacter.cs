using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Dresses a human character model: a hair style, an accessory, six colours and a skin tone, written into the model's renderers.</summary>
/// <remarks>
/// <para>The body renderer's slots are pants, skin, skin, skin, shoes, shirt; the head's are skin, hair, eyes. Only
/// the slots' assignments change; the shared materials are left as they are. The chosen hair and accessory objects
/// are shown (the previous ones hidden) and painted in the hair and accessory colours.</para>
/// <para>Nothing applies the look on its own at run time: the builder of a character calls <see cref="UpdateVisuals"/>
/// (or <see cref="Randomize()"/>) once its choices are set. A colour the dictionary lacks leaves its slot as it was.</para>
/// </remarks>
public sealed class OrvoCharacter : TKBehaviour
{
    /// <summary>The shared colour and skin materials.</summary>
    public ColorDictionary? colorDictionary;

    /// <summary>Hair style.</summary>
    public HairType hairType;

    /// <summary>Accessory.</summary>
    public AccessoryType accessoryType;

    /// <summary>Hair colour.</summary>
    public TavColors hairColor;

    /// <summary>Accessory colour.</summary>
    public TavColors accessoryColor;

    /// <summary>Shirt colour.</summary>
    public TavColors shirtColor;

    /// <summary>Pants colour.</summary>
    public TavColors pantsColor;

    /// <summary>Shoes colour.</summary>
    public TavColors shoesColor;

    /// <summary>Eyes colour.</summary>
    public TavColors eyesColor;

    /// <summary>Skin tone.</summary>
    public SkinColors skinColors;

    /// <summary>The head's renderer (skin, hair, eyes).</summary>
    public ModelRenderer? headRenderer;

    /// <summary>The body's renderer (pants, skin, skin, skin, shoes, shirt).</summary>
    public ModelRenderer? bodyRenderer;

    /// <summary>The accessory object shown now.</summary>
    public GameObject? _currentAccessoryObject;

    /// <summary>The hair object shown now.</summary>
    public GameObject? _currentHairObject;

    /// <summary>The object of each accessory (an entry may hold none).</summary>
    public Dictionary<AccessoryType, GameObject?> accessoryObjectDictionary = [];

    /// <summary>The object of each hair style (an entry may hold none).</summary>
    public Dictionary<HairType, GameObject?> hairObjectDictionary = [];

    /// <summary>Applies the current choices to the model.</summary>
    public void UpdateVisuals()
    {
        if (colorDictionary is null || bodyRenderer is null || headRenderer is null)
        {
            return;
        }

        var skin = SkinMaterial(skinColors);
        var body = bodyRenderer.sharedMaterials;
        Assign(body, 0, ColorMaterial(pantsColor));
        Assign(body, 1, skin);
        Assign(body, 2, skin);
        Assign(body, 3, skin);
        Assign(body, 4, ColorMaterial(shoesColor));
        Assign(body, 5, ColorMaterial(shirtColor));
        bodyRenderer.sharedMaterials = body;

        var head = headRenderer.sharedMaterials;
        Assign(head, 0, skin);
        Assign(head, 1, ColorMaterial(hairColor));
        Assign(head, 2, ColorMaterial(eyesColor));
        headRenderer.sharedMaterials = head;

        _currentHairObject = ShowPiece(_currentHairObject, hairObjectDictionary.GetValueOrDefault(hairType), ColorMaterial(hairColor));
        _currentAccessoryObject = ShowPiece(_currentAccessoryObject, accessoryObjectDictionary.GetValueOrDefault(accessoryType), ColorMaterial(accessoryColor));
    }

    /// <summary>Draws a random look (never a Default colour or skin tone; any hair style and accessory) and applies it.</summary>
    public void Randomize() => Randomize(Random);

    /// <summary>The same, drawing from <paramref name="random"/>: a builder gives each villager a source of its own, so it wears the same look at every launch.</summary>
    public void Randomize(EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var colors = TavHelper.GetMaxEnum<TavColors>();
        hairColor = (TavColors)random.Range(1, colors);
        shirtColor = (TavColors)random.Range(1, colors);
        pantsColor = (TavColors)random.Range(1, colors);
        shoesColor = (TavColors)random.Range(1, colors);
        eyesColor = (TavColors)random.Range(1, colors);
        accessoryColor = (TavColors)random.Range(1, colors);
        skinColors = (SkinColors)random.Range(1, TavHelper.GetMaxEnum<SkinColors>());
        hairType = (HairType)random.Range(0, TavHelper.GetMaxEnum<HairType>());
        accessoryType = (AccessoryType)random.Range(0, TavHelper.GetMaxEnum<AccessoryType>());
        UpdateVisuals();
    }

    private Material? ColorMaterial(TavColors color) => colorDictionary!.TavColorsDictionary.GetValueOrDefault(color);

    private Material? SkinMaterial(SkinColors skin) => colorDictionary!.SkinColorsDictionary.GetValueOrDefault(skin);

    private static void Assign(Material?[] slots, int index, Material? material)
    {
        if (index < slots.Length && material is not null)
        {
            slots[index] = material;
        }
    }

    private static GameObject? ShowPiece(GameObject? current, GameObject? chosen, Material? color)
    {
        if (current is not null && current.IsAlive())
        {
            current.SetActive(false);
        }

        if (chosen is null || !chosen.IsAlive())
        {
            return null;
        }

        chosen.SetActive(true);
        if (color is not null && chosen.GetComponentInChildren<ModelRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.sharedMaterials = [.. renderer.slots.Select(_ => color)];
        }

        return chosen;
    }
}
