using Munsters.Engine;

namespace Munsters;

/// <summary>A charge head first: one heavy impact on the target.</summary>
public sealed class HeadbuttSpell : SpellBase
{
    /// <summary>Impact shown on the target.</summary>
    public GameObject? impactVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.THUD, 0.7f, 1.3f);
        SpawnEffect(impactVFX, Above(targetMunster, 0.7f), TemplateRotation(impactVFX));
    }
}
