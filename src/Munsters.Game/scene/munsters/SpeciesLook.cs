namespace Munsters;

/// <summary>The authored look of a species: body shape and size, three colours and the element feature on top.</summary>
[Serializable]
public sealed class SpeciesLook
{
    /// <summary>Body shape: sphere, capsule, cube, drop, blob (wide and low), tall or stump (an upright cylinder).</summary>
    public string body = "sphere";

    /// <summary>Overall size factor (1 is a starter).</summary>
    public float size = 1f;

    /// <summary>Main colour, as #RRGGBB.</summary>
    public string bodyColor = "#FFFFFF";

    /// <summary>Colour of the belly patch.</summary>
    public string bellyColor = "#FFFFFF";

    /// <summary>Colour of the feature.</summary>
    public string accentColor = "#FFFFFF";

    /// <summary>The feature that makes the silhouette (see <see cref="MunsterLookParts"/> for the list: flame, fin, wings, antlers, mushroom, lid...).</summary>
    public string feature = "";
}
