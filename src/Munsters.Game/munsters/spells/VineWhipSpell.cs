using Munsters.Engine;

namespace Munsters;

/// <summary>Two lashes of a vine across the target: the cheapest grass spell.</summary>
public sealed class VineWhipSpell : SpellBase
{
    /// <summary>Seconds between the two lashes.</summary>
    public const float LASH_INTERVAL = 0.25f;

    /// <summary>One lash.</summary>
    public GameObject? whipVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.LEAF);
        Lash(targetMunster);
        var clock = EngineObject.Exists(GAME) ? (TKBehaviour)GAME! : this;
        clock.InvokeCallback(LASH_INTERVAL, () => Lash(targetMunster), false);
    }

    private void Lash(Munster target)
    {
        if (target.IsAlive())
        {
            SpawnEffect(whipVFX, Above(target, 0.5f), TemplateRotation(whipVFX));
        }
    }
}
