using Munsters.Engine;

namespace Munsters;

/// <summary>A burst of wood and leaves on the target, turned as the spell object is.</summary>
public sealed class TreesplosionSpell : SpellBase
{
    /// <summary>Effect shown on the target.</summary>
    public GameObject? explosionVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(explosionVFX, Above(targetMunster, 0.5f), Transform.Rotation);
    }
}
