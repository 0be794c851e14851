using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A wheel of fire rolls from the caster to the target and bursts on it.</summary>
public sealed class FlameWheelSpell : SpellBase
{
    /// <summary>Seconds the wheel takes to reach the target.</summary>
    public const float TRAVEL_TIME = 0.45f;

    /// <summary>The rolling wheel.</summary>
    public GameObject? flameWheelVFX;

    /// <summary>The burst on arrival.</summary>
    public GameObject? explosionVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.FIRE);
        var wheel = SpawnEffect(flameWheelVFX, Above(casterMunster, 0.5f), Quaternion.Identity);
        if (wheel is null)
        {
            return;
        }

        Travel(wheel, Above(targetMunster, 0.5f), TRAVEL_TIME, () =>
        {
            StopEmitting(wheel);
            SpawnEffect(explosionVFX, Above(targetMunster, 0.5f), Quaternion.Identity);
        });
    }
}
