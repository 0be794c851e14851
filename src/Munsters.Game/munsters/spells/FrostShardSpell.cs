using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A shard of ice flies at the target and shatters on it.</summary>
public sealed class FrostShardSpell : SpellBase
{
    /// <summary>Seconds the shard takes to reach the target.</summary>
    public const float TRAVEL_TIME = 0.35f;

    /// <summary>The flying shard.</summary>
    public GameObject? shardVFX;

    /// <summary>The shatter on arrival.</summary>
    public GameObject? shatterVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.WATER, 0.8f, 1.4f);
        var shard = SpawnEffect(shardVFX, Above(casterMunster, 1.0f), Quaternion.Identity);
        if (shard is null)
        {
            return;
        }

        Travel(shard, Above(targetMunster, 0.7f), TRAVEL_TIME, () =>
        {
            shard.SetActive(false);
            SpawnEffect(shatterVFX, Above(targetMunster, 0.7f), Quaternion.Identity);
        });
    }
}
