using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A storm of petals whirls up round the target and bursts over it.</summary>
public sealed class PetalStormSpell : SpellBase
{
    /// <summary>The whirl, rising from the target's feet.</summary>
    public GameObject? petalStormVFX;

    /// <summary>The burst over the target.</summary>
    public GameObject? burstVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.LEAF, 1f, 1.2f);
        SpawnEffect(petalStormVFX, Above(targetMunster, 0.05f), TemplateRotation(petalStormVFX));
        SpawnEffect(burstVFX, Above(targetMunster, 1.2f), Quaternion.Identity);
    }
}
