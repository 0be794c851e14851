using Munsters.Engine;

namespace Munsters;

/// <summary>A water burst around the target.</summary>
public sealed class ExplosplashSpell : SpellBase
{
    /// <summary>Effect shown on the target.</summary>
    public GameObject? waterExplosionVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(waterExplosionVFX, Above(targetMunster, 1.0f), System.Numerics.Quaternion.Identity);
    }
}
