using System.Collections;
using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle controller: one battle at a time between the player's munster and a wild one, on a 1.5-second clock.</summary>
/// <remarks>
/// Every tick both sides gain a mana point and the wild munster tries a random spell of its own, while the player
/// casts, switches, captures or flees whenever they like. The flow is a set of routines on this component that
/// interleave across frames and share its fields: the turn cycle (one routine per tick, each starting the next),
/// any number of enemy turns, a player attack, a switch, a capture attempt and the experience passes. The turn
/// cycle and the enemy turns are held by handle so the winning hit can stop exactly those; the absorb button and
/// the closing arena stop everything this component runs. All waits are in game time.
/// </remarks>
public sealed class FightSystemManager : TKBehaviour
{
    /// <summary>Upper bound of both mana pools.</summary>
    public const int MAX_MANA = 10;

    /// <summary>Period of the turn cycle in seconds.</summary>
    public const float SECOND_TO_WAIT = 1.5f;

    /// <summary>Mana a capture attempt costs.</summary>
    public const int CAPTURE_COST = 5;

    /// <summary>The battle arena.</summary>
    public FightMap? fightMap;

    /// <summary>The player's munster now in the arena.</summary>
    public Munster? playerMunster;

    /// <summary>The wild munster.</summary>
    public Munster? enemyMunster;

    /// <summary>Battle phase.</summary>
    public BattleState state;

    /// <summary>A battle has been requested and not yet ended; new requests are ignored meanwhile.</summary>
    public bool onGoingBattle;

    /// <summary>Team position shown as selected in the switch tab.</summary>
    public int currentSlotIndex;

    /// <summary>The player's mana pool.</summary>
    public int playerMana;

    /// <summary>The wild munster's mana pool.</summary>
    public int enemyMana;

    /// <summary>Burst shown where the wild munster was captured.</summary>
    public GameObject? psPoof;

    /// <summary>Beam shown from the player's munster during a capture attempt.</summary>
    public GameObject? beam;

    // Runtime handles of the clock and the wild munster's turns, never copied with a template.
    private Routine? _turnCycle;
    private readonly List<Routine> _enemyTurns = [];

    // Listeners are attached by the scene at run time; a copy starts with none.
    private readonly GameEvent _onBattleWon = new();

    /// <summary>Raised once when a battle is won, by knock-out or capture, before the experience passes (the scene hangs rewards on it).</summary>
    public GameEvent onBattleWon => _onBattleWon;

    private IFightScreen? Screen => GAME?.fightUI as IFightScreen;

    private PlayerTeam? Team => PLAYER?.GetComponent<PlayerTeam>();

    /// <summary>Begins a battle against <paramref name="enemy"/> behind a black fade; ignored while a battle is on.</summary>
    public void StartABattle(Munster enemy)
    {
        if (onGoingBattle)
        {
            // The copy was made for this battle only; left alone it would stay in the scene for good.
            if (enemy is not null && enemy.IsAlive() && !ReferenceEquals(enemy, enemyMunster))
            {
                Destroy(enemy.GameObject);
            }

            return;
        }

        if (Team?.GetFirstMunsterOfTeam() is null)
        {
            // Encounters only start with a munster able to fight; anything else has no one to put in the arena.
            Log.Warning("[Battle] no team munster can fight; the encounter is ignored", this);
            if (enemy is not null && enemy.IsAlive())
            {
                Destroy(enemy.GameObject);
            }

            return;
        }

        onGoingBattle = true;
        Transition(0.5f, () =>
        {
            currentSlotIndex = 0;
            playerMunster = Team?.GetFirstMunsterOfTeam();
            enemyMunster = enemy;
            state = BattleState.START;
            if (playerMunster is null || fightMap is null)
            {
                Log.Error("[Battle] the arena or the player's munster is missing; the battle is called off", this);
                onGoingBattle = false;
                return;
            }

            fightMap.SetupMap(playerMunster, enemyMunster);
            StartCoroutine(SetupBattle());
        });
    }

    /// <summary>Shows the battle screen, fills the pools (3 against 0) and starts the clock two seconds later.</summary>
    public IEnumerator SetupBattle()
    {
        Screen?.Display();
        playerMana = 3;
        enemyMana = 0;
        yield return new WaitSeconds(2f);
        Screen?.UpdateManaBar(playerMana);
        Screen?.EnableAllSpellButtons();
        StartTurnCycle();
    }

    /// <summary>One tick of the clock: mana for both, the wild munster's attempt, and the next tick while the battle lasts.</summary>
    public IEnumerator StartTurn()
    {
        yield return new WaitSeconds(SECOND_TO_WAIT);
        GainMana();
        Screen?.UpdateManaBar(playerMana);
        if (state != BattleState.PLAYERTURN)
        {
            Screen?.EnableAllSpellButtons();
        }

        if (playerMunster is not null && !playerMunster.IsMunsterDead())
        {
            _enemyTurns.RemoveAll(r => r.IsDone);
            _enemyTurns.Add(StartCoroutine(EnemyTurn()));
        }

        if (onGoingBattle && state is not (BattleState.WIN or BattleState.LOSE))
        {
            StartTurnCycle();
        }
    }

    /// <summary>Adds a mana point to each side, up to <see cref="MAX_MANA"/>.</summary>
    public void GainMana()
    {
        playerMana = Math.Clamp(playerMana + 1, 0, MAX_MANA);
        enemyMana = Math.Clamp(enemyMana + 1, 0, MAX_MANA);
    }

    /// <summary>The wild munster draws one of its spells and casts it if its mana pays for it.</summary>
    public IEnumerator EnemyTurn()
    {
        var enemy = enemyMunster;
        var player = playerMunster;

        // A species without a single spell has nothing to draw from; it simply lets the tick pass.
        if (enemy is null || player is null || enemy.spells.Count == 0)
        {
            yield break;
        }

        var spell = enemy.GetRandomSpell();
        if (enemyMana < spell.manaCost)
        {
            yield break;
        }

        enemyMana -= spell.manaCost;
        switch (spell.spellType)
        {
            case SpellBase.SpellType.Offensive:
                enemy.AttackAnimation();
                yield return new WaitSeconds(0.5f);
                spell.CastSpell(player, enemy);
                yield return new WaitSeconds(spell.spellDuration);
                var fainted = player.TakeDamage(spell, enemy);
                Screen?.PlayerPanel?.UpdateHPBar();
                CAM?.CamShake();
                yield return new WaitSeconds(0.5f);
                if (fainted)
                {
                    if (Team?.AllTeamDead() ?? true)
                    {
                        state = BattleState.LOSE;
                        EndBattle();
                    }
                    else
                    {
                        Screen?.DisplaySwitchTab();
                    }
                }

                break;
            case SpellBase.SpellType.Support:
                enemy.AttackAnimation();
                yield return new WaitSeconds(0.5f);
                if (spell.castToSelf)
                {
                    spell.CastSpell(enemy, player);
                }
                else
                {
                    spell.CastSpell(player, enemy);
                }

                Screen?.EnemyPanel?.UpdateHPBar();
                yield return new WaitSeconds(spell.spellDuration + 0.5f);
                break;
            default:
                break;
        }
    }

    /// <summary>The player's munster casts <paramref name="spell"/> (the caller has disabled the spell buttons).</summary>
    public IEnumerator PlayerAttack(SpellBase spell)
    {
        var player = playerMunster;
        var enemy = enemyMunster;
        if (player is null || enemy is null)
        {
            yield break;
        }

        state = BattleState.PLAYERTURN;
        playerMana -= spell.manaCost;
        Screen?.UpdateManaBar(playerMana);
        player.AttackAnimation();
        yield return new WaitSeconds(0.5f);

        if (spell.spellType == SpellBase.SpellType.Offensive)
        {
            spell.CastSpell(enemy, player);
            yield return new WaitSeconds(spell.spellDuration);
            var fainted = enemy.TakeDamage(spell, player);
            if (TeamCount() <= 1 && enemy.GetCurrentHP() < HalfBaseHP(enemy))
            {
                Screen?.ForceAbsorb();
            }

            Screen?.EnemyPanel?.UpdateHPBar();
            CAM?.CamShake();
            yield return new WaitSeconds(0.5f);
            if (fainted)
            {
                state = BattleState.WIN;
                StopTurnCycle();
                EndBattle();
            }
            else
            {
                state = BattleState.START;
            }

            Screen?.EnableAllSpellButtons();
            yield break;
        }

        if (spell.castToSelf)
        {
            spell.CastSpell(player, enemy);
        }
        else
        {
            spell.CastSpell(enemy, player);
        }

        Screen?.PlayerPanel?.UpdateHPBar();
        yield return new WaitSeconds(spell.spellDuration + 0.5f);
        state = BattleState.START;
        Screen?.EnableAllSpellButtons();
    }

    /// <summary>Stops everything this controller runs and starts a capture attempt (the absorb button's action).</summary>
    public Routine StartCapture()
    {
        StopAllCoroutines();
        return StartCoroutine(Capture());
    }

    /// <summary>A capture attempt: a beam, then three rolls a second apart (or a sure catch of a weak munster with a team of one).</summary>
    public IEnumerator Capture()
    {
        var player = playerMunster;
        var enemy = enemyMunster;
        if (player is null || enemy is null)
        {
            yield break;
        }

        playerMana -= CAPTURE_COST;
        Screen?.UpdateManaBar(playerMana);
        Screen?.SetLock(true);
        var tempBeam = SpawnEffect(beam, player.Transform.Position + Vector3.UnitY, player.Transform.Rotation);

        var captureFactor = CaptureFactor(enemy.munsterStats.currentHealthPoint, enemy.maxHealthPoint);
        Log.Info("captureFactor = " + captureFactor.ToString(CultureInfo.InvariantCulture), this);
        var bValue = CaptureThreshold(captureFactor);
        var captured = false;

        if (TeamCount() <= 1 && enemy.GetCurrentHP() < HalfBaseHP(enemy))
        {
            captured = true;
            yield return new WaitSeconds(1.5f);
        }
        else
        {
            // Three good rolls in a row, a second apart, make a capture; the first bad one ends the attempt.
            for (var i = 0; i < 3; i++)
            {
                var roll = Random.Range(0, 65535);
                captured = bValue >= roll;
                yield return new WaitSeconds(1f);
                if (!captured)
                {
                    break;
                }
            }
        }

        if (tempBeam is not null && tempBeam.IsAlive())
        {
            Destroy(tempBeam);
        }

        if (captured)
        {
            SpawnEffect(psPoof, enemy.Transform.Position + Vector3.UnitY, psPoof?.Transform.Rotation ?? Quaternion.Identity);
            enemy.Capture();
            state = BattleState.WIN;
            EndBattle();
            Screen?.SetLock(false);
            yield break;
        }

        StartTurnCycle();
        Screen?.SetLock(false);
        yield return null;
    }

    /// <summary>Ends the battle by <see cref="state"/>: a loss closes the arena behind a long fade, a win awards experience first.</summary>
    public void EndBattle()
    {
        if (state == BattleState.LOSE)
        {
            Transition(2f, () => fightMap?.CloseMap());
        }
        else if (state == BattleState.WIN)
        {
            _onBattleWon.Invoke();
            StartCoroutine(StartGainExpAnimation(0));
        }

        onGoingBattle = false;
    }

    /// <summary>One experience pass after a win; an overflow past a level-up starts the next pass after a tap.</summary>
    public IEnumerator StartGainExpAnimation(int leftExp)
    {
        var player = playerMunster;
        if (player is null)
        {
            yield break;
        }

        var amount = leftExp != 0 ? leftExp : enemyMunster?.GetNumberOfExperienceGivenAtDeath() ?? 0;
        leftExp = player.GainExperience(amount);
        Screen?.PlayerPanel?.GainExperience(amount);
        yield return new WaitSeconds(3f);

        if (leftExp < 0)
        {
            Transition(1f, () => fightMap?.CloseMap());
            yield break;
        }

        var input = Engine.GetSystem<InputSystem>();
        yield return new WaitUntil(() => input.PointerDown);
        if (leftExp == 0)
        {
            Screen?.HideLevelUpPopup();
            Transition(1f, () => fightMap?.CloseMap());
            yield break;
        }

        if (player.CheckIfSpellToLearn())
        {
            Screen?.SetupAllSpellButtons();
        }

        Screen?.HideLevelUpPopup();
        yield return new WaitSeconds(1f);
        StartCoroutine(StartGainExpAnimation(leftExp));
    }

    /// <summary>Replaces the player's munster in the arena by <paramref name="munsterToSwitch"/>; costs no mana and leaves the clock running.</summary>
    public IEnumerator PlayerSwitchMunster(Munster munsterToSwitch)
    {
        var leaving = playerMunster;
        if (leaving is null || munsterToSwitch is null)
        {
            yield break;
        }

        Screen?.DisableAllSpellButtons();
        leaving.ExitFightAnimation();
        yield return new WaitSeconds(1f);

        var position = leaving.Transform.Position;
        leaving.Transform.SetParent(PLAYER?.Transform, worldPositionStays: true);
        playerMunster = munsterToSwitch;
        munsterToSwitch.Transform.SetParent(fightMap?.Transform, worldPositionStays: true);
        Screen?.SetupAllSpellButtons();
        munsterToSwitch.Transform.SetPositionAndRotation(position, fightMap?.playerPosition?.Rotation ?? munsterToSwitch.Transform.Rotation);
        munsterToSwitch.GameObject.SetActive(true);
        munsterToSwitch.EnterFightAnimation();
        Screen?.PlayerPanel?.SetupUI(munsterToSwitch);
    }

    /// <summary>Sets <see cref="state"/> to WIN and ends the battle (a development shortcut).</summary>
    public void DebugWin()
    {
        state = BattleState.WIN;
        EndBattle();
    }

    /// <summary>Sets <see cref="state"/> to LOSE and ends the battle (a development shortcut).</summary>
    public void DebugLose()
    {
        state = BattleState.LOSE;
        EndBattle();
    }

    /// <summary>Called by the arena as it closes: the battle is over, and nothing of it may act on the team any more.</summary>
    public void CloseBattle()
    {
        onGoingBattle = false;

        // Left running, a tick or an enemy turn in flight would strike the player's munster after the team was healed.
        StopAllCoroutines();
        _turnCycle = null;
        _enemyTurns.Clear();
    }

    /// <summary>(hp × (−2/3) ÷ max + 1) × 200 in single precision, in that order: about 66.67 at full health, 200 at none.</summary>
    public static float CaptureFactor(int currentHealthPoint, int maxHealthPoint)
    {
        float factor = currentHealthPoint;
        factor *= -2f / 3f;
        factor /= maxHealthPoint;
        factor += 1f;
        factor *= 200f;
        return factor;
    }

    /// <summary>(factor ÷ 255)^0.25 × 65535 in single precision: a roll from 0 to 65534 at or below it succeeds.</summary>
    public static float CaptureThreshold(float captureFactor) => MathF.Pow(captureFactor / 255f, 0.25f) * 65535f;

    private static int HalfBaseHP(Munster munster) => munster.GetMunsterByBaseHP(munster.GetLevel()) / 2;

    private int TeamCount() => Team?.munsterTeam.Count ?? 0;

    private void StartTurnCycle() => _turnCycle = StartCoroutine(StartTurn());

    private void StopTurnCycle()
    {
        StopCoroutine(_turnCycle);
        _turnCycle = null;
        foreach (var turn in _enemyTurns)
        {
            StopCoroutine(turn);
        }

        _enemyTurns.Clear();
    }

    private void Transition(float duration, Action continuation)
    {
        if (GAME?.blackScreen is { } black)
        {
            black.StartTransition(duration, continuation);
        }
        else
        {
            continuation();
        }
    }

    private GameObject? SpawnEffect(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null || !template.IsAlive())
        {
            return null;
        }

        // Under the arena, so a battle that closes takes its effects with it.
        var copy = Engine.Instantiate(template, position, rotation, fightMap?.Transform);
        copy.SetActive(true);
        return copy;
    }
}
