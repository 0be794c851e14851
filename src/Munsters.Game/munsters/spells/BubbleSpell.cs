using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A small bubble drifts to the target and pops: the cheapest water spell.</summary>
public sealed class BubbleSpell : SpellBase
{
    /// <summary>Seconds the bubble takes to reach the target.</summary>
    public const float TRAVEL_TIME = 0.4f;

    /// <summary>The drifting bubble.</summary>
    public GameObject? bubbleVFX;

    /// <summary>The pop on arrival.</summary>
    public GameObject? popVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.WATER);
        var bubble = SpawnEffect(bubbleVFX, Above(casterMunster, 0.8f), Quaternion.Identity);
        if (bubble is null)
        {
            return;
        }

        Travel(bubble, Above(targetMunster, 0.6f), TRAVEL_TIME, () =>
        {
            // The bubble itself is gone once it pops; its trail fades out where it was shed.
            StopEmitting(bubble);
            foreach (var core in bubble.GetComponentsInChildren<MeshRenderer>())
            {
                core.GameObject.SetActive(false);
            }

            SpawnEffect(popVFX, Above(targetMunster, 0.6f), Quaternion.Identity);
        });
    }
}
