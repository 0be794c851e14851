using Munsters.Engine;

namespace Munsters;

/// <summary>A cloud of spores wells up around the target.</summary>
public sealed class SporeCloudSpell : SpellBase
{
    /// <summary>The cloud, rising from the target's feet.</summary>
    public GameObject? sporeVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.LEAF, 0.8f, 0.8f);
        SpawnEffect(sporeVFX, Above(targetMunster, 0.05f), TemplateRotation(sporeVFX));
    }
}
