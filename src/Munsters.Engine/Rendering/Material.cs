namespace Munsters.Engine;

/// <summary>Surface asset: a main colour, an optional emission colour and an optional texture from content/.</summary>
/// <remarks>
/// Materials are assets: renderers and template copies share one instance, so changing it changes every renderer
/// that uses it. To tint one renderer alone use <see cref="MeshRenderer.SetColorOverride"/>, or take its own copy
/// through <see cref="MeshRenderer.Material"/>. A material is also a colour-tween target (its main colour).
/// </remarks>
public sealed class Material
{
    public Material()
    {
    }

    /// <summary>A material of one colour, optionally glowing in <paramref name="emission"/>.</summary>
    public Material(string name, Color mainColor, Color? emission = null)
    {
        Name = name;
        MainColor = mainColor;
        if (emission is { } e)
        {
            EmissionEnabled = true;
            EmissionColor = e;
        }
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The lit colour (alpha below 1 is drawn blended).</summary>
    public Color MainColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>True when the surface adds <see cref="EmissionColor"/> regardless of light.</summary>
    public bool EmissionEnabled { get; set; }

    /// <summary>Light the surface gives off when emission is on (values above 1 glow brighter).</summary>
    public Color EmissionColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Image under content/ multiplied with the main colour, or null.</summary>
    public string? TexturePath { get; set; }

    /// <summary>A separate copy with the same values.</summary>
    public Material Clone() => new()
    {
        Name = Name,
        MainColor = MainColor,
        EmissionEnabled = EmissionEnabled,
        EmissionColor = EmissionColor,
        TexturePath = TexturePath,
    };

    public override string ToString() => Name;
}
