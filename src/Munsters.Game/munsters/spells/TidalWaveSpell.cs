using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A wall of water rises under the caster and crashes down on the target.</summary>
public sealed class TidalWaveSpell : SpellBase
{
    /// <summary>Seconds from the cast until the wave crashes on the target.</summary>
    public const float CRASH_DELAY = 0.6f;

    /// <summary>The rising wave, at the caster's feet.</summary>
    public GameObject? waveVFX;

    /// <summary>The crash on the target.</summary>
    public GameObject? crashVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        GameSounds.Play(GameSounds.WATER, 1f, 0.7f);
        SpawnEffect(waveVFX, Above(casterMunster, 0.05f), TemplateRotation(waveVFX));
        var clock = EngineObject.Exists(GAME) ? (TKBehaviour)GAME! : this;
        clock.InvokeCallback(CRASH_DELAY, () =>
        {
            if (targetMunster.IsAlive())
            {
                SpawnEffect(crashVFX, Above(targetMunster, 1.2f), Quaternion.Identity);
            }
        }, false);
    }
}
