using Munsters.Engine;

namespace Munsters;

/// <summary>A cut of leaves: one slash effect on the target.</summary>
public sealed class LeafslashSpell : SpellBase
{
    /// <summary>Effect shown on the target.</summary>
    public GameObject? slashVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(slashVFX, Above(targetMunster, 0.5f), TemplateRotation(slashVFX));
    }
}
