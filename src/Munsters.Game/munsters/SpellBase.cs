using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>One spell: its numbers, and the visuals it shows when the battle casts it.</summary>
/// <remarks>
/// A spell object keeps no state between casts; munsters share it by reference. Every effect it shows is a copy
/// of an effect template placed in world space under the battle arena, so that closing the arena hides it.
/// </remarks>
public class SpellBase : TKBehaviour
{
    /// <summary>What a spell does to its target beyond its visuals.</summary>
    public enum SpellType
    {
        None = 0,
        Offensive = 1,
        Support = 2,
    }

    /// <summary>Display name; the key of the library's lookup.</summary>
    public string name = "";

    /// <summary>Description text.</summary>
    public string summary = "";

    /// <summary>Strength in the damage rule.</summary>
    public int power;

    /// <summary>Element of the spell; selects the row of the element chart.</summary>
    public MunsterType munsterType;

    /// <summary>Offensive spells are followed by damage; support spells are not.</summary>
    public SpellType spellType;

    /// <summary>For a support spell: the caster's own munster is the target.</summary>
    public bool castToSelf;

    /// <summary>Mana the caster's side pays.</summary>
    public int manaCost;

    /// <summary>Seconds the battle waits for the visuals before it applies damage or ends the turn.</summary>
    public float spellDuration;

    /// <summary>Starts the visuals on <paramref name="targetMunster"/> (travelling effects start at <paramref name="casterMunster"/>) and returns at once.</summary>
    /// <remarks>The base plays the cast's sound; every spell's override runs it first.</remarks>
    public virtual void CastSpell(Munster targetMunster, Munster casterMunster) => GameSounds.Play(GameSounds.SPELL);

    /// <summary>A copy of <paramref name="template"/> at a world placement under the arena, active and playing; null (logged) when the template is missing.</summary>
    protected GameObject? SpawnEffect(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null || !template.IsAlive())
        {
            Log.Warning($"[Spells] {name}: an effect template is missing", this);
            return null;
        }

        // Copies come from the scene's pool: a battle casts a spell every tick or two, each with an effect or two.
        if (_effects is null || !_effects.IsAlive())
        {
            _effects = SpellEffectPool.Of(Engine);
        }

        return _effects.Take(template, position, rotation, EffectParent());
    }

    private SpellEffectPool? _effects;

    /// <summary>The world rotation of an effect template's own object (identity when it is missing).</summary>
    protected static Quaternion TemplateRotation(GameObject? template) => template?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>The position <paramref name="height"/> units above <paramref name="munster"/>.</summary>
    protected static Vector3 Above(Munster munster, float height) => munster.Transform.Position + (Vector3.UnitY * height);

    /// <summary>The arena the effects live under, or the scene root when no battle controller is present (galleries, tests).</summary>
    protected Transform? EffectParent()
    {
        // The roster slot may still hold a finished game's controller; only a live arena of this engine will do.
        var arena = GAME?.fightSystemManager?.fightMap;
        return arena is not null && arena.IsAlive() && arena.Engine == Engine ? arena.Transform : null;
    }

    /// <summary>Moves <paramref name="effect"/> in a straight line to <paramref name="destination"/> over <paramref name="seconds"/> of game time, then runs <paramref name="arrived"/>.</summary>
    protected static void Travel(GameObject effect, Vector3 destination, float seconds, Action arrived) =>
        effect.Transform.DOMove(destination, seconds).SetEase(Ease.Linear).OnComplete(arrived);

    /// <summary>Stops every particle system of <paramref name="effect"/> from emitting; live particles fade out.</summary>
    protected static void StopEmitting(GameObject effect)
    {
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Stop(withChildren: false, StopBehavior.StopEmitting);
        }
    }

}
