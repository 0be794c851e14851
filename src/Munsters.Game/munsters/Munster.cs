using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>One creature: a species template, a wild munster copied from it, or a team member restored from the save.</summary>
/// <remarks>
/// All that differs between two munsters of a species is <see cref="munsterStats"/>; attack, defense, maximum
/// health and the experience threshold are derived from it (integer rules, the threshold in single precision) and
/// recomputed whenever the munster is spawned, restored or levelled up. Spells are shared spell objects: two entries
/// are the same spell only when they are the same object.
/// </remarks>
public sealed partial class Munster : TKBehaviour
{
    /// <summary>The most spells a munster knows at once.</summary>
    public const int MAX_SPELL_NUMBER = 4;

    /// <summary>Uniform scale of a munster standing in the arena or the world.</summary>
    public const float FIGHT_SCALE = 0.3f;

    /// <summary>The animation controller's identifier of its "attack" trigger, computed once.</summary>
    public static readonly int ATTACK = Animator.StringToHash("attack");

    /// <summary>The animation controller's identifier of its "walk" flag, computed once.</summary>
    public static readonly int WALK = Animator.StringToHash("walk");

    /// <summary>Display name of the species.</summary>
    public string munsterName = "";

    /// <summary>Portrait shown by the screens.</summary>
    public Sprite? icon;

    /// <summary>Species number; the catalogue's key.</summary>
    public int ID;

    /// <summary>The individual values.</summary>
    public MunsterStats munsterStats;

    /// <summary>Derived attack.</summary>
    public int attack;

    /// <summary>Derived defense.</summary>
    public int defense;

    /// <summary>Derived maximum health.</summary>
    public int maxHealthPoint;

    /// <summary>Derived: the experience needed to leave the current level.</summary>
    public int maxExperience;

    /// <summary>Element of the species.</summary>
    public MunsterType munsterType;

    /// <summary>Known spells in the order learned, at most <see cref="MAX_SPELL_NUMBER"/>; a template carries its starting spells here.</summary>
    public List<SpellBase> spells = [];

    private Animator? _animator;

    /// <summary>The species' learn table, in template order.</summary>
    public List<SpellToLearn> spellsToLearn = [];

    /// <summary>Raised by <see cref="Capture"/> with the captured munster.</summary>
    public static event Action<Munster>? OnCaptureMunster
    {
        add => GameServices.Current?.OnCaptureMunster += value;
        remove => GameServices.Current?.OnCaptureMunster -= value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    // ---- values and stats ----

    /// <summary>Gives a fresh copy its identity and random base values, at full health.</summary>
    public void SpawnWithRandomStats()
    {
        munsterStats.uniqueID = Random.NewGuid();
        munsterStats.baseAttack = Random.Range(2, 10);
        munsterStats.baseDefense = Random.Range(2, 10);
        munsterStats.baseMaxHealthPoint = Random.Range(4, 10);
        InitMunsterByBaseStats();
        munsterStats.currentHealthPoint = maxHealthPoint;
    }

    /// <summary>Recomputes the derived values from the individual values; current health is left as it is.</summary>
    public void InitMunsterByBaseStats()
    {
        var level = munsterStats.level;
        maxHealthPoint = GetMunsterByBaseHP(level);
        attack = GetMunsterByBaseAttack(level);
        defense = GetMunsterByBaseDefense(level);
        maxExperience = GetMaxExperienceNeededForLevel(level + 1);
    }

    /// <summary>Recomputes the derived values, then learns every spell the level allows.</summary>
    public void UpdateMunsterByBaseStats()
    {
        InitMunsterByBaseStats();
        CheckIfSpellsToLearn();
    }

    /// <summary>Replaces the individual values at once; derived values are not recomputed.</summary>
    public void SetMunsterStats(MunsterStats newStats) => munsterStats = newStats;

    /// <summary>Sets the level; derived values are not recomputed.</summary>
    public void SetLevel(int levelValue) => munsterStats.level = levelValue;

    /// <summary>Current health.</summary>
    public int GetCurrentHP() => munsterStats.currentHealthPoint;

    /// <summary>Current level.</summary>
    public int GetLevel() => munsterStats.level;

    /// <summary>True when current health is 0 or less.</summary>
    public bool IsMunsterDead() => munsterStats.currentHealthPoint <= 0;

    /// <summary>The maximum health these base values give at <paramref name="level"/>.</summary>
    public int GetMunsterByBaseHP(int level) => (2 * level * munsterStats.baseMaxHealthPoint) + level + 10;

    /// <summary>The attack these base values give at <paramref name="level"/>.</summary>
    public int GetMunsterByBaseAttack(int level) => (2 * level * munsterStats.baseAttack) + 15;

    /// <summary>The defense these base values give at <paramref name="level"/>.</summary>
    public int GetMunsterByBaseDefense(int level) => (2 * level * munsterStats.baseDefense) + 15;

    /// <summary>The experience that defeating this munster yields.</summary>
    public int GetNumberOfExperienceGivenAtDeath() => ExperienceGivenAtDeath(munsterStats.level);

    /// <summary>level × 125 ÷ 7 in single precision, truncated.</summary>
    internal static int ExperienceGivenAtDeath(int level)
    {
        float experience = level;
        experience *= 125f;
        experience /= 7f;
        return (int)experience;
    }

    /// <summary>Adds experience and levels up at most once; returns total minus the old threshold (negative: no level-up; otherwise the overflow, not kept).</summary>
    public int GainExperience(int experienceAmount)
    {
        var threshold = maxExperience;
        var total = munsterStats.currentExperience + experienceAmount;
        munsterStats.currentExperience = total;
        if (total >= threshold)
        {
            LevelUp();
        }

        return total - threshold;
    }

    /// <summary>Applies the damage of <paramref name="spell"/> cast by <paramref name="casterMunster"/>; true when this munster is now dead.</summary>
    public bool TakeDamage(SpellBase spell, Munster casterMunster)
    {
        var damage = (GAME?.munsterTypeManager ?? SceneTypeManager()).ComputeDamage(spell, casterMunster, this);
        munsterStats.currentHealthPoint = Math.Clamp(munsterStats.currentHealthPoint - damage, 0, maxHealthPoint);
        Log.Info("OUCH " + damage.ToString(CultureInfo.InvariantCulture), this);
        GameSounds.Play(GameSounds.HIT);
        if (PLAYER?.team?.munsterTeam.Contains(this) == true && maxHealthPoint > 0)
        {
            // The player feels their own munster hit: the harder the hit, the stronger the buzz.
            GameSounds.VibrateHit((float)damage / maxHealthPoint);
        }

        if (IsMunsterDead())
        {
            DieAnimation();
            return true;
        }

        return false;
    }

    /// <summary>Adds health up to the maximum.</summary>
    public void HealMunster(int healAmount) =>
        munsterStats.currentHealthPoint = Math.Clamp(munsterStats.currentHealthPoint + healAmount, 0, maxHealthPoint);

    // Scenes without the game controller (galleries, rule tests) still hold an element table.
    private MunsterTypeManager SceneTypeManager() => Engine.FindObjectOfType<MunsterTypeManager>() ?? throw new InvalidOperationException("the scene has no element table");

    private void LevelUp()
    {
        GameSounds.Play(GameSounds.LEVEL_UP);
        munsterStats.level++;
        munsterStats.currentExperience = 0;
        UpdateMunsterByBaseStats();
    }

    /// <summary>The threshold 1.2·n³ − 15·n² + 100·n − 140, in single precision and in this order, truncated toward zero.</summary>
    internal static int GetMaxExperienceNeededForLevel(int level)
    {
        float n = level;
        float sum = MathF.Pow(n, 3f) * 1.2f;
        sum += level * level * -15f;
        sum += 100 * level;
        sum += -140f;
        return (int)sum;
    }

    // ---- spells ----

    /// <summary>Learns the spell of the first learn-table row for exactly the current level; true when there is such a row, learned or not.</summary>
    public bool CheckIfSpellToLearn()
    {
        foreach (var row in spellsToLearn)
        {
            if (row.learnAtLevel == munsterStats.level)
            {
                LearnSpell(row.spellToLearn);
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes the first occurrence of that spell object.</summary>
    public void ForgetSpell(SpellBase spell)
    {
        var index = spells.FindIndex(s => ReferenceEquals(s, spell));
        if (index >= 0)
        {
            spells.RemoveAt(index);
        }
    }

    /// <summary>A uniformly drawn known spell (the wild munster's choice in battle).</summary>
    public SpellBase GetRandomSpell() => spells[Random.Range(0, spells.Count)];

    private void LearnSpell(SpellBase? spell)
    {
        if (spell is null || spells.Count >= MAX_SPELL_NUMBER || spells.Exists(s => ReferenceEquals(s, spell)))
        {
            return;
        }

        spells.Add(spell);
    }

    private void CheckIfSpellsToLearn()
    {
        foreach (var row in spellsToLearn)
        {
            if (row.learnAtLevel <= munsterStats.level)
            {
                LearnSpell(row.spellToLearn);
            }
        }
    }

    // ---- identity (template preparation) ----

    /// <summary>Sets <see cref="ID"/> from the digits of the object's name (Munster_012 gives 12).</summary>
    public void SetIDByName()
    {
        if (MunsterResourceManager.DigitsOf(GameObject.Name) is { } number)
        {
            ID = number;
        }
        else
        {
            Log.Warning($"[Munsters] \"{GameObject.Name}\" has no digit to take a species number from", this);
        }
    }

    /// <summary>Takes the catalogue's name for <see cref="ID"/>.</summary>
    public void SetName() => munsterName = MunsterResourceManager.Instance?.GetNameByID(ID) ?? munsterName;

    /// <summary>Takes the catalogue's icon for <see cref="ID"/>.</summary>
    public void SetIcon() => icon = MunsterResourceManager.Instance?.GetIconByID(ID) ?? icon;

    // ---- presentation ----

    /// <summary>Grows in from nothing to the fighting scale over a second, entering the arena; once grown, the avatar's shape-shift effect stops.</summary>
    public void EnterFightAnimation()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(FIGHT_SCALE, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (PLAYER is { } player && EngineObject.Exists(player.shapeShiftVFX))
            {
                player.shapeShiftVFX!.Stop();
            }
        });
    }

    /// <summary>Plays the avatar's shape-shift effect half a unit above it, shrinks away over a second, leaving the arena, then hides itself.</summary>
    public void ExitFightAnimation()
    {
        PLAYER?.PlayShapeShifterVFX(Transform.Position + (Vector3.UnitY * 0.5f));
        Transform.DOKill();
        Transform.DOScale(0f, 1f).SetEase(Ease.Linear).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Sets the animation controller's walking flag.</summary>
    public void WalkAnimation(bool isWalking) => _animator?.SetBool(WALK, isWalking);

    /// <summary>Fires the animation controller's attack trigger.</summary>
    public void AttackAnimation() => _animator?.SetTrigger(ATTACK);

    /// <summary>Three quick turns about the up axis while it shrinks to nothing; the object stays active at scale 0.</summary>
    public void DieAnimation()
    {
        Transform.DORotateBy(Vector3.UnitY, 360f, 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        Transform.DOScale(0f, 0.5f).SetEase(Ease.InBack).SetDelay(0.15f);
    }


    // ---- capture ----

    /// <summary>Has no effect; animation events may call it.</summary>
    public void HitTarget()
    {
    }

    /// <summary>Hands the munster over to the player: the notice (the team adopts it), then hidden, its renderers back on the default layer.</summary>
    public void Capture()
    {
        GameSounds.Play(GameSounds.CAPTURE);
        GameSounds.VibrateSuccess();
        GameServices.Of(Engine).RaiseCaptureMunster(this);
        GameObject.SetActive(false);
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.GameObject.Layer = "Default";
        }
    }
}
