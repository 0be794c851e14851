using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Opacity, colour and material of a mesh renderer; changes go to the renderer's own material (or its tint), never to a shared asset.</summary>
public static class TkRendererExtensions
{
    /// <summary>The alpha of the renderer's colour; 0 when it has no material.</summary>
    public static float GetOpacity(this MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.SharedMaterial is null ? 0f : renderer.TweenColor.A;
    }

    /// <summary>Sets the alpha of the renderer's colour, keeping red, green and blue.</summary>
    public static void SetOpacity(this MeshRenderer renderer, float a)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.TweenColor = renderer.TweenColor.WithAlpha(a);
    }

    /// <summary>Sets the renderer's colour.</summary>
    public static void SetColor(this MeshRenderer renderer, Color color)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.TweenColor = color;
    }

    /// <summary>Gives the renderer <paramref name="material"/> (our renderers have one material slot).</summary>
    public static void ChangeAllMaterial(this MeshRenderer renderer, Material material)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SharedMaterial = material;
    }
}
