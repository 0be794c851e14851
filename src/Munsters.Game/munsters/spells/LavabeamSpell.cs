using Munsters.Engine;

namespace Munsters;

/// <summary>A stream of lava from the caster and flames under the target, both at once.</summary>
public sealed class LavabeamSpell : SpellBase
{
    /// <summary>Lava pouring out at the caster's feet.</summary>
    public GameObject? lavaVFX;

    /// <summary>Flames at the target's feet.</summary>
    public GameObject? fireFlamesVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        var rotation = TemplateRotation(lavaVFX);
        SpawnEffect(lavaVFX, Above(casterMunster, 0.05f), rotation);
        SpawnEffect(fireFlamesVFX, Above(targetMunster, 0.05f), rotation);
    }
}
