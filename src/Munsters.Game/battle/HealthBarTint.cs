using Munsters.Engine;

namespace Munsters;

/// <summary>Colours a health bar's fill by how much health is left: green, then amber under half, red under a fifth.</summary>
public sealed class HealthBarTint : Behaviour
{
    /// <summary>Fill colour above half health.</summary>
    public static readonly Color High = new(0.36f, 0.84f, 0.45f, 1f);

    /// <summary>Fill colour under half health.</summary>
    public static readonly Color Medium = new(0.98f, 0.76f, 0.24f, 1f);

    /// <summary>Fill colour under a fifth of health.</summary>
    public static readonly Color Low = new(0.93f, 0.3f, 0.27f, 1f);

    /// <summary>The bar read.</summary>
    public Slider? bar;

    /// <summary>The fill coloured.</summary>
    public Image? fill;

    /// <summary>The colour for a bar filled to <paramref name="fraction"/>.</summary>
    public static Color For(float fraction) => fraction < 0.2f ? Low : fraction < 0.5f ? Medium : High;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();

        // Read every frame: the bar moves by tweens, by set-ups and by changes of its maximum alike.
        if (bar is not null && fill is not null)
        {
            fill.Color = For(bar.NormalizedValue);
        }
    }
}
