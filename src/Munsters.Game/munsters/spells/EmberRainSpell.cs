using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Embers fall on the target from above, and land in a burst of sparks.</summary>
public sealed class EmberRainSpell : SpellBase
{
    /// <summary>Seconds from the cast until the embers land.</summary>
    public const float LANDING_DELAY = 0.5f;

    /// <summary>The falling embers, started above the target.</summary>
    public GameObject? emberRainVFX;

    /// <summary>The sparks where they land.</summary>
    public GameObject? sparksVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.FIRE);
        SpawnEffect(emberRainVFX, Above(targetMunster, 2.6f), Quaternion.Identity);
        // The landing follows the target, as the embers would, wherever it stands when they arrive.
        var clock = EngineObject.Exists(GAME) ? (TKBehaviour)GAME! : this;
        clock.InvokeCallback(LANDING_DELAY, () =>
        {
            if (targetMunster.IsAlive())
            {
                SpawnEffect(sparksVFX, Above(targetMunster, 0.3f), Quaternion.Identity);
            }
        }, false);
    }
}
