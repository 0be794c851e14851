using Munsters.Engine;

namespace Munsters;

/// <summary>A heavy cut: one slash effect on the target.</summary>
public sealed class BigSlashSpell : SpellBase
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
