using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A gentle glow on the target, which recovers a quarter of its maximum health: a cheaper, smaller heal.</summary>
public sealed class SootheSpell : SpellBase
{
    /// <summary>The part of the maximum health recovered: one in this many.</summary>
    public const int HEAL_DIVISOR = 4;

    /// <summary>Glow shown on the soothed munster.</summary>
    public GameObject? sootheVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(sootheVFX, Above(targetMunster, 0.5f), Quaternion.Identity);
        GameSounds.Play(GameSounds.HEAL, 0.7f, 1.2f);
        targetMunster.HealMunster(targetMunster.maxHealthPoint / HEAL_DIVISOR);
    }
}
