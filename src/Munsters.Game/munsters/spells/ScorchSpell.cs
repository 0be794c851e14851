using Munsters.Engine;

namespace Munsters;

/// <summary>A quick lick of flame on the target: the cheapest fire spell.</summary>
public sealed class ScorchSpell : SpellBase
{
    /// <summary>Flames shown on the target.</summary>
    public GameObject? scorchVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.FIRE);
        SpawnEffect(scorchVFX, Above(targetMunster, 0.4f), TemplateRotation(scorchVFX));
    }
}
