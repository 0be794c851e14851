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

    // Runtime handles of the clock, the wild munster's turns, the player's spell and a switch, never copied with a template.
    private Routine? _turnCycle;
    private readonly List<Routine> _enemyTurns = [];
    private Routine? _switch;
    private GameObject? _tempBeam;

    // Set once the battle has been ended (won or lost), so a second end never runs a second experience award.
    private bool _ended;

    // Set once the arena's closing has been asked for (the end of a battle or a flight): nothing may act from then on.
    private bool _closing;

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
            _ended = false;
            _closing = false;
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

        // The buttons were filled against the pool the last battle left; they must offer only what 3 points pay for.
        Screen?.EnableAllSpellButtons();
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
    /// <remarks>
    /// The munsters are read from the arena at each step, not once at the start: a hit lands on whichever player's
    /// munster stands there when it lands (a switch may have replaced the one aimed at). A wild munster that has
    /// fainted casts and hits nothing, and a munster that has already fainted is not struck again.
    /// </remarks>
    public IEnumerator EnemyTurn()
    {
        // A species without a single spell has nothing to draw from; it simply lets the tick pass.
        if (enemyMunster is null || playerMunster is null || enemyMunster.spells.Count == 0 || enemyMunster.IsMunsterDead())
        {
            yield break;
        }

        var spell = enemyMunster.GetRandomSpell();
        if (enemyMana < spell.manaCost)
        {
            yield break;
        }

        enemyMana -= spell.manaCost;
        switch (spell.spellType)
        {
            case SpellBase.SpellType.Offensive:
                enemyMunster.AttackAnimation();
                yield return new WaitSeconds(0.5f);
                if (!EnemyCanAct() || playerMunster is not { } aimed)
                {
                    yield break;
                }

                spell.CastSpell(aimed, enemyMunster!);
                yield return new WaitSeconds(spell.spellDuration);
                if (!EnemyCanAct() || playerMunster is not { } target || target.IsMunsterDead())
                {
                    yield break;
                }

                var fainted = target.TakeDamage(spell, enemyMunster!);
                Screen?.PlayerPanel?.UpdateHPBar();
                if (fainted)
                {
                    // A fainted munster offers no spell, not even until the next tick.
                    RefreshSpellButtons();
                }

                CAM?.CamShake();
                yield return new WaitSeconds(0.5f);
                if (fainted && !_closing && state is not (BattleState.WIN or BattleState.LOSE))
                {
                    if (Team?.AllTeamDead() ?? true)
                    {
                        state = BattleState.LOSE;
                        EndBattle();
                    }
                    else if (ReferenceEquals(target, playerMunster))
                    {
                        Screen?.DisplaySwitchTab();
                    }
                }

                break;
            case SpellBase.SpellType.Support:
                enemyMunster.AttackAnimation();
                yield return new WaitSeconds(0.5f);
                if (!EnemyCanAct() || playerMunster is not { } other)
                {
                    yield break;
                }

                if (spell.castToSelf)
                {
                    spell.CastSpell(enemyMunster!, other);
                }
                else
                {
                    spell.CastSpell(other, enemyMunster!);
                }

                Screen?.EnemyPanel?.UpdateHPBar();
                yield return new WaitSeconds(spell.spellDuration + 0.5f);
                break;
            default:
                break;
        }
    }

    /// <summary>Starts the player's spell when <see cref="CanCast"/> allows it (a spell button's press); null when refused.</summary>
    public Routine? StartPlayerAttack(SpellBase spell)
    {
        if (!CanCast(spell))
        {
            RefreshSpellButtons();
            return null;
        }

        return StartCoroutine(PlayerAttack(spell));
    }

    /// <summary>The player's munster casts <paramref name="spell"/> (the caller has disabled the spell buttons).</summary>
    /// <remarks>
    /// A spell is cast only while the battle is undecided, by a munster standing, from a pool that pays for it; the
    /// munsters are read from the arena at each step, and a caster that faints before its spell lands casts nothing.
    /// </remarks>
    public IEnumerator PlayerAttack(SpellBase spell)
    {
        if (!CanCast(spell, ignoreRunningSpell: true))
        {
            RefreshSpellButtons();
            yield break;
        }

        state = BattleState.PLAYERTURN;
        playerMana -= spell.manaCost;
        Screen?.UpdateManaBar(playerMana);
        playerMunster!.AttackAnimation();
        yield return new WaitSeconds(0.5f);

        if (spell.spellType == SpellBase.SpellType.Offensive)
        {
            if (!PlayerCanAct())
            {
                EndPlayerTurn();
                yield break;
            }

            spell.CastSpell(enemyMunster!, playerMunster!);
            yield return new WaitSeconds(spell.spellDuration);
            if (!PlayerCanAct())
            {
                EndPlayerTurn();
                yield break;
            }

            var enemy = enemyMunster!;
            var fainted = enemy.TakeDamage(spell, playerMunster!);
            if (TeamCount() <= 1 && enemy.GetCurrentHP() < HalfBaseHP(enemy))
            {
                Screen?.ForceAbsorb();
            }

            Screen?.EnemyPanel?.UpdateHPBar();
            CAM?.CamShake();
            yield return new WaitSeconds(0.5f);
            if (fainted && !_closing && state is not (BattleState.WIN or BattleState.LOSE))
            {
                state = BattleState.WIN;
                StopTurnCycle();
                EndBattle();
            }
            else if (state == BattleState.PLAYERTURN)
            {
                state = BattleState.START;
            }

            RefreshSpellButtons();
            yield break;
        }

        if (PlayerCanAct())
        {
            if (spell.castToSelf)
            {
                spell.CastSpell(playerMunster!, enemyMunster!);
            }
            else
            {
                spell.CastSpell(enemyMunster!, playerMunster!);
            }

            Screen?.PlayerPanel?.UpdateHPBar();
            yield return new WaitSeconds(spell.spellDuration + 0.5f);
        }

        EndPlayerTurn();
    }

    /// <summary>Stops everything this controller runs and starts a capture attempt (the absorb button's action); null when <see cref="CanCapture"/> refuses.</summary>
    public Routine? StartCapture()
    {
        if (!CanCapture())
        {
            return null;
        }

        StopAllCoroutines();
        _turnCycle = null;
        _enemyTurns.Clear();
        _switch = null;

        // A spell stopped half-way never resolves: left in the player's turn, the clock would never offer the buttons again.
        if (state == BattleState.PLAYERTURN)
        {
            state = BattleState.START;
        }

        return StartCoroutine(Capture());
    }

    /// <summary>A capture attempt: a beam, then three rolls a second apart (or a sure catch of a weak munster with a team of one).</summary>
    public IEnumerator Capture()
    {
        var player = playerMunster;
        var enemy = enemyMunster;
        if (player is null || enemy is null || playerMana < CAPTURE_COST)
        {
            yield break;
        }

        playerMana -= CAPTURE_COST;
        Screen?.UpdateManaBar(playerMana);
        Screen?.SetLock(true);
        var tempBeam = SpawnEffect(beam, player.Transform.Position + Vector3.UnitY, player.Transform.Rotation);
        _tempBeam = tempBeam;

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
                // Each wobble of the jar a little higher, so the third sounds like the last.
                GameSounds.Play(GameSounds.CAPTURE_SHAKE, 1f, 1f + (0.12f * i));
                GameSounds.VibrateTick();
                var roll = Random.Range(0, 65535);
                captured = bValue >= roll;
                yield return new WaitSeconds(1f);
                if (!captured)
                {
                    break;
                }
            }
        }

        DestroyBeam();
        if (captured && (_closing || enemy.IsMunsterDead() || Team?.munsterTeam.Contains(enemy) == true))
        {
            // Nothing to take any more: the battle is closing, or the wild munster is gone from it.
            captured = false;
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
        // A battle ends once: a second end would award the experience again or close the arena twice.
        if (_ended || _closing)
        {
            onGoingBattle = false;
            return;
        }

        if (state == BattleState.LOSE)
        {
            _ended = true;
            Screen?.DisableAllSpellButtons();
            StartCoroutine(AnnounceDefeat());
        }
        else if (state == BattleState.WIN)
        {
            _ended = true;
            Screen?.DisableAllSpellButtons();
            _onBattleWon.Invoke();
            StartCoroutine(StartGainExpAnimation(0));
        }

        onGoingBattle = false;
    }

    /// <summary>How long the defeat notice is up before the screen fades to black.</summary>
    public const float DEFEAT_NOTICE_SECONDS = 1.5f;

    // A lost battle says so before it fades: without a word the player cannot tell a defeat from a flight.
    private IEnumerator AnnounceDefeat()
    {
        _closing = true;
        Screen?.ShowDefeat();
        yield return new WaitSeconds(DEFEAT_NOTICE_SECONDS);
        Transition(2f, () => fightMap?.CloseMap());
    }

    /// <summary>Closes the arena behind a two-second fade without a result (the flee button); false while it is already closing.</summary>
    public bool Flee()
    {
        if (_closing || fightMap is null || !fightMap.GameObject.ActiveSelf)
        {
            return false;
        }

        _closing = true;
        Screen?.DisableAllSpellButtons();
        Transition(2f, () => fightMap?.CloseMap());
        return true;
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
            CloseAfterWin();
            yield break;
        }

        var input = Engine.GetSystem<InputSystem>();
        yield return new WaitUntil(() => input.PointerDown);
        if (leftExp == 0)
        {
            Screen?.HideLevelUpPopup();
            CloseAfterWin();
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

    /// <summary>Starts the switch to <paramref name="munsterToSwitch"/> when <see cref="CanSwitchTo"/> allows it (a team slot's press); null when refused.</summary>
    public Routine? StartSwitch(Munster munsterToSwitch)
    {
        if (!CanSwitchTo(munsterToSwitch))
        {
            return null;
        }

        _switch = StartCoroutine(PlayerSwitchMunster(munsterToSwitch));
        return _switch;
    }

    /// <summary>Replaces the player's munster in the arena by <paramref name="munsterToSwitch"/>; costs no mana and leaves the clock running.</summary>
    public IEnumerator PlayerSwitchMunster(Munster munsterToSwitch)
    {
        var leaving = playerMunster;
        if (leaving is null || munsterToSwitch is null || !AcceptsPlayerActions || munsterToSwitch.IsMunsterDead())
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

        // Filled buttons come back against the new munster's costs and the pool as it is, never as all usable.
        RefreshSpellButtons();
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
        _closing = true;

        // Left running, a tick or an enemy turn in flight would strike the player's munster after the team was healed.
        StopAllCoroutines();
        _turnCycle = null;
        _enemyTurns.Clear();
        _switch = null;

        // The beam lives under the arena: left there, the next battle would open with it still shining.
        DestroyBeam();
    }

    /// <summary>True while the player may act: a battle is on, set up, undecided (no win, no loss, the wild munster standing) and not closing.</summary>
    public bool AcceptsPlayerActions =>
        onGoingBattle && !IsDecided
        && fightMap is not null && fightMap.GameObject.ActiveSelf
        && playerMunster is not null && playerMunster.IsAlive()
        && enemyMunster is not null && enemyMunster.IsAlive();

    /// <summary>True while the arena's closing has been asked for and not yet done.</summary>
    public bool IsClosing => _closing && (fightMap?.GameObject.ActiveSelf ?? false);

    /// <summary>True while a switch is bringing its munster in.</summary>
    public bool IsSwitching => _switch is { IsDone: false };

    /// <summary>True once the battle is won or lost, the wild munster has fainted or been captured, or the arena is closing: no action of the player counts any more.</summary>
    public bool IsDecided =>
        _ended || _closing || state is BattleState.WIN or BattleState.LOSE
        || (enemyMunster is { } enemy && enemy.IsAlive() && (enemy.IsMunsterDead() || Team?.munsterTeam.Contains(enemy) == true));

    /// <summary>Whether <paramref name="spell"/> may be cast now: the battle accepts actions, no other spell of the player is resolving, the munster in the arena stands and the pool pays for it.</summary>
    public bool CanCast(SpellBase? spell) => CanCast(spell, ignoreRunningSpell: false);

    /// <summary>Whether a capture may start now: the battle accepts actions, no switch is under way, the munster in the arena stands and the pool holds more than four points.</summary>
    public bool CanCapture() =>
        AcceptsPlayerActions && !IsSwitching && !playerMunster!.IsMunsterDead() && playerMana >= CAPTURE_COST;

    /// <summary>Whether a switch to <paramref name="munster"/> may start now: the battle accepts actions, no other switch is under way, and it is a standing team munster not already in the arena.</summary>
    public bool CanSwitchTo(Munster? munster) =>
        AcceptsPlayerActions && !IsSwitching && munster is not null && munster.IsAlive() && !munster.IsMunsterDead()
        && !ReferenceEquals(munster, playerMunster) && Team?.munsterTeam.Contains(munster) == true;

    /// <summary>Makes each spell button usable exactly when its spell can be cast now.</summary>
    public void RefreshSpellButtons()
    {
        if (state != BattleState.PLAYERTURN && AcceptsPlayerActions)
        {
            Screen?.EnableAllSpellButtons();
        }
        else
        {
            Screen?.DisableAllSpellButtons();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();

        // Whatever stopped the routine that would have seen it (a capture stops them all), a team with nobody
        // standing has lost. A wild hit still resolving decides it itself, on its own beat.
        if (onGoingBattle && !_ended && !_closing && fightMap is not null && fightMap.GameObject.ActiveSelf
            && state is BattleState.START or BattleState.PLAYERTURN
            && (Team?.AllTeamDead() ?? false) && _enemyTurns.TrueForAll(t => t.IsDone))
        {
            state = BattleState.LOSE;
            EndBattle();
        }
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

    // One spell of the player resolves at a time: its turn ends before the next can start.
    private bool CanCast(SpellBase? spell, bool ignoreRunningSpell) =>
        spell is not null && AcceptsPlayerActions && (ignoreRunningSpell || state != BattleState.PLAYERTURN)
        && !playerMunster!.IsMunsterDead() && playerMana >= spell.manaCost;

    // The player's spell lands only while the battle is on and the munster casting it still stands.
    private bool PlayerCanAct() =>
        !_closing && state == BattleState.PLAYERTURN && playerMunster is not null && !playerMunster.IsMunsterDead()
        && enemyMunster is not null && enemyMunster.IsAlive() && !enemyMunster.IsMunsterDead();

    // The wild munster's spell lands only while the battle is undecided and it still stands.
    private bool EnemyCanAct() =>
        !_closing && state is BattleState.START or BattleState.PLAYERTURN
        && enemyMunster is not null && enemyMunster.IsAlive() && !enemyMunster.IsMunsterDead();

    private void EndPlayerTurn()
    {
        if (state == BattleState.PLAYERTURN)
        {
            state = BattleState.START;
        }

        RefreshSpellButtons();
    }

    private void CloseAfterWin()
    {
        _closing = true;
        Transition(1f, () => fightMap?.CloseMap());
    }

    private void DestroyBeam()
    {
        if (_tempBeam is not null && _tempBeam.IsAlive())
        {
            Destroy(_tempBeam);
        }

        _tempBeam = null;
    }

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
