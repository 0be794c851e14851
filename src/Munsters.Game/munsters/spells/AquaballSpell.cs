using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A bubble of water that flies to the target, stops emitting on arrival and bursts there.</summary>
public sealed class AquaballSpell : SpellBase
{
    /// <summary>Seconds the ball takes to reach the target.</summary>
    public const float TRAVEL_TIME = 0.5f;

    /// <summary>The travelling bubble.</summary>
    public GameObject? aquaBallVFX;

    /// <summary>The burst on arrival.</summary>
    public GameObject? explosionVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        var ball = SpawnEffect(aquaBallVFX, Above(casterMunster, 1.0f), Quaternion.Identity);
        if (ball is null)
        {
            return;
        }

        // The bubble is left in place: its last particles fade out by themselves under the arena.
        Travel(ball, Above(targetMunster, 0.5f), TRAVEL_TIME, () =>
        {
            StopEmitting(ball);
            SpawnEffect(explosionVFX, Above(targetMunster, 1.0f), Quaternion.Identity);
        });
    }
}
