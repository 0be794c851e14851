using Munsters.Engine;

namespace Munsters;

/// <summary>A stamp that shakes the ground: dust bursts out round the target's feet.</summary>
public sealed class StompSpell : SpellBase
{
    /// <summary>The dust ring at the target's feet.</summary>
    public GameObject? quakeVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.THUD);
        SpawnEffect(quakeVFX, Above(targetMunster, 0.1f), TemplateRotation(quakeVFX));
    }
}
