using System.Globalization;
using System.Numerics;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>One seeded battle in the real game scene, played by a policy, with the game checked before, during and after.</summary>
/// <remarks>
/// <para>Everything random comes from the seed: the team (one to four munsters of the catalogue, some hurt), the wild
/// munster (a species of the catalogue near the lead's level), the frame steps, and the policy's choices. A battle
/// runs on a fresh game, so a seed replays exactly: <c>BattleFuzzer.Run(seed)</c>.</para>
/// <para>During the battle every frame is checked (no exception, mana and health in bounds); after it the game must
/// be back in the world with the battle screen and everything of it hidden, the team whole and without duplicates,
/// the avatar showing the lead at its world size, and every save file parsing.</para>
/// </remarks>
internal sealed class BattleFuzzer : IBattleSeat, IDisposable
{
    /// <summary>Game seconds after which the random player gives up and flees; the battle must be over some seconds later.</summary>
    public const double GIVE_UP_SECONDS = 150;

    /// <summary>Game seconds within which any battle must have ended, fled or not.</summary>
    public const double BOUND_SECONDS = GIVE_UP_SECONDS + 30;

    private static readonly double[] FrameSteps = [1.0 / 144, 1.0 / 60, 1.0 / 60, 1.0 / 30, 1.0 / 15, 0.1];

    private readonly List<string> _faults = [];
    private readonly HashSet<string> _faultKinds = [];
    private readonly List<Munster> _before = [];
    private int _logIndex;
    private int _layoutFaultIndex;
    private bool _broken;
    private bool _throwing;
    private double _startedReal;
    private (bool Paused, int Mana, BattlePhase Phase, BattleState State, int Wild, int Player, bool Switching, bool Capturing, bool Awaits) _lastHeld;

    private BattleFuzzer(int seed, FuzzSetup setup, bool checkLayout)
    {
        Seed = seed;
        Rng = new Random(seed);
        Host = new HeadlessHost(GameScene.Build, seed);
        Engine.GetSystem<UiSystem>().CheckIncrementalLayout = checkLayout;
        Host.Step();
        Setup = setup;
    }

    public int Seed { get; }

    public Random Rng { get; }

    public HeadlessHost Host { get; }

    public FuzzSetup Setup { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public FightSystemManager Fight => Game.fightSystemManager!;

    public FightUI Screen => Game.fightUI!;

    public PlayerTeam Team => TKBehaviour.PLAYER!.team!;

    public Munster? Wild { get; private set; }

    /// <summary>Game time at which the arena opened.</summary>
    public double Started { get; private set; }

    public double Elapsed => Engine.Time.GameTime - Started;

    /// <summary>Real seconds since the arena opened: game time stands still under the in-game menu, this does not.</summary>
    public double RealElapsed => Engine.Time.RealTime - _startedReal;

    /// <summary>True once the arena has closed and the game is back in the world.</summary>
    public bool Over => !Fight.fightMap!.GameObject.ActiveSelf && Game.state == Game.States.World && !Fight.onGoingBattle;

    /// <summary>True once the player confirmed quitting the game (from the in-game menu): the battle ends with the application.</summary>
    public bool QuitAsked => Engine.QuitRequested;

    /// <summary>Plays the battle of <paramref name="seed"/> with <paramref name="policy"/> (random presses by default) and reports what went wrong; <paramref name="checkLayout"/> also compares every layout pass with a full one.</summary>
    public static FuzzOutcome Run(int seed, IBattlePolicy? policy = null, FuzzSetup? setup = null, bool checkLayout = false)
    {
        using var fuzz = new BattleFuzzer(seed, setup ?? FuzzSetup.Random, checkLayout);
        return fuzz.Play(policy ?? new RandomPresses());
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (a step drawn at random by default) and checks it.</summary>
    public void Frame(double? seconds = null)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            Engine.Frame(seconds ?? FrameSteps[Rng.Next(FrameSteps.Length)]);
        }
        catch (Exception e)
        {
            Fault("exception: " + e);
            _broken = true;
            return;
        }

        CheckFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time have passed.</summary>
    public bool FramesUntil(Func<bool> condition, double maxSeconds)
    {
        // Bounded in real time too: under the in-game menu game time stands still.
        var end = Engine.Time.GameTime + maxSeconds;
        var realEnd = Engine.Time.RealTime + (2 * maxSeconds);
        while (!condition())
        {
            if (_broken || Engine.Time.GameTime >= end || Engine.Time.RealTime >= realEnd)
            {
                return false;
            }

            Frame();
        }

        return true;
    }

    /// <summary>Presses <paramref name="button"/> where it is on screen, as a player does (pointer down, a frame, pointer up, a frame); false when it is not on screen.</summary>
    public bool Press(Component? button)
    {
        if (button is null || !button.IsAlive() || !button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        Vector2 point;
        try
        {
            point = Host.WidgetCentre(button);
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        PressAt(point);
        return true;
    }

    /// <summary>A press anywhere on the window (the tap that dismisses the level-up popup, or a press on whatever lies there).</summary>
    public void PressAt(Vector2 point)
    {
        Host.PointerDownAt(point.X, point.Y);
        Frame();
        Host.PointerUpAt(point.X, point.Y);
        Frame();
    }

    /// <summary>Two presses of <paramref name="button"/> delivered in one frame, as two fingers or a bouncing mouse can: both land when the button was the one under the pointer and usable.</summary>
    public bool PressTwiceInOneFrame(Button? button)
    {
        if (button is null || !button.IsAlive() || !button.GameObject.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }

        Vector2 point;
        try
        {
            point = Host.WidgetCentre(button);
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        if (!ReferenceEquals(Engine.GetSystem<UiSystem>().HandlerAt(point), button))
        {
            return false;
        }

        try
        {
            button.OnClick.Invoke();
            button.OnClick.Invoke();
        }
        catch (Exception e)
        {
            Fault("exception in a press: " + e);
            _broken = true;
            return false;
        }

        Frame();
        return true;
    }

    public void Dispose() => Host.Dispose();

    private FuzzOutcome Play(IBattlePolicy policy)
    {
        BuildTeam();
        Wild = MakeWild();
        _before.AddRange(Team.munsterTeam);
        var wildId = Wild.munsterStats.uniqueID;
        Listen();
        Fight.StartABattle(Wild);
        if (!FramesUntil(() => Fight.fightMap!.GameObject.ActiveSelf, 2))
        {
            Fault("the arena never opened");
            return Outcome(policy, "none");
        }

        Started = Engine.Time.GameTime;
        _startedReal = Engine.Time.RealTime;
        while (!_broken && !Over && !QuitAsked && Elapsed < BOUND_SECONDS && RealElapsed < 2 * BOUND_SECONDS)
        {
            policy.Act(this);
        }

        if (QuitAsked && !_broken)
        {
            // Quit mid-battle from the menu: the application closes with the battle where it stood, and what the
            // player owns must be on disk as it was (a capture made counts, one under way does not).
            CheckSaves();
            return Outcome(policy, "quit");
        }

        if (!_broken && !Over)
        {
            Fault($"softlock: the battle was still on after {BOUND_SECONDS} s (paused {Engine.Time.Paused}, top {EscapeCloser.Topmost(Engine)?.GetType().Name}, state {Fight.state}, game {Game.state}, mana {Fight.playerMana}, " +
                $"in the arena {Fight.playerMunster?.munsterName} {Fight.playerMunster?.GetCurrentHP()}, team {string.Join(" ", Team.munsterTeam.Select(m => m.GetCurrentHP()))}, " +
                $"decided {Fight.IsDecided}, closing {Fight.IsClosing}, switching {Fight.IsSwitching}, open {string.Join(" ", Screen.Tabs.Where(t => t.GameObject.ActiveSelf).Select(t => t.Name))}, " +
                $"lock {Screen.goLockUI!.ActiveSelf}, bag {Engine.FindObjectOfType<InventoryAccess>()?.display?.IsOpen}, at flee {(Engine.GetSystem<UiSystem>().HandlerAt(Host.WidgetCentre(Screen.bFlee!)) as Component)?.Name}, popup {Screen.levelUpPopup!.GameObject.ActiveSelf}, flee {Screen.bFlee!.Interactable})");
        }

        var captured = Team.munsterTeam.Exists(m => m.munsterStats.uniqueID == wildId);
        var end = captured ? "captured" : Fight.state switch
        {
            BattleState.WIN => "won",
            BattleState.LOSE => "lost",
            _ => "fled",
        };

        if (!_broken)
        {
            CheckAfter(captured);

            // Past the end, presses and ticks still come: nothing of the battle may stir again. (Only the battle's
            // own controls: a tap in the world may rightly open a menu.)
            Engine.Time.TimeScale = 1f;
            for (var i = 0; i < 30; i++)
            {
                PressBattleControlTwice();
                Frame(1.0 / 30);
            }

            for (var i = 0; i < 200 && !_broken; i++)
            {
                Frame(1.0 / 30);
            }

            if (Game.state == Game.States.Fight || Screen.GameObject.ActiveSelf || Fight.fightMap!.GameObject.ActiveSelf || Fight.onGoingBattle)
            {
                Fault("the battle came back after it had ended");
            }

            CheckSaves();
        }

        return Outcome(policy, end);
    }

    // What the player does must not overlap: a spell cast while a switch walks off or a capture is thrown, a capture
    // over another, a switch under a throw.
    private void Listen()
    {
        var rules = Fight.Rules;
        rules.OnAttack.AddListener(caster =>
        {
            if (Team.munsterTeam.Contains(caster) && (rules.IsSwitching || _throwing))
            {
                Fault($"the player's munster cast a spell during a {(_throwing ? "capture" : "switch")}");
            }
        });
        rules.OnCaptureStarted.AddListener(_ =>
        {
            if (_throwing)
            {
                Fault("a capture was thrown over another");
            }

            _throwing = true;
        });
        rules.OnCaptureEnded.AddListener(_ => _throwing = false);
        rules.OnSwitchLeaving.AddListener(_ =>
        {
            if (_throwing)
            {
                Fault("a switch began during a capture");
            }
        });
    }

    private FuzzOutcome Outcome(IBattlePolicy policy, string end) =>
        new(Seed, policy.Name, end, Math.Round(Elapsed, 1), [.. _faults]);

    private void BuildTeam()
    {
        var catalogue = MunsterResourceManager.Instance!;
        var ids = Species();
        var size = Setup.TeamSize ?? Rng.Next(1, 5);
        for (var i = 0; i < size; i++)
        {
            var species = i == 0 && Setup.LeadSpecies is { } lead ? lead : ids[Rng.Next(ids.Length)];
            var level = i == 0 && Setup.LeadLevel is { } l ? l : Rng.Next(1, 16);
            var munster = Engine.Instantiate(catalogue.GetBaseMunsterWithID(species)!);
            munster.GameObject.SetActive(true);
            munster.SetLevel(level);
            munster.SpawnWithRandomStats();
            munster.UpdateMunsterByBaseStats();
            if (Setup.Hurt && Rng.Next(4) == 0)
            {
                // Some arrive hurt, some knocked out (never the whole team).
                munster.munsterStats.currentHealthPoint = i > 0 && Rng.Next(3) == 0 ? 0 : Rng.Next(1, munster.maxHealthPoint + 1);
            }

            munster.Transform.SetParent(Team.parentMunsters, worldPositionStays: false);
            Team.munsterTeam.Add(munster);
            munster.GameObject.SetActive(false);
        }

        TKBehaviour.PLAYER!.shapeSwitcher!.SwitchVisualMunster(Team.munsterTeam[0]);
        if (Setup.Items)
        {
            foreach (var item in Game.soItemManager?.listItemData ?? [])
            {
                TKBehaviour.PLAYER!.inventory!.Add(item, Rng.Next(0, 3));
            }
        }
    }

    private Munster MakeWild()
    {
        var ids = Species();
        var species = Setup.WildSpecies ?? ids[Rng.Next(ids.Length)];
        var lead = Team.munsterTeam[0].GetLevel();
        var level = Math.Max(1, lead + (Setup.WildLevelOffset ?? Rng.Next(-3, 6)));
        var template = MunsterResourceManager.Instance!.GetBaseMunsterWithID(species)!;

        // As a zone makes it: a copy given its level, then a fresh identity and random base values.
        var wild = Engine.Instantiate(template);
        wild.GameObject.SetActive(true);
        wild.SetLevel(level);
        wild.SpawnWithRandomStats();
        return wild;
    }

    private static int[] Species() => [.. MunsterResourceManager.Instance!.DictionaryOfAllBaseMunster.Keys.Order()];

    private void CheckFrame()
    {
        var log = Engine.Log.Captured;
        for (; _logIndex < log.Count; _logIndex++)
        {
            var line = log[_logIndex];
            if (line.Level == LogLevel.Error || line.Message.Contains("Exception", StringComparison.Ordinal))
            {
                Fault("logged: " + line.Message);
            }
        }

        var layoutFaults = Engine.GetSystem<UiSystem>().LayoutCheckFaults;
        for (; _layoutFaultIndex < layoutFaults.Count; _layoutFaultIndex++)
        {
            Fault("layout: " + layoutFaults[_layoutFaultIndex]);
        }

        if (Fight.playerMana is < 0 or > FightSystemManager.MAX_MANA || Fight.enemyMana is < 0 or > FightSystemManager.MAX_MANA)
        {
            Fault($"mana out of bounds: {Fight.playerMana} against {Fight.enemyMana} at {Elapsed:0.00} s");
        }

        foreach (var m in Team.munsterTeam.Append(Wild))
        {
            if (m is not null && m.IsAlive() && (m.GetCurrentHP() < 0 || m.GetCurrentHP() > m.maxHealthPoint))
            {
                Fault($"health out of bounds: {m.munsterName} {m.GetCurrentHP()}/{m.maxHealthPoint}");
            }
        }

        // A decided battle offers nothing: a usable spell or capture button then is a fault.
        if (Fight.IsDecided && Screen.GameObject.ActiveInHierarchy)
        {
            if (Screen.tabSpells!.SpellButtons.Any(b => b.button!.Interactable && b.button.GameObject.ActiveInHierarchy))
            {
                Fault($"a spell button is usable after the battle was decided ({Fight.state})");
            }

            if (Screen.tabAbsorb!.GetComponentInChildren<Absorb>() is { bAbsorb: { Interactable: true } })
            {
                Fault($"the capture button is usable after the battle was decided ({Fight.state})");
            }
        }

        if (Screen.Tabs.Count(t => t.GameObject.ActiveSelf) > 1)
        {
            Fault("two battle tabs are open at once");
        }

        if (!Fight.fightMap!.GameObject.ActiveSelf)
        {
            _throwing = false;
        }

        // The lock is up exactly while a capture is thrown: left up, the screen would stay locked for good.
        if (Screen.GameObject.ActiveInHierarchy && Screen.goLockUI!.ActiveSelf != Fight.IsCapturing)
        {
            Fault($"the lock is {(Screen.goLockUI.ActiveSelf ? "up with no capture thrown" : "down under a capture's throw")}");
        }

        // Under the in-game menu the game's time stands still, and nothing of the battle moves, whatever is pressed.
        var menu = Game.menuGame!;
        (bool Paused, int Mana, BattlePhase Phase, BattleState State, int Wild, int Player, bool Switching, bool Capturing, bool Awaits) held =
            (menu.IsPausing, Fight.playerMana, Fight.Phase, Fight.state, Wild?.GetCurrentHP() ?? 0, Fight.playerMunster?.GetCurrentHP() ?? 0,
            Fight.IsSwitching, Fight.IsCapturing, Fight.Rules.AwaitsLevelUpTap);
        if (held.Paused && _lastHeld.Paused && held != _lastHeld)
        {
            Fault($"the battle moved under the in-game menu: {_lastHeld} to {held}");
        }

        _lastHeld = held;
        if (menu.GameObject.ActiveInHierarchy && Game.CutUnderWay)
        {
            Fault("the in-game menu and the black fade are up at once");
        }
    }

    private void CheckAfter(bool captured)
    {
        if (Game.state != Game.States.World)
        {
            Fault("not back in the world: " + Game.state);
        }

        if (Screen.GameObject.ActiveSelf || Screen.levelUpPopup!.GameObject.ActiveInHierarchy || Screen.goLockUI!.ActiveSelf || Screen.goDefeatNotice!.ActiveSelf)
        {
            Fault("the battle screen, its popup, lock or notice outlived the battle");
        }

        var members = Team.munsterTeam;
        if (members.Distinct().Count() != members.Count || members.Select(m => m.munsterStats.uniqueID).Distinct().Count() != members.Count)
        {
            Fault("the team holds a munster twice");
        }

        if (_before.Exists(m => !members.Contains(m)))
        {
            Fault("a team munster was lost");
        }

        if (members.Count != _before.Count + (captured ? 1 : 0))
        {
            Fault($"the team has {members.Count} munsters; {_before.Count} went in{(captured ? ", one was captured" : "")}");
        }

        foreach (var m in members)
        {
            if (m.GetCurrentHP() != m.maxHealthPoint)
            {
                Fault($"{m.munsterName} is not healed after the battle: {m.GetCurrentHP()}/{m.maxHealthPoint}");
            }
        }

        var body = TKBehaviour.PLAYER!.shapeSwitcher!.currentMunster;
        if (body is null || !ReferenceEquals(body, members[0]) || !body.GameObject.ActiveInHierarchy || body.Transform.LocalScale != new Vector3(Munster.FIGHT_SCALE))
        {
            Fault($"the avatar is not shown whole as the lead (body {body?.munsterName}, active {body?.GameObject.ActiveInHierarchy}, scale {body?.Transform.LocalScale})");
        }

    }

    private void PressBattleControlTwice()
    {
        var buttons = Screen.tabSpells!.SpellButtons.Select(b => b.button)
            .Append(Screen.tabAbsorb!.GetComponentInChildren<Absorb>(includeInactive: true)?.bAbsorb)
            .Concat(Screen.tabSwitchMunster!.Slots.Select(s => s.bSlot))
            .Append(Screen.bFlee)
            .OfType<Button>()
            .ToList();
        var button = buttons[Rng.Next(buttons.Count)];
        if (button.IsAlive())
        {
            button.OnClick.Invoke();
            button.OnClick.Invoke();
        }
    }

    private void CheckSaves()
    {
        var members = Team.munsterTeam;
        Host.Quit();
        foreach (var file in Directory.GetFiles(Host.DataPath, "*.json"))
        {
            try
            {
                using var _ = JsonDocument.Parse(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                Fault($"{Path.GetFileName(file)} does not parse: {e.Message}");
            }
        }

        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(Host.DataPath + SaveManager.PATH_PLAYER_TEAM)) ?? [];
        if (saved.Length != members.Count || saved.Select(r => r.baseStats.uniqueID).Distinct().Count() != saved.Length)
        {
            Fault($"the team file holds {saved.Length} records for {members.Count} munsters");
        }
    }

    private void Fault(string what)
    {
        // One line per kind is enough to read a failing seed.
        if (_faults.Count < 20 && _faultKinds.Add(what))
        {
            _faults.Add(what + string.Create(CultureInfo.InvariantCulture, $" (at {Elapsed:0.00} s)"));
        }
    }
}
