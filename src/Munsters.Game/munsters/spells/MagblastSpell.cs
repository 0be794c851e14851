using Munsters.Engine;

namespace Munsters;

/// <summary>A magic blast rising from the ground under the target.</summary>
public sealed class MagblastSpell : SpellBase
{
    /// <summary>Effect shown on the target.</summary>
    public GameObject? blastVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(blastVFX, Above(targetMunster, 0.05f), TemplateRotation(blastVFX));
    }
}
