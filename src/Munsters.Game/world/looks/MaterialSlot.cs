using Munsters.Engine;

namespace Munsters;

/// <summary>One material slot of a <see cref="ModelRenderer"/>: its material and the primitives it paints.</summary>
[Serializable]
public sealed class MaterialSlot
{
    /// <summary>The slot's material.</summary>
    public Material? material;

    /// <summary>The parts painted with it.</summary>
    public List<MeshRenderer> parts = [];
}
