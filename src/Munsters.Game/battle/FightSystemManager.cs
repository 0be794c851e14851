using System.Collections;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle controller: owns the battle's rules and stages what they decide in the scene.</summary>
/// <remarks>
/// <para>The rules (<see cref="Rules"/>: clock, mana, turns, outcome, capture, experience) decide; this component
/// runs their routines, hands them the team, and listens to their events to move the screen, the arena, the
/// animations, the effects and the sounds. Its public members are the controller's vocabulary the screens and the
/// world use; the battle's values live in the rules and are read and written through them.</para>
/// <para>A battle opens behind a black fade: the arena is set up at the black moment and the rules' set-up starts.
/// It closes the same way when the rules ask for it, and the arena's closing ends the rules' battle.</para>
/// </remarks>
public sealed class FightSystemManager : TKBehaviour
{
    /// <summary>Upper bound of both mana pools.</summary>
    public const int MAX_MANA = BattleRules.MAX_MANA;

    /// <summary>Period of the turn cycle in seconds at the design's pace.</summary>
    public const float SECOND_TO_WAIT = BattleRules.SECOND_TO_WAIT;

    /// <summary>Mana a capture attempt costs.</summary>
    public const int CAPTURE_COST = BattleRules.CAPTURE_COST;

    /// <summary>How long the defeat notice is up before the screen fades to black.</summary>
    public const float DEFEAT_NOTICE_SECONDS = BattleRules.DEFEAT_NOTICE_SECONDS;

    /// <summary>The battle arena.</summary>
    public FightMap? fightMap;

    /// <summary>Burst shown where the wild munster was captured.</summary>
    public GameObject? psPoof;

    /// <summary>Beam shown from the player's munster during a capture attempt.</summary>
    public GameObject? beam;

    // Made at creation, never copied with a template: the rules belong to this running controller.
    private BattleRules? _rules;
    private GameObject? _tempBeam;
    private bool _paceWarned;
    private bool _pausedLastFrame;

    // Listeners are attached by the scene at run time; a copy starts with none.
    private readonly GameEvent _onBattleWon = new();

    /// <summary>The battle's rules; every value of the battle lives there.</summary>
    public BattleRules Rules => _rules ??= MakeRules();

    /// <summary>Raised once when a battle is won, by knock-out or capture, before the experience passes (the scene hangs rewards on it).</summary>
    public GameEvent onBattleWon => _onBattleWon;

    /// <summary>The player's munster now in the arena.</summary>
    public Munster? playerMunster { get => Rules.playerMunster; set => Rules.playerMunster = value; }

    /// <summary>The wild munster.</summary>
    public Munster? enemyMunster { get => Rules.enemyMunster; set => Rules.enemyMunster = value; }

    /// <summary>Battle phase as the screens read it (START, PLAYERTURN, WIN, LOSE).</summary>
    public BattleState state { get => Rules.state; set => Rules.state = value; }

    /// <summary>A battle has been requested and not yet ended; new requests are ignored meanwhile.</summary>
    public bool onGoingBattle { get => Rules.onGoingBattle; set => Rules.onGoingBattle = value; }

    /// <summary>Team position shown as selected in the switch tab.</summary>
    public int currentSlotIndex { get => Rules.currentSlotIndex; set => Rules.currentSlotIndex = value; }

    /// <summary>The player's mana pool.</summary>
    public int playerMana { get => Rules.playerMana; set => Rules.playerMana = value; }

    /// <summary>The wild munster's mana pool.</summary>
    public int enemyMana { get => Rules.enemyMana; set => Rules.enemyMana = value; }

    /// <summary>Where the battle stands.</summary>
    public BattlePhase Phase => Rules.Phase;

    /// <summary>Seconds between two ticks of the clock at the battle speed of this battle.</summary>
    public float TickSeconds => Rules.TickSeconds;

    /// <summary>True while the player may act: a battle is on, set up in the arena, undecided and not closing.</summary>
    public bool AcceptsPlayerActions => Rules.AcceptsPlayerActions && ArenaOpen;

    /// <summary>True while the arena's closing has been asked for and not yet done.</summary>
    public bool IsClosing => Rules.IsClosing && ArenaOpen;

    /// <summary>True while a switch is bringing its munster in.</summary>
    public bool IsSwitching => Rules.IsSwitching;

    /// <summary>True while a capture attempt is under way.</summary>
    public bool IsCapturing => Rules.IsCapturing;

    /// <summary>True once the battle is won or lost, the wild munster has fainted or been captured, or the arena is closing: no action of the player counts any more.</summary>
    public bool IsDecided => Rules.IsDecided;

    private IFightScreen? Screen => GAME?.fightUI;

    private PlayerTeam? Team => PLAYER?.GetComponent<PlayerTeam>();

    private bool ArenaOpen => fightMap is not null && fightMap.GameObject.ActiveSelf;

    // The player acts on the battle only while it is on screen and running: under the in-game menu the game's time
    // stands still, and a key or a call reaching the battle there would act behind the menu the player is reading.
    private bool Acting => ArenaOpen && !Time.Paused;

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

        Rules.Request();
        Transition(0.5f, () =>
        {
            Rules.Pace = ReadPace();

            // The screen went black over the world; a menu reached meanwhile (home, a win) keeps the screen.
            if (GAME is { } game && game.IsAlive() && !Game.IsAllowed(game.state, Game.States.Fight))
            {
                Log.Info($"[Battle] the game went to {game.state} meanwhile; the battle is called off", this);
                Rules.onGoingBattle = false;
                if (enemy is not null && enemy.IsAlive())
                {
                    Destroy(enemy.GameObject);
                }

                return;
            }

            if (fightMap is null || !Rules.Open(enemy))
            {
                Log.Error("[Battle] the arena or the player's munster is missing; the battle is called off", this);
                Rules.onGoingBattle = false;
                return;
            }

            fightMap.SetupMap(playerMunster!, enemy);
            StartCoroutine(SetupBattle());
        });
    }

    /// <summary>Shows the battle screen, fills the pools (3 against 0) and starts the clock two seconds later.</summary>
    public IEnumerator SetupBattle() => Rules.SetupBattle();

    /// <summary>One tick of the clock: mana for both, the wild munster's attempt, and the next tick while the battle lasts.</summary>
    public IEnumerator StartTurn() => Rules.StartTurn();

    /// <summary>Adds a mana point to each side, up to <see cref="MAX_MANA"/>.</summary>
    public void GainMana() => Rules.GainMana();

    /// <summary>The wild munster draws one of its spells and casts it if its mana pays for it.</summary>
    public IEnumerator EnemyTurn() => Rules.EnemyTurn();

    /// <summary>Starts the player's spell when <see cref="CanCast"/> allows it (a spell button's press); null when refused.</summary>
    public Routine? StartPlayerAttack(SpellBase spell) => Acting ? Rules.StartPlayerAttack(spell) : null;

    /// <summary>A spell that cannot be cast now was asked for (its locked button pressed, its key used): a notice says why when the pool is the reason; never casts.</summary>
    public void RefuseSpell(SpellBase? spell)
    {
        if (Acting)
        {
            Rules.RefuseSpell(spell);
        }
    }

    /// <summary>The player's munster casts <paramref name="spell"/> (the caller has disabled the spell buttons).</summary>
    public IEnumerator PlayerAttack(SpellBase spell) => Rules.PlayerAttack(spell);

    /// <summary>Stops everything this controller runs and starts a capture attempt (the absorb button's action); null when <see cref="CanCapture"/> refuses.</summary>
    public Routine? StartCapture() => Acting ? Rules.StartCapture() : null;

    /// <summary>A capture attempt: a beam, then three rolls a second apart (or a sure catch of a weak munster with a team of one).</summary>
    public IEnumerator Capture() => Rules.Capture();

    /// <summary>Ends the battle by <see cref="state"/>: a loss closes the arena behind a long fade, a win awards experience first.</summary>
    public void EndBattle() => Rules.EndBattle();

    /// <summary>Closes the arena behind a two-second fade without a result (the flee button); false while it is already closing.</summary>
    public bool Flee() => Acting && Rules.Flee();

    /// <summary>One experience pass after a win; an overflow past a level-up starts the next pass after a tap.</summary>
    public IEnumerator StartGainExpAnimation(int leftExp) => Rules.StartGainExpAnimation(leftExp);

    /// <summary>Starts the switch to <paramref name="munsterToSwitch"/> when <see cref="CanSwitchTo"/> allows it (a team slot's press); null when refused.</summary>
    public Routine? StartSwitch(Munster munsterToSwitch) => Acting ? Rules.StartSwitch(munsterToSwitch) : null;

    /// <summary>Replaces the player's munster in the arena by <paramref name="munsterToSwitch"/>; costs no mana and leaves the clock running.</summary>
    public IEnumerator PlayerSwitchMunster(Munster munsterToSwitch) => Rules.PlayerSwitchMunster(munsterToSwitch);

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
        Rules.Close();

        // The beam lives under the arena: left there, the next battle would open with it still shining.
        DestroyBeam();
    }

    /// <summary>Whether <paramref name="spell"/> may be cast now: the battle is on screen and running (no in-game menu over it), accepts actions, no other spell of the player is resolving, no switch or capture is under way, the munster in the arena stands and the pool pays for it.</summary>
    public bool CanCast(SpellBase? spell) => Acting && Rules.CanCast(spell);

    /// <summary>Whether a capture may start now: the battle is on screen and running, accepts actions, no switch or other capture is under way, the munster in the arena stands and the pool holds more than four points.</summary>
    public bool CanCapture() => Acting && Rules.CanCapture();

    /// <summary>Whether a switch to <paramref name="munster"/> may start now: the battle is on screen and running, accepts actions, no other switch and no capture is under way, and it is a standing team munster not already in the arena.</summary>
    public bool CanSwitchTo(Munster? munster) => Acting && Rules.CanSwitchTo(munster);

    /// <summary>Whether the flee button may close the battle now: the battle is on screen and running, fought with no capture being thrown, or won and giving its experience.</summary>
    public bool CanFlee() => Acting && Rules.CanFlee();

    /// <summary>Makes each spell button usable exactly when its spell can be cast now.</summary>
    public void RefreshSpellButtons() => Rules.RefreshSpellButtons();

    /// <summary>(hp × (−2/3) ÷ max + 1) × 200 in single precision, in that order: about 66.67 at full health, 200 at none.</summary>
    public static float CaptureFactor(int currentHealthPoint, int maxHealthPoint) => BattleRules.CaptureFactor(currentHealthPoint, maxHealthPoint);

    /// <summary>(factor ÷ 255)^0.25 × 65535 in single precision: a roll from 0 to 65534 at or below it succeeds.</summary>
    public static float CaptureThreshold(float captureFactor) => BattleRules.CaptureThreshold(captureFactor);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _ = Rules;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (ArenaOpen)
        {
            Rules.Poll();
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        _pausedLastFrame = Time.Paused;
    }

    private BattleRules MakeRules()
    {
        var rules = new BattleRules(this, () => Team?.munsterTeam);
        var input = Engine.GetSystem<InputSystem>();
        // The popup takes no focus of its own, so the keys and the pad that press a focused button dismiss it as a
        // tap does: a player on the keyboard alone would otherwise wait at the first level-up for good.
        // A press while the in-game menu holds the game still is the menu's, and so is the one that closed it (the
        // menu hides at the frame's start, before this is asked): neither may dismiss the level-up waiting under it.
        rules.LevelUpTapped = () => !Time.Paused && !_pausedLastFrame
            && (input.PointerDown
                || input.GetKeyDown(Key.Enter)
                || input.GetActionDown(KeyBindings.Confirm)
                || input.GetGamepadButtonDown(GamepadButton.A));

        rules.OnBattleShown.AddListener(() =>
        {
            Screen?.Display();

            // Each battle's start and end goes to the log, so a played session can be followed step by step.
            if (playerMunster is { } lead && enemyMunster is { } wild)
            {
                Log.Info($"[Battle] {lead.munsterName} (level {lead.GetLevel()}) meets {wild.munsterName} (level {wild.GetLevel()})", this);
            }
        });
        rules.OnManaChanged.AddListener(mana => Screen?.UpdateManaBar(mana));
        rules.OnSpellButtons.AddListener(offer =>
        {
            if (offer)
            {
                Screen?.EnableAllSpellButtons();
            }
            else
            {
                Screen?.DisableAllSpellButtons();
            }
        });
        rules.OnSpellsChanged.AddListener(() => Screen?.SetupAllSpellButtons());
        rules.OnAttack.AddListener(caster => caster.AttackAnimation());
        rules.OnHit.AddListener(hit =>
        {
            (hit.PlayerSide ? Screen?.PlayerPanel : Screen?.EnemyPanel)?.UpdateHPBar();
            CAM?.CamShake();
        });
        rules.OnSupportCast.AddListener(byPlayer => (byPlayer ? Screen?.PlayerPanel : Screen?.EnemyPanel)?.UpdateHPBar());
        rules.OnSwitchNeeded.AddListener(fainted =>
        {
            Screen?.DisplaySwitchTab();

            // The team tab opened by itself: the player should know why.
            Screen?.ShowNotice(BattleNotice.FAINTED, NameOf(fainted));
        });
        rules.OnCaptureSure.AddListener(() =>
        {
            Screen?.ForceAbsorb();

            // The capture tab opened by itself; after a knock-out there is nothing left to capture, and no word for it.
            if (enemyMunster is { } wild && !wild.IsMunsterDead())
            {
                Screen?.ShowNotice(BattleNotice.WEAK, NameOf(wild));
            }
        });
        rules.OnNotEnoughMana.AddListener(_ => Screen?.ShowNotice(BattleNotice.NO_MANA));
        rules.OnCaptureStarted.AddListener(ThrowBeam);
        rules.OnCaptureRoll.AddListener(roll =>
        {
            // Each wobble of the jar a little higher, so the third sounds like the last.
            GameSounds.Play(GameSounds.CAPTURE_SHAKE, 1f, 1f + (0.12f * roll));
            GameSounds.VibrateTick();
        });
        rules.OnCaptureEnded.AddListener(result =>
        {
            DestroyBeam();
            if (result.Captured)
            {
                SpawnEffect(psPoof, result.Wild.Transform.Position + Vector3.UnitY, psPoof?.Transform.Rotation ?? Quaternion.Identity);
                Screen?.ShowNotice(BattleNotice.CAPTURED, NameOf(result.Wild));
            }
            else if (!Rules.IsDecided)
            {
                // A battle closing under the attempt has nothing more to say about it.
                Screen?.ShowNotice(BattleNotice.BROKE_FREE, NameOf(result.Wild));
            }

            Screen?.SetLock(false);
        });
        rules.OnWon.AddListener(() =>
        {
            Log.Info(Phase == BattlePhase.Captured ? $"[Battle] won: {enemyMunster?.munsterName} captured" : $"[Battle] won: {enemyMunster?.munsterName} knocked out", this);
            _onBattleWon.Invoke();
        });
        rules.OnLost.AddListener(() =>
        {
            Log.Info("[Battle] lost: the whole team fainted", this);
            Screen?.ShowDefeat();
        });
        rules.OnExperience.AddListener(gain => Screen?.PlayerPanel?.GainExperience(gain.Amount));
        rules.OnLevelUpDismissed.AddListener(() => Screen?.HideLevelUpPopup());
        rules.OnLevelUpAwaited.AddListener(munster => Screen?.ShowLevelUpPopup(munster));
        rules.OnSwitchCalledOff.AddListener(CallOffSwitch);
        rules.OnSwitchLeaving.AddListener(leaving => leaving.ExitFightAnimation());
        rules.OnSwitched.AddListener(BringIn);
        rules.OnCloseRequested.AddListener(fade => Transition(fade, () => fightMap?.CloseMap()));
        return rules;
    }

    // The munster that left goes back to the avatar; the new one takes its place in the arena and grows in.
    private void BringIn(MunsterSwitch change)
    {
        var (leaving, entering) = (change.Leaving, change.Entering);
        var position = leaving.Transform.Position;
        leaving.Transform.SetParent(PLAYER?.Transform, worldPositionStays: true);
        entering.Transform.SetParent(fightMap?.Transform, worldPositionStays: true);
        Screen?.SetupAllSpellButtons();
        entering.Transform.SetPositionAndRotation(position, fightMap?.playerPosition?.Rotation ?? entering.Transform.Rotation);
        entering.GameObject.SetActive(true);
        entering.EnterFightAnimation();
        Screen?.PlayerPanel?.SetupUI(entering);
    }

    // The munster that was walking off stays the one in the arena: it grows back in where it stood.
    private static void CallOffSwitch(Munster staying)
    {
        staying.GameObject.SetActive(true);
        staying.EnterFightAnimation();
    }

    private void ThrowBeam(Munster thrower)
    {
        Screen?.SetLock(true);

        // One beam at a time: a second attempt started over the first would leave the first shining in the arena.
        DestroyBeam();
        _tempBeam = SpawnEffect(beam, thrower.Transform.Position + Vector3.UnitY, thrower.Transform.Rotation);
    }

    // The battle speed is read as each battle opens, so a change in the settings counts from the next battle.
    private float ReadPace()
    {
        var percent = BattleSpeed.Read(TKMANAGER?.dataManager, out var damaged);
        if (damaged && !_paceWarned)
        {
            _paceWarned = true;
            Log.Warning($"[Battle] the battle speed preference ({BattleSpeed.PREF_KEY}) is not one of 100, 75, 50; the battle runs at 100 %", this);
        }

        return BattleSpeed.Fraction(percent);
    }

    // A notice names the munster as its panel does: its species' name in the player's language.
    private string NameOf(Munster munster) =>
        TKMANAGER?.i18nManager?.FindString(MunsterResourceManager.NameKey(munster.ID)) ?? munster.munsterName;

    private void DestroyBeam()
    {
        if (_tempBeam is not null && _tempBeam.IsAlive())
        {
            Destroy(_tempBeam);
        }

        _tempBeam = null;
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
