using Munsters.Engine;

namespace Munsters;

/// <summary>Three quick hits half a second apart, each landing where the target stands at that moment.</summary>
public sealed class CombongSpell : SpellBase
{
    /// <summary>Seconds between two hits.</summary>
    public const float HIT_INTERVAL = 0.5f;

    /// <summary>Impact shown by each hit.</summary>
    public GameObject? impactVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        Hit(targetMunster);
        // Chained, not two timers from the cast: the third hit follows the second, as a combo does.
        // The delays run on the game controller, as every delayed call does (the spell itself when there is none).
        var clock = EngineObject.Exists(GAME) ? (TKBehaviour)GAME! : this;
        clock.InvokeCallback(HIT_INTERVAL, () =>
        {
            Hit(targetMunster);
            clock.InvokeCallback(HIT_INTERVAL, () => Hit(targetMunster), false);
        }, false);
    }

    private void Hit(Munster target)
    {
        if (target.IsAlive())
        {
            SpawnEffect(impactVFX, Above(target, 0.5f), TemplateRotation(impactVFX));
        }
    }
}
