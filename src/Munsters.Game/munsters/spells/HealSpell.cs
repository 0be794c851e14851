using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The one spell that acts by itself: a glow on the target, which recovers half its maximum health.</summary>
public sealed class HealSpell : SpellBase
{
    /// <summary>Glow shown on the healed munster.</summary>
    public GameObject? healVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(healVFX, Above(targetMunster, 0.5f), Quaternion.Identity);
        GameSounds.Play(GameSounds.HEAL);
        targetMunster.HealMunster(targetMunster.maxHealthPoint / 2);
    }
}
