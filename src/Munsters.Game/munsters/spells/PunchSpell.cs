using Munsters.Engine;

namespace Munsters;

/// <summary>A plain blow: one punch effect on the target.</summary>
public sealed class PunchSpell : SpellBase
{
    /// <summary>Effect shown on the target.</summary>
    public GameObject? punchVFX;

    /// <inheritdoc/>
    public override void CastSpell(Munster targetMunster, Munster casterMunster)
    {
        base.CastSpell(targetMunster, casterMunster);
        SpawnEffect(punchVFX, Above(targetMunster, 0.5f), TemplateRotation(punchVFX));
    }
}
