using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A ball of fire that flies from the caster to the target in half a second and explodes there.</summary>
public sealed class FireballSpell : SpellBase
{
    /// <summary>Seconds the ball takes to reach the target.</summary>
    public const float TRAVEL_TIME = 0.5f;

    /// <summary>Seconds after the cast at which the travelling ball is destroyed.</summary>
    public const float BALL_LIFETIME = 1f;

    /// <summary>The travelling ball.</summary>
    public GameObject? fireballVFX;

    /// <summary>The explosion on arrival.</summary>
    public GameObject? explosionVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        var ball = SpawnEffect(fireballVFX, Above(casterMunster, 0.5f), Quaternion.Identity);
        if (ball is null)
        {
            return;
        }

        Travel(ball, Above(targetMunster, 1.0f), TRAVEL_TIME, () =>
        {
            ball.SetActive(false);
            SpawnEffect(explosionVFX, Above(targetMunster, 0.5f), Quaternion.Identity);
        });
        Destroy(ball, BALL_LIFETIME);
    }
}
