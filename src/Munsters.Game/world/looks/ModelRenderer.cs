using Munsters.Engine;

namespace Munsters;

/// <summary>The renderer of a model made of several primitives: an ordered row of material slots, each slot painting the parts it lists.</summary>
/// <remarks>Reading <see cref="sharedMaterials"/> gives a copy of the row; writing it repaints the parts. The materials themselves are never changed.</remarks>
public sealed class ModelRenderer : TKBehaviour
{
    /// <summary>The slots, in order, with the parts each one paints.</summary>
    public MaterialSlot[] slots = [];

    /// <summary>The material of each slot.</summary>
    public Material?[] sharedMaterials
    {
        get => [.. slots.Select(s => s.material)];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (var i = 0; i < slots.Length && i < value.Length; i++)
            {
                slots[i].material = value[i];
                foreach (var part in slots[i].parts)
                {
                    if (part is not null && part.IsAlive() && value[i] is { } material)
                    {
                        part.SharedMaterial = material;
                    }
                }
            }
        }
    }
}
