using System.Collections;
using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The rules of one battle: the clock, mana, the wild munster's turns, the player's spells, capture, switches, the outcome and experience.</summary>
/// <remarks>
/// <para>The rules decide and say what happened; they draw nothing, play nothing and move nothing in the scene. The
/// screen, the arena's staging, animations and sounds listen to the events below (<see cref="FightSystemManager"/>
/// wires them), so the rules also run alone, on a bare engine, as the rules-only fuzzer runs them.</para>
/// <para>The flow is a set of routines that interleave across frames on the host component: the turn cycle (one
/// routine per tick, each starting the next), any number of enemy turns, a player spell, a switch, a capture attempt
/// and the experience passes. The turn cycle and the enemy turns are held by handle so the winning hit stops exactly
/// those; a capture and the closing stop everything the host runs. Waits are in game time; the clock, both sides'
/// spells and the wild munster's turns run at <see cref="Pace"/>.</para>
/// <para>One value says where the battle stands, <see cref="Phase"/>; the design's turn marker <see cref="state"/>
/// (START, PLAYERTURN, WIN, LOSE), which the screens read, follows it.</para>
/// </remarks>
public sealed class BattleRules
{
    /// <summary>Upper bound of both mana pools.</summary>
    public const int MAX_MANA = 10;

    /// <summary>Period of the turn cycle in seconds at the design's pace.</summary>
    public const float SECOND_TO_WAIT = 1.5f;

    /// <summary>Mana a capture attempt costs.</summary>
    public const int CAPTURE_COST = 5;

    /// <summary>The player's pool when a battle opens (the wild munster's starts empty).</summary>
    public const int START_MANA = 3;

    /// <summary>Seconds between the arena's opening and the first start of the clock, while the screen grows in.</summary>
    public const float SETUP_SECONDS = 2f;

    /// <summary>How long the defeat notice is up before the screen fades to black.</summary>
    public const float DEFEAT_NOTICE_SECONDS = 1.5f;

    /// <summary>Seconds of black after a loss.</summary>
    public const float LOSS_FADE = 2f;

    /// <summary>Seconds of black after a flight.</summary>
    public const float FLEE_FADE = 2f;

    /// <summary>Seconds of black after a win's experience.</summary>
    public const float WIN_FADE = 1f;

    // The casting munster's swing before its spell starts, and the beat after a hit.
    private const float SWING_SECONDS = 0.5f;

    private readonly Behaviour _host;
    private readonly Func<List<Munster>?> _team;
    private readonly List<Routine> _enemyTurns = [];
    private Routine? _turnCycle;
    private WaitSeconds? _tickWait;
    private Routine? _switch;
    private float _pace = 1f;

    /// <summary>Rules whose routines run on <paramref name="host"/>, for the team <paramref name="team"/> gives (read at each use).</summary>
    public BattleRules(Behaviour host, Func<List<Munster>?> team)
    {
        _host = host;
        _team = team;
    }

    /// <summary>Where the battle stands.</summary>
    public BattlePhase Phase { get; private set; }

    /// <summary>The design's turn marker: START between spells, PLAYERTURN while a player spell resolves, WIN or LOSE once decided.</summary>
    public BattleState state;

    /// <summary>The player's munster in the arena.</summary>
    public Munster? playerMunster;

    /// <summary>The wild munster.</summary>
    public Munster? enemyMunster;

    /// <summary>Team position shown as selected in the switch tab.</summary>
    public int currentSlotIndex;

    /// <summary>The player's mana pool.</summary>
    public int playerMana;

    /// <summary>The wild munster's mana pool.</summary>
    public int enemyMana;

    /// <summary>Fraction of the design's pace the clock, both sides' spells and the wild munster's turns run at (1, 0.75, 0.5); the rest of the battle keeps its beat.</summary>
    public float Pace
    {
        get => _pace;
        set => _pace = float.IsFinite(value) && value > 0f ? Math.Min(value, 1f) : 1f;
    }

    /// <summary>Seconds between two ticks of the clock at the current pace.</summary>
    public float TickSeconds => SECOND_TO_WAIT / _pace;

    /// <summary>The tap that dismisses a level-up, asked each frame while the experience passes wait for it.</summary>
    public Func<bool> LevelUpTapped { get; set; } = static () => false;

    /// <summary>A battle has been requested and not yet ended; new requests are ignored meanwhile.</summary>
    /// <remarks>Read from the phase (requested, fought, or fleeing). Setting it is the design's way of calling a battle on or off: true asks for one, false ends it where it stands.</remarks>
    public bool onGoingBattle
    {
        get => Phase is BattlePhase.Opening or BattlePhase.Fighting or BattlePhase.Fled;
        set
        {
            if (value && !onGoingBattle)
            {
                Phase = BattlePhase.Opening;
            }
            else if (!value && onGoingBattle)
            {
                Phase = BattlePhase.Closed;
            }
        }
    }

    /// <summary>True once no action of the player counts any more: the battle is over or closing (a fresh controller that never fought one is not), is won or lost, or the wild munster has fainted or joined the team.</summary>
    public bool IsDecided =>
        !Undecided || state is BattleState.WIN or BattleState.LOSE
        || (enemyMunster is { } enemy && enemy.IsAlive() && (enemy.IsMunsterDead() || TeamHolds(enemy)));

    /// <summary>True from the moment the arena's closing is asked for (a loss, a flight, a won battle's end).</summary>
    public bool IsClosing => Phase is BattlePhase.Lost or BattlePhase.Fled or BattlePhase.Closing;

    /// <summary>True while the player may act: the battle is fought and undecided, both munsters are there.</summary>
    public bool AcceptsPlayerActions =>
        Phase == BattlePhase.Fighting && !IsDecided && playerMunster is not null && playerMunster.IsAlive() && enemyMunster is not null && enemyMunster.IsAlive();

    /// <summary>True while a switch is bringing its munster in.</summary>
    public bool IsSwitching => _switch is { IsDone: false };

    /// <summary>True while a capture attempt is under way: from the throw until its result is known.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>True while a spell of the player is resolving.</summary>
    public bool IsCasting => state == BattleState.PLAYERTURN;

    /// <summary>True while the experience passes wait for the tap that dismisses a level-up.</summary>
    public bool AwaitsLevelUpTap { get; private set; }

    /// <summary>The set-up is done (the arena holds both munsters): the screen shows the battle.</summary>
    public GameEvent OnBattleShown { get; } = new();

    /// <summary>The player's pool changed (also once as the clock first starts: the bar stays empty while the screen grows in).</summary>
    public GameEvent<int> OnManaChanged { get; } = new();

    /// <summary>True: each spell button becomes usable exactly when its spell can be cast now. False: every spell button is locked.</summary>
    public GameEvent<bool> OnSpellButtons { get; } = new();

    /// <summary>The player's munster's spells changed (a switch, a spell learned): the spell buttons are rebuilt.</summary>
    public GameEvent OnSpellsChanged { get; } = new();

    /// <summary>A munster swings to cast a spell.</summary>
    public GameEvent<Munster> OnAttack { get; } = new();

    /// <summary>A spell hit a munster.</summary>
    public GameEvent<BattleHit> OnHit { get; } = new();

    /// <summary>A support spell resolved; true when the player's side cast it (that side's panel shows the health).</summary>
    public GameEvent<bool> OnSupportCast { get; } = new();

    /// <summary>The player asked for a spell that everything allows but the pool: it does not pay for it.</summary>
    public GameEvent<SpellBase> OnNotEnoughMana { get; } = new();

    /// <summary>The player's munster fainted while others still stand: the player chooses who goes next.</summary>
    public GameEvent<Munster> OnSwitchNeeded { get; } = new();

    /// <summary>A hit left the wild munster weak enough that a capture with a team of one is sure.</summary>
    public GameEvent OnCaptureSure { get; } = new();

    /// <summary>A capture attempt began, thrown by this munster.</summary>
    public GameEvent<Munster> OnCaptureStarted { get; } = new();

    /// <summary>A roll of a capture attempt (0, 1, 2) is about to be made.</summary>
    public GameEvent<int> OnCaptureRoll { get; } = new();

    /// <summary>A capture attempt ended: the wild munster, and whether it was caught (it joins the team right after).</summary>
    public GameEvent<CaptureResult> OnCaptureEnded { get; } = new();

    /// <summary>The battle was won, by knock-out or capture, before the experience passes.</summary>
    public GameEvent OnWon { get; } = new();

    /// <summary>The battle was lost.</summary>
    public GameEvent OnLost { get; } = new();

    /// <summary>One experience pass: the munster and the amount it gained.</summary>
    public GameEvent<ExperienceGain> OnExperience { get; } = new();

    /// <summary>The tap came: the level-up shown is dismissed.</summary>
    public GameEvent OnLevelUpDismissed { get; } = new();

    /// <summary>A switch began: this munster leaves the arena.</summary>
    public GameEvent<Munster> OnSwitchLeaving { get; } = new();

    /// <summary>A switch was called off after its munster had left (the battle was decided meanwhile): this munster, still the one in the arena, comes back.</summary>
    public GameEvent<Munster> OnSwitchCalledOff { get; } = new();

    /// <summary>The experience passes wait for the tap on a level-up of this munster: the popup must be up for the player to see why.</summary>
    public GameEvent<Munster> OnLevelUpAwaited { get; } = new();

    /// <summary>A switch ended: the new munster takes the place of the one that left.</summary>
    public GameEvent<MunsterSwitch> OnSwitched { get; } = new();

    /// <summary>The battle is over for the rules: the arena should close behind a fade of this many seconds of black, then call <see cref="Close"/>.</summary>
    public GameEvent<float> OnCloseRequested { get; } = new();

    /// <summary>Asks for a battle; false (and nothing changes) while one is on.</summary>
    public bool Request()
    {
        if (onGoingBattle)
        {
            return false;
        }

        Phase = BattlePhase.Opening;
        return true;
    }

    /// <summary>Sets up the battle requested against <paramref name="enemy"/> with the team's first standing munster; false (and no battle) when there is none.</summary>
    public bool Open(Munster enemy)
    {
        currentSlotIndex = 0;
        playerMunster = FirstStanding();
        enemyMunster = enemy;
        state = BattleState.START;
        if (playerMunster is null)
        {
            Phase = BattlePhase.Closed;
            return false;
        }

        Phase = BattlePhase.Fighting;
        return true;
    }

    /// <summary>Shows the battle, fills the pools (3 against 0) and starts the clock two seconds later.</summary>
    public IEnumerator SetupBattle()
    {
        OnBattleShown.Invoke();
        playerMana = START_MANA;
        enemyMana = 0;

        // The buttons were filled against the pool the last battle left; they must offer only what 3 points pay for.
        OnSpellButtons.Invoke(true);
        yield return new WaitSeconds(SETUP_SECONDS);
        OnManaChanged.Invoke(playerMana);
        OnSpellButtons.Invoke(true);
        StartTurnCycle();
    }

    /// <summary>The clock: a tick every <see cref="TickSeconds"/> (mana for both, the wild munster's attempt) while the battle lasts.</summary>
    /// <remarks>One routine for the whole battle, not one per tick: a battle's steady ticks make no garbage.</remarks>
    public IEnumerator StartTurn()
    {
        do
        {
            yield return TickWait();
            Tick();
        }
        while (onGoingBattle && state is not (BattleState.WIN or BattleState.LOSE));
    }

    private void Tick()
    {
        GainMana();
        OnManaChanged.Invoke(playerMana);
        if (state != BattleState.PLAYERTURN)
        {
            OnSpellButtons.Invoke(true);
        }

        // Only a spell the wild munster pays for starts a turn: a tick where it only gathers mana starts nothing.
        if (playerMunster is not null && !playerMunster.IsMunsterDead() && DrawEnemySpell() is { } spell)
        {
            _enemyTurns.RemoveAll(static r => r.IsDone);
            _enemyTurns.Add(_host.StartCoroutine(EnemyTurn(spell)));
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
    /// The munsters are read at each step, not once at the start: a hit lands on whichever player's munster stands
    /// there when it lands (a switch may have replaced the one aimed at). A wild munster that has fainted casts and
    /// hits nothing, and a munster that has already fainted is not struck again.
    /// </remarks>
    public IEnumerator EnemyTurn()
    {
        if (playerMunster is not null && DrawEnemySpell() is { } spell)
        {
            yield return EnemyTurn(spell);
        }
    }

    // The spell the wild munster draws for its turn, its cost paid; null when it has none, has fainted or cannot pay.
    private SpellBase? DrawEnemySpell()
    {
        // A species without a single spell has nothing to draw from; it simply lets the tick pass.
        if (enemyMunster is null || enemyMunster.spells.Count == 0 || enemyMunster.IsMunsterDead())
        {
            return null;
        }

        var spell = enemyMunster.GetRandomSpell();
        if (enemyMana < spell.manaCost)
        {
            return null;
        }

        enemyMana -= spell.manaCost;
        return spell;
    }

    private IEnumerator EnemyTurn(SpellBase spell)
    {
        if (enemyMunster is null)
        {
            yield break;
        }

        switch (spell.spellType)
        {
            case SpellBase.SpellType.Offensive:
                OnAttack.Invoke(enemyMunster);
                yield return Paced(SWING_SECONDS);
                if (!EnemyCanAct() || playerMunster is not { } aimed)
                {
                    yield break;
                }

                spell.CastSpell(aimed, enemyMunster);
                yield return Paced(spell.spellDuration);
                if (!EnemyCanAct() || playerMunster is not { } target || target.IsMunsterDead())
                {
                    yield break;
                }

                var fainted = target.TakeDamage(spell, enemyMunster);
                OnHit.Invoke(new BattleHit(target, PlayerSide: true, fainted));
                if (fainted)
                {
                    // A fainted munster offers no spell, not even until the next tick.
                    RefreshSpellButtons();
                }

                yield return Paced(SWING_SECONDS);
                if (fainted && Undecided && state is not (BattleState.WIN or BattleState.LOSE))
                {
                    if (AllTeamDead())
                    {
                        state = BattleState.LOSE;
                        EndBattle();
                    }
                    else if (ReferenceEquals(target, playerMunster))
                    {
                        OnSwitchNeeded.Invoke(target);
                    }
                }

                break;
            case SpellBase.SpellType.Support:
                OnAttack.Invoke(enemyMunster);
                yield return Paced(SWING_SECONDS);
                if (!EnemyCanAct() || playerMunster is not { } other)
                {
                    yield break;
                }

                if (spell.castToSelf)
                {
                    spell.CastSpell(enemyMunster, other);
                }
                else
                {
                    spell.CastSpell(other, enemyMunster);
                }

                OnSupportCast.Invoke(false);
                yield return Paced(spell.spellDuration + SWING_SECONDS);
                break;
            default:
                break;
        }
    }

    /// <summary>Starts the player's spell when <see cref="CanCast(SpellBase?)"/> allows it (a spell button's press); null when refused.</summary>
    public Routine? StartPlayerAttack(SpellBase spell)
    {
        if (!CanCast(spell))
        {
            RefuseSpell(spell);
            RefreshSpellButtons();
            return null;
        }

        return _host.StartCoroutine(PlayerAttack(spell));
    }

    /// <summary>A spell that cannot be cast now was asked for (a locked button pressed): says so when the pool alone keeps it locked; never casts.</summary>
    public void RefuseSpell(SpellBase? spell)
    {
        // Everything but the pool allows it: that is worth telling the player. Other refusals (a spell resolving,
        // a decided battle) speak for themselves on screen.
        if (spell is not null && playerMana < spell.manaCost && AcceptsPlayerActions && !IsCasting && !IsSwitching && !IsCapturing && !playerMunster!.IsMunsterDead())
        {
            OnNotEnoughMana.Invoke(spell);
        }
    }

    /// <summary>The player's munster casts <paramref name="spell"/> (the caller has locked the spell buttons).</summary>
    /// <remarks>
    /// A spell is cast only while the battle is undecided, by a munster standing, from a pool that pays for it; the
    /// munsters are read at each step, and a caster that faints before its spell lands casts nothing.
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
        OnManaChanged.Invoke(playerMana);
        OnAttack.Invoke(playerMunster!);
        yield return Paced(SWING_SECONDS);

        if (spell.spellType == SpellBase.SpellType.Offensive)
        {
            if (!PlayerCanAct())
            {
                EndPlayerTurn();
                yield break;
            }

            spell.CastSpell(enemyMunster!, playerMunster!);
            yield return Paced(spell.spellDuration);
            if (!PlayerCanAct())
            {
                EndPlayerTurn();
                yield break;
            }

            var enemy = enemyMunster!;
            var fainted = enemy.TakeDamage(spell, playerMunster!);
            if (TeamCount() <= 1 && enemy.GetCurrentHP() < HalfBaseHP(enemy))
            {
                OnCaptureSure.Invoke();
            }

            OnHit.Invoke(new BattleHit(enemy, PlayerSide: false, fainted));
            yield return Paced(SWING_SECONDS);
            if (fainted && Undecided && state is not (BattleState.WIN or BattleState.LOSE))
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

            OnSupportCast.Invoke(true);
            yield return Paced(spell.spellDuration + SWING_SECONDS);
        }

        EndPlayerTurn();
    }

    /// <summary>Stops everything the host runs and starts a capture attempt (the absorb button's action); null when <see cref="CanCapture"/> refuses.</summary>
    public Routine? StartCapture()
    {
        if (!CanCapture())
        {
            return null;
        }

        StopAll();

        // A spell stopped half-way never resolves: left in the player's turn, the clock would never offer the buttons again.
        if (state == BattleState.PLAYERTURN)
        {
            state = BattleState.START;
        }

        return _host.StartCoroutine(Capture());
    }

    /// <summary>A capture attempt: three rolls a second apart (or a sure catch of a weak munster with a team of one).</summary>
    public IEnumerator Capture()
    {
        var player = playerMunster;
        var enemy = enemyMunster;
        if (player is null || enemy is null || playerMana < CAPTURE_COST)
        {
            yield break;
        }

        playerMana -= CAPTURE_COST;
        IsCapturing = true;
        OnManaChanged.Invoke(playerMana);
        OnCaptureStarted.Invoke(player);

        var captureFactor = CaptureFactor(enemy.munsterStats.currentHealthPoint, enemy.maxHealthPoint);
        _host.Engine.Log.Info("captureFactor = " + captureFactor.ToString(CultureInfo.InvariantCulture), _host);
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
                OnCaptureRoll.Invoke(i);
                var roll = _host.Engine.Random.Range(0, 65535);
                captured = bValue >= roll;
                yield return new WaitSeconds(1f);
                if (!captured)
                {
                    break;
                }
            }
        }

        if (captured && (IsClosing || Phase == BattlePhase.Closed || enemy.IsMunsterDead() || TeamHolds(enemy)))
        {
            // Nothing to take any more: the battle is closing, or the wild munster is gone from it.
            captured = false;
        }

        IsCapturing = false;
        OnCaptureEnded.Invoke(new CaptureResult(enemy, captured));
        if (captured)
        {
            enemy.Capture();
            state = BattleState.WIN;
            EndBattle(BattlePhase.Captured);
            yield break;
        }

        StartTurnCycle();
        yield return null;
    }

    /// <summary>Ends the battle by <see cref="state"/>: a loss closes the arena after the defeat notice, a win awards experience first.</summary>
    public void EndBattle() => EndBattle(BattlePhase.Won);

    /// <summary>Closes the arena without a result (the flee button); false when it is already closing or no battle is on.</summary>
    /// <remarks>A flight during a won battle's experience only skips the rest of it: the battle stays won.</remarks>
    public bool Flee()
    {
        if (!CanFlee())
        {
            return false;
        }

        switch (Phase)
        {
            case BattlePhase.Fighting:
                Phase = BattlePhase.Fled;
                break;
            case BattlePhase.Won or BattlePhase.Captured:
                Phase = BattlePhase.Closing;
                break;
            default:
                return false;
        }

        OnSpellButtons.Invoke(false);
        OnCloseRequested.Invoke(FLEE_FADE);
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
        OnExperience.Invoke(new ExperienceGain(player, amount));
        yield return new WaitSeconds(3f);

        if (leftExp < 0)
        {
            CloseAfterWin();
            yield break;
        }

        // The panel opens the popup when its bar fills; should the bar not have filled (its animation cut short,
        // another munster shown), the rules would wait on a tap with nothing on screen asking for it.
        OnLevelUpAwaited.Invoke(player);
        AwaitsLevelUpTap = true;
        yield return new WaitUntil(LevelUpTapped);
        AwaitsLevelUpTap = false;
        if (leftExp == 0)
        {
            OnLevelUpDismissed.Invoke();
            CloseAfterWin();
            yield break;
        }

        if (player.CheckIfSpellToLearn())
        {
            OnSpellsChanged.Invoke();
        }

        OnLevelUpDismissed.Invoke();
        yield return new WaitSeconds(1f);
        _host.StartCoroutine(StartGainExpAnimation(leftExp));
    }

    /// <summary>Starts the switch to <paramref name="munsterToSwitch"/> when <see cref="CanSwitchTo"/> allows it (a team slot's press); null when refused.</summary>
    public Routine? StartSwitch(Munster munsterToSwitch)
    {
        if (!CanSwitchTo(munsterToSwitch))
        {
            return null;
        }

        _switch = _host.StartCoroutine(PlayerSwitchMunster(munsterToSwitch));
        return _switch;
    }

    /// <summary>Replaces the player's munster by <paramref name="munsterToSwitch"/>; costs no mana and leaves the clock running.</summary>
    public IEnumerator PlayerSwitchMunster(Munster munsterToSwitch)
    {
        var leaving = playerMunster;
        if (leaving is null || munsterToSwitch is null || !AcceptsPlayerActions || munsterToSwitch.IsMunsterDead())
        {
            yield break;
        }

        OnSpellButtons.Invoke(false);
        OnSwitchLeaving.Invoke(leaving);
        yield return new WaitSeconds(1f);

        // A flight ends the battle without a result and stops nothing: the switch goes on, and the avatar takes the
        // munster that came in.
        if (Phase != BattlePhase.Fled && (IsDecided || munsterToSwitch.IsMunsterDead() || !TeamHolds(munsterToSwitch)))
        {
            // The battle was decided while the munster walked off (the player's spell already in flight knocked the
            // wild one out): the experience goes to the munster that fought, and a munster swapped in under it would
            // take the next pass and leave the panel's bar out of step with the level-up the rules wait on.
            _switch = null;
            OnSwitchCalledOff.Invoke(leaving);
            yield break;
        }

        // The switch is done as the new munster steps in: its spell buttons come up against its own costs at once.
        _switch = null;
        playerMunster = munsterToSwitch;
        OnSwitched.Invoke(new MunsterSwitch(leaving, munsterToSwitch));

        // Filled buttons come back against the new munster's costs and the pool as it is, never as all usable.
        RefreshSpellButtons();
    }

    /// <summary>The arena has closed: the battle is over, and nothing of it may act on the team any more.</summary>
    public void Close()
    {
        Phase = BattlePhase.Closed;
        AwaitsLevelUpTap = false;

        // Left running, a tick or an enemy turn in flight would strike the player's munster after the team was healed.
        StopAll();
    }

    /// <summary>Called once a frame by the host: a team with nobody standing has lost, whatever stopped the routine that would have seen it.</summary>
    public void Poll()
    {
        // A capture stops every routine; a wild hit still resolving decides it itself, on its own beat.
        if (Phase == BattlePhase.Fighting && state is BattleState.START or BattleState.PLAYERTURN
            && AllTeamDead() && _enemyTurns.TrueForAll(t => t.IsDone))
        {
            state = BattleState.LOSE;
            EndBattle();
        }
    }

    /// <summary>Whether <paramref name="spell"/> may be cast now: the battle accepts actions, no other spell of the player is resolving, no switch or capture is under way, the munster in the arena stands and the pool pays for it.</summary>
    public bool CanCast(SpellBase? spell) => CanCast(spell, ignoreRunningSpell: false);

    /// <summary>Whether a capture may start now: the battle accepts actions, no switch or other capture is under way, the munster in the arena stands and the pool holds at least <see cref="CAPTURE_COST"/>.</summary>
    /// <remarks>A second capture over the first (two presses in one frame, before the lock is up) would stop it and pay again for one throw.</remarks>
    public bool CanCapture() =>
        AcceptsPlayerActions && !IsSwitching && !IsCapturing && !playerMunster!.IsMunsterDead() && playerMana >= CAPTURE_COST;

    /// <summary>Whether a switch to <paramref name="munster"/> may start now: the battle accepts actions, no other switch and no capture is under way, and it is a standing team munster not already in the arena.</summary>
    public bool CanSwitchTo(Munster? munster) =>
        AcceptsPlayerActions && !IsSwitching && !IsCapturing && munster is not null && munster.IsAlive() && !munster.IsMunsterDead()
        && !ReferenceEquals(munster, playerMunster) && TeamHolds(munster);

    /// <summary>Whether a flight may start now: a battle is fought (no capture being thrown: its lock holds every control), or won and giving its experience.</summary>
    public bool CanFlee() => Phase is BattlePhase.Fighting && !IsCapturing || Phase is BattlePhase.Won or BattlePhase.Captured;

    /// <summary>Offers each spell button exactly when its spell can be cast now.</summary>
    public void RefreshSpellButtons() => OnSpellButtons.Invoke(state != BattleState.PLAYERTURN && AcceptsPlayerActions);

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

    private void EndBattle(BattlePhase won)
    {
        // A battle ends once: a second end would award the experience again or close the arena twice.
        if (!Undecided)
        {
            return;
        }

        if (state == BattleState.LOSE)
        {
            Phase = BattlePhase.Lost;
            OnSpellButtons.Invoke(false);
            _host.StartCoroutine(AnnounceDefeat());
        }
        else if (state == BattleState.WIN)
        {
            Phase = won;
            OnSpellButtons.Invoke(false);
            OnWon.Invoke();
            _host.StartCoroutine(StartGainExpAnimation(0));
        }
    }

    // A lost battle says so before it fades: without a word the player cannot tell a defeat from a flight.
    private IEnumerator AnnounceDefeat()
    {
        OnLost.Invoke();
        yield return new WaitSeconds(DEFEAT_NOTICE_SECONDS);
        OnCloseRequested.Invoke(LOSS_FADE);
    }

    private void CloseAfterWin()
    {
        // A flight during the experience has already asked for the closing; a second would close the arena twice.
        if (Phase != BattlePhase.Won && Phase != BattlePhase.Captured)
        {
            return;
        }

        Phase = BattlePhase.Closing;
        OnCloseRequested.Invoke(WIN_FADE);
    }

    // A battle being fought, or a fresh controller that never fought one.
    private bool Undecided => Phase is BattlePhase.Idle or BattlePhase.Fighting;

    private WaitSeconds Paced(float seconds) => new(seconds / _pace);

    // The tick's wait, made again only when the pace changes.
    private WaitSeconds TickWait()
    {
        if (_tickWait is null || _tickWait.Seconds != TickSeconds)
        {
            _tickWait = new WaitSeconds(TickSeconds);
        }

        return _tickWait;
    }

    private static int HalfBaseHP(Munster munster) => munster.GetMunsterByBaseHP(munster.GetLevel()) / 2;

    private int TeamCount() => _team()?.Count ?? 0;

    private bool TeamHolds(Munster munster) => _team()?.Contains(munster) == true;

    // An empty or missing team has nobody standing.
    private bool AllTeamDead() => _team()?.TrueForAll(m => m.IsMunsterDead()) ?? true;

    private Munster? FirstStanding() => _team()?.Find(m => !m.IsMunsterDead());

    // One spell of the player resolves at a time: its turn ends before the next can start. A munster walking off in a
    // switch casts nothing (the spell would leave with it and land from the one coming in), nor does one throwing a capture.
    private bool CanCast(SpellBase? spell, bool ignoreRunningSpell) =>
        spell is not null && AcceptsPlayerActions && (ignoreRunningSpell || state != BattleState.PLAYERTURN)
        && !IsSwitching && !IsCapturing && !playerMunster!.IsMunsterDead() && playerMana >= spell.manaCost;

    // The player's spell lands only while the battle is fought and the munster casting it still stands.
    private bool PlayerCanAct() =>
        Undecided && state == BattleState.PLAYERTURN && playerMunster is not null && !playerMunster.IsMunsterDead()
        && enemyMunster is not null && enemyMunster.IsAlive() && !enemyMunster.IsMunsterDead();

    // The wild munster's spell lands only while the battle is undecided and it still stands.
    private bool EnemyCanAct() =>
        Undecided && state is BattleState.START or BattleState.PLAYERTURN
        && enemyMunster is not null && enemyMunster.IsAlive() && !enemyMunster.IsMunsterDead();

    private void EndPlayerTurn()
    {
        if (state == BattleState.PLAYERTURN)
        {
            state = BattleState.START;
        }

        RefreshSpellButtons();
    }

    private void StartTurnCycle() => _turnCycle = _host.StartCoroutine(StartTurn());

    private void StopTurnCycle()
    {
        _host.StopCoroutine(_turnCycle);
        _turnCycle = null;
        foreach (var turn in _enemyTurns)
        {
            _host.StopCoroutine(turn);
        }

        _enemyTurns.Clear();
    }

    private void StopAll()
    {
        _host.StopAllCoroutines();
        _turnCycle = null;
        _enemyTurns.Clear();
        _switch = null;
        IsCapturing = false;
        AwaitsLevelUpTap = false;
    }
}
