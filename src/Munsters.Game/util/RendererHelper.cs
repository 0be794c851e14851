using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Colour blinks and tints of mesh renderers (a hit flash, a glow).</summary>
/// <remarks>
/// A blink takes over from the renderer's running colour tweens by completing them first, so a blink cut short by
/// another still leaves the colour (and the emission switch) where that blink would have ended. Blinks use an even
/// number of flash legs, so the colour ends where it started.
/// </remarks>
public static class RendererHelper
{
    /// <summary>
    /// <paramref name="color"/> scaled so that its mean brightness becomes <paramref name="intensity"/>; alpha kept.
    /// A black colour has no brightness to scale: pass a coloured value.
    /// </summary>
    public static Color IntensifyColor(Color color, float intensity)
    {
        var f = intensity / ((color.R + color.G + color.B) / 3f);
        return new Color(color.R * f, color.G * f, color.B * f, color.A);
    }

    /// <summary>Makes the renderer glow in <paramref name="color"/> at <paramref name="intensity"/> <paramref name="nbBlinks"/> times over <paramref name="blinkDuration"/> seconds, then switches its glow off.</summary>
    public static Tween BlinkEmission(MeshRenderer renderer, Color color, float blinkDuration, int nbBlinks, float intensity)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.DOKill(complete: true);
        renderer.Material.EmissionEnabled = true;
        return Tweens.To(renderer.Engine, () => renderer.Material.EmissionColor, c => renderer.Material.EmissionColor = c, IntensifyColor(color, intensity), blinkDuration)
            .SetTarget(renderer)
            .SetFlash(2 * nbBlinks)
            .OnComplete(() => renderer.Material.EmissionEnabled = false);
    }

    /// <summary>Flashes the renderer's colour to <paramref name="color"/> and back, <paramref name="nbBlinks"/> times over <paramref name="blinkDuration"/> seconds.</summary>
    public static Tween BlinkColor(MeshRenderer renderer, Color color, float blinkDuration, int nbBlinks)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.DOKill(complete: true);
        return renderer.DOColor(color, blinkDuration).SetFlash(2 * nbBlinks);
    }

    /// <summary>One quick flash (0.1 s) to <paramref name="color"/> and back.</summary>
    public static Tween BlinkColorOnce(MeshRenderer renderer, Color color) => BlinkColor(renderer, color, 0.1f, 1);

    /// <summary>Tints this renderer alone, leaving the shared material (and every other renderer using it) untouched.</summary>
    public static void SetMaterialColor(MeshRenderer renderer, Color color)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SetColorOverride(color);
    }
}
