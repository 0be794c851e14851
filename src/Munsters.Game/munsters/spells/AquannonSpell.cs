using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A water beam fired from the caster, facing the way it faces, with an impact on the target at once.</summary>
public sealed class AquannonSpell : SpellBase
{
    /// <summary>Impact on the target.</summary>
    public GameObject? impactVFX;

    /// <summary>Beam leaving the caster.</summary>
    public GameObject? waterBeamVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(waterBeamVFX, Above(casterMunster, 1.0f), casterMunster.Transform.Rotation);
        SpawnEffect(impactVFX, Above(targetMunster, 1.0f), Quaternion.Identity);
    }
}
