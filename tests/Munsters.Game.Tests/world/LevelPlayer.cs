using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The sensible player walking whole levels of the real game from a fresh data folder, seeded: professor, grass, battles and captures, the gate's guardian, the exit.</summary>
/// <remarks>
/// <para>Each step follows the world's goal line, as a new player reads it: see the professor, catch a second munster,
/// beat the guardian, find the exit. Walking is the real avatar on the movement keys along a grid search of the map
/// (<see cref="MapWalker"/>), and inside a building straight at the speaker or the exit mat; battles are played by
/// <see cref="SensiblePlayer"/> as a collector (it captures species it does not own yet, worn down first), and flees a
/// battle still undecided after <see cref="GIVE_UP_SECONDS"/> unless the foe's health is clearly falling (a long
/// battle, counted apart). A battle in which
/// nothing changes (no health, mana, phase or popup) for <see cref="STALL_SECONDS"/> is a softlock and ends the run.
/// After losing to (or fleeing) the guardian it fights two more battles in the grass before trying again.</para>
/// <para>It reads as a player does: every sentence of a dialogue is left to finish typing and then read at
/// <see cref="READING_WORDS_PER_MINUTE"/> words a minute before the box is tapped on; the professor's starters are
/// looked at for <see cref="CHOOSING_SECONDS"/> before one is picked. Only the win screen is left at once between
/// levels (no game time passes there).</para>
/// </remarks>
internal sealed class LevelPlayer : IBattleSeat, IDisposable
{
    /// <summary>Game seconds after which a level not won counts as a softlock.</summary>
    public const double LEVEL_BOUND_SECONDS = 20 * 60;

    /// <summary>Game seconds within which any battle must end.</summary>
    public const double BATTLE_BOUND_SECONDS = 600;

    /// <summary>Game seconds after which the player flees a battle that goes nowhere.</summary>
    public const double GIVE_UP_SECONDS = 150;

    /// <summary>Share of the foe's health that must have fallen over <see cref="GAINING_OVER_SECONDS"/> for a long battle to be fought on.</summary>
    public const float GAINING_SHARE = 0.15f;

    /// <summary>Game seconds over which the player judges whether a long battle is being won.</summary>
    public const double GAINING_OVER_SECONDS = 60;

    /// <summary>Game seconds without any change in a battle (health, mana, phase, popups) after which it is stuck.</summary>
    public const double STALL_SECONDS = 30;

    /// <summary>A new player's reading pace for the dialogues: an unhurried adult reader.</summary>
    public const double READING_WORDS_PER_MINUTE = 200;

    /// <summary>Game seconds spent looking at the three starters before picking one.</summary>
    public const double CHOOSING_SECONDS = 3;

    /// <summary>Battles fought in the grass after each loss to the guardian, before facing it again.</summary>
    public const int TRAINING_BATTLES = 2;

    private readonly Random _rng;
    private readonly SensiblePlayer _policy;
    private readonly HashSet<int> _owned = [];
    private double? _typingSince;

    // Time played through this player's frames, whatever the game's clock does: a game whose clock stands still (a
    // pause left on) still reaches the bounds.
    private double _played;

    public LevelPlayer(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
        _policy = new SensiblePlayer(captures: true, owned: _owned.Contains);
        Host = new HeadlessHost(GameScene.Build, seed);
        Host.Step();
    }

    /// <summary>What one level took.</summary>
    public sealed record LevelReport(int Level, int Map, int Battles, int Captures, int Losses, double Seconds, IReadOnlyList<int> SpeciesMet, double FirstCaptureSeconds, bool Won, string Why, int LongBattles = 0, bool Softlock = false);

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public FightSystemManager Fight => Game.fightSystemManager!;

    public FightUI Screen => Game.fightUI!;

    public PlayerTeam Team => TKBehaviour.PLAYER!.team!;

    private double Now => Engine.Time.GameTime;

    /// <summary>Plays levels 1 to <paramref name="levels"/> in turn; stops after the first one not won.</summary>
    public List<LevelReport> Play(int levels)
    {
        var reports = new List<LevelReport>();
        for (var level = 1; level <= levels; level++)
        {
            var report = PlayLevel(level);
            reports.Add(report);
            if (!report.Won)
            {
                break;
            }

            // Past the win screen to the next level's map, as its button leads.
            Game.state = Game.States.Home;
            Game.state = Game.States.World;
            Host.Step(2);
        }

        return reports;
    }

    public bool Press(Component? button)
    {
        if (button is null || !button.IsAlive() || !button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        try
        {
            PressAt(Host.WidgetCentre(button));
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void PressAt(Vector2 point)
    {
        Host.PointerDownAt(point.X, point.Y);
        Frame();
        Host.PointerUpAt(point.X, point.Y);
        Frame();
    }

    public void Frame(double? seconds = null)
    {
        var step = seconds ?? (1.0 / 60);
        _played += step;
        Engine.Frame(step);
    }

    public void Dispose() => Host.Dispose();

    private LevelReport PlayLevel(int level)
    {
        var start = Now;
        var played = _played;
        var battles = 0;
        var captures = 0;
        var losses = 0;
        var longBattles = 0;
        var training = 0;
        var met = new List<int>();
        var firstCapture = double.NaN;
        var goal = Game.worldUI!.GetComponentInChildren<WorldGoal>(includeInactive: true) ?? Engine.FindObjectOfType<WorldGoal>(includeInactive: true);
        var map = Game.map;
        var mapNumber = TKBehaviour.RESOURCESMANAGER?.MapLastNumber ?? -1;
        string? why = null;
        var softlock = false;

        // One battle's outcome counted; false when the run must stop (a battle that never ends or stands still).
        bool Count(string outcome)
        {
            battles++;
            captures += outcome == "captured" ? 1 : 0;
            losses += outcome == "lost" ? 1 : 0;
            longBattles += outcome == "fled long" ? 1 : 0;
            if (outcome == "captured" && double.IsNaN(firstCapture))
            {
                firstCapture = Now - start;
            }

            if (outcome.StartsWith("stalled", StringComparison.Ordinal) || outcome == "timeout")
            {
                why = outcome == "timeout" ? $"softlock: a battle never ended within {BATTLE_BOUND_SECONDS:0} game seconds" : $"softlock: a battle {outcome}";
                softlock = true;
                return false;
            }

            return true;
        }

        // A town that greets a new player does so as the map shows: the words are read before the first step.
        if (map?.GetComponentInChildren<TownIntro>(includeInactive: true) is not null)
        {
            var shown = Now + 1;
            while (Now < shown && DialogueManager.Instance?.OpenPanel is null)
            {
                Frame();
            }
        }

        var lastStep = double.NaN;
        var lastTraced = "";
        while (Game.state != Game.States.Win)
        {
            // Every step takes game time; one that took none (nothing reachable) waits a frame so the bound still comes.
            if (Now == lastStep)
            {
                Frame();
            }

            lastStep = Now;
            var step = $"goal={goal?.GoalKey} state={Game.state} team={Team.munsterTeam.Count} battles={battles}";
            if (step != lastTraced)
            {
                lastTraced = step;
                Trace($"level {level} t={Now - start:0.0} {step}");
            }

            if (Now - start > LEVEL_BOUND_SECONDS || _played - played > 2 * LEVEL_BOUND_SECONDS)
            {
                why = $"not won after {LEVEL_BOUND_SECONDS:0} game seconds (goal {goal?.GoalKey}, state {Game.state}, at {TKBehaviour.PLAYER!.Transform.Position})";
                break;
            }

            if (Game.state == Game.States.Fight || Fight.onGoingBattle)
            {
                if (!Count(FightBattle(met)))
                {
                    break;
                }

                if (training > 0)
                {
                    training--;
                }

                continue;
            }

            if (DialogueManager.Instance is { OpenPanel: { } box } dialogue)
            {
                Read(dialogue, box);
                continue;
            }

            if (StarterChoice.Instance is { IsShown: true } choice)
            {
                Wait(CHOOSING_SECONDS);
                Press(choice.bStarters[_rng.Next(choice.bStarters.Length)]);
                continue;
            }

            if (Game.state == Game.States.Building)
            {
                InTheBuilding(goal?.GoalKey);
                continue;
            }

            if (Game.state != Game.States.World)
            {
                Frame();
                continue;
            }

            var guardian = map?.GetComponentInChildren<GateGuardian>(includeInactive: true);
            switch (goal?.GoalKey)
            {
                case WorldGoal.GOAL_PROFESSOR:
                    WalkIntoTheLab(map!);
                    break;
                case WorldGoal.GOAL_FENCE:
                    HuntInTheGrass();
                    break;
                case WorldGoal.GOAL_GUARDIAN when training > 0:
                    HuntInTheGrass();
                    break;
                case WorldGoal.GOAL_GUARDIAN when guardian is not null:
                    var before = battles;
                    WalkInto(guardian.GetComponent<Collider>()!);
                    if (Game.state == Game.States.Fight || Fight.onGoingBattle)
                    {
                        if (!Count(FightBattle(met)))
                        {
                            break;
                        }

                        if (!guardian.IsBeaten)
                        {
                            training = TRAINING_BATTLES;
                        }
                    }
                    else if (battles == before)
                    {
                        Wait(1);
                    }

                    break;
                default:
                    WalkInto(map!.GetComponentInChildren<ExitGate>()!.GetComponent<Collider>()!);
                    break;
            }

            if (softlock)
            {
                break;
            }
        }

        return new LevelReport(level, mapNumber, battles, captures, losses, Now - start, met, firstCapture, why is null, why ?? "", longBattles, softlock);
    }

    // A sentence is left to finish typing, then read at the reader's pace, counted from when it began to show; then the box is tapped on.
    private void Read(DialogueManager dialogue, GameObject box)
    {
        var sentence = dialogue.dialogueText?.Content ?? "";
        if (dialogue.IsTyping)
        {
            if (!_typingSince.HasValue)
            {
                _typingSince = Now;
            }

            Frame();
            return;
        }

        var since = _typingSince ?? Now;
        var words = sentence.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var reading = words * 60.0 / READING_WORDS_PER_MINUTE;
        Wait(Math.Max(0, since + reading - Now));
        _typingSince = null;
        Trace($"read \"{sentence}\" ({words} words, {Now - since:0.0} s)");
        Press(box.GetComponent<RectTransform>());
    }

    // The professor's lab from the town: into its door.
    private void WalkIntoTheLab(Map map)
    {
        var professor = map.GetComponentInChildren<PNJProf>(includeInactive: true)!;
        var lab = professor.GetComponentInParent<BuildingBase>(includeInactive: true)!;
        if (lab.playerIsInBuilding)
        {
            // On the way in: the fade is still on screen.
            Frame();
        }
        else if (!WalkInto(lab.GetComponent<Collider>()!))
        {
            Wait(1);
        }
    }

    // Inside: up to the professor while the starter waits, otherwise out by the exit mat.
    private void InTheBuilding(string? goalKey)
    {
        var professor = Game.map!.GetComponentInChildren<PNJProf>(includeInactive: true);
        if (goalKey == WorldGoal.GOAL_PROFESSOR && professor?.dialogueTrigger?.GetComponent<Collider>() is { } speaker)
        {
            WalkStraightInto(speaker, () => DialogueManager.Instance?.OpenPanel is not null || StarterChoice.Instance is { IsShown: true });
            return;
        }

        var room = Engine.FindObjectsOfType<BuildingInterior>(includeInactive: false)
            .Select(i => (Interior: i, Distance: Vector3.Distance(i.Transform.Position, TKBehaviour.PLAYER!.Transform.Position)))
            .OrderBy(r => r.Distance).Select(r => r.Interior).FirstOrDefault();
        if (room?.GameObject.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger) is { } mat)
        {
            WalkStraightInto(mat, () => Game.state != Game.States.Building);
        }

        // The exit's fade: the room is left once the screen has been black for its hold.
        var end = Now + 3;
        while (Game.state == Game.States.Building && Now < end)
        {
            Frame();
        }
    }

    // A room has nothing between its door and its speaker or mat: straight at the volume on the keys until it is entered or something answers.
    private void WalkStraightInto(Collider target, Func<bool> answered)
    {
        var player = TKBehaviour.PLAYER!;
        if (target.ContainsPoint(player.Transform.Position + new Vector3(0f, 0.5f, 0f)))
        {
            StepBack(target);
        }

        var centre = target.Bounds.Min + ((target.Bounds.Max - target.Bounds.Min) / 2f);
        var end = Now + 8;
        try
        {
            while (Now < end && !answered() && !target.ContainsPoint(player.Transform.Position + new Vector3(0f, 0.5f, 0f)))
            {
                var input = MapWalker.Steer(centre - player.Transform.Position);
                Host.SetAxis(InputSystem.Horizontal, input.X);
                Host.SetAxis(InputSystem.Vertical, input.Y);
                Frame();
            }
        }
        finally
        {
            Host.SetAxis(InputSystem.Horizontal, 0f);
            Host.SetAxis(InputSystem.Vertical, 0f);
        }

        Frame();
    }

    // Into the nearest lit tuft the avatar can reach; with none lit, to the nearest patch, to wait for one.
    private void HuntInTheGrass()
    {
        var here = TKBehaviour.PLAYER!.Transform.Position;
        var lit = Game.map!.GetComponentsInChildren<TallGrass>().Where(t => t.canFight && t.GameObject.ActiveInHierarchy).OrderBy(t => Vector3.Distance(t.Transform.Position, here)).ToList();
        foreach (var tuft in lit.Take(4))
        {
            if (WalkInto(tuft.GetComponent<Collider>()!))
            {
                return;
            }
        }

        var patch = Game.map.GetComponentsInChildren<GroupTallGrass>().OrderBy(p => Vector3.Distance(p.Transform.Position, here)).FirstOrDefault();
        if (patch is not null && Vector3.Distance(Flat(patch.Transform.Position), Flat(here)) > 3f)
        {
            WalkTo(patch.Transform.Position, 2.5f);
        }
        else
        {
            Wait(1);
        }
    }

    // Walks into a volume; true when it was entered (or a battle started on the way).
    private bool WalkInto(Collider target)
    {
        var walker = new MapWalker(Host);
        if (target.ContainsPoint(TKBehaviour.PLAYER!.Transform.Position + new Vector3(0f, 0.5f, 0f)))
        {
            // Standing in it without an answer (it was entered while a fade was still on screen): out, then in again.
            StepBack(target);
        }

        var from = TKBehaviour.PLAYER!.Transform.Position;
        if (walker.FindWay(from, target) is not { Count: > 0 } way)
        {
            Trace($"no way from {from} into {target.GameObject.Name}");
            return false;
        }

        var entered = false;
        // Aim through the volume, not at its edge, so the avatar's capsule surely overlaps it.
        way.Add(target.Bounds.Min + ((target.Bounds.Max - target.Bounds.Min) / 2f));
        var (arrived, why) = walker.Walk(way, () => (entered = target.ContainsPoint(TKBehaviour.PLAYER!.Transform.Position + new Vector3(0f, 0.5f, 0f)) || Game.state != Game.States.World) && true, 90);
        Trace($"walk into {target.GameObject.Name}: {way.Count} cells, {(arrived ? "arrived" : why)}");
        Frame();
        return arrived || entered;
    }

    private void StepBack(Collider target)
    {
        var centre = target.Bounds.Min + ((target.Bounds.Max - target.Bounds.Min) / 2f);
        var away = Flat(TKBehaviour.PLAYER!.Transform.Position - centre);
        away = away.LengthSquared() < 1e-4f ? -Vector3.UnitZ : Vector3.Normalize(away);
        var camera = TKBehaviour.CAM?.tkCamera;
        var right = camera is not null && camera.IsAlive() ? Flat(camera.Transform.Right) : Vector3.UnitX;
        var forward = camera is not null && camera.IsAlive() ? Flat(camera.Transform.Forward) : Vector3.UnitZ;
        Host.SetAxis(InputSystem.Horizontal, Vector3.Dot(away, Vector3.Normalize(right)));
        Host.SetAxis(InputSystem.Vertical, Vector3.Dot(away, Vector3.Normalize(forward)));
        Wait(0.5);
        Host.SetAxis(InputSystem.Horizontal, 0f);
        Host.SetAxis(InputSystem.Vertical, 0f);
        Wait(0.3);
    }

    private void WalkTo(Vector3 point, float within)
    {
        var walker = new MapWalker(Host);
        if (walker.FindWay(TKBehaviour.PLAYER!.Transform.Position, p => Vector3.Distance(Flat(p), Flat(point)) < within) is { Count: > 0 } way)
        {
            walker.Walk(way, () => Vector3.Distance(Flat(TKBehaviour.PLAYER!.Transform.Position), Flat(point)) < within || Game.state != Game.States.World, 90);
        }
        else
        {
            Wait(1);
        }
    }

    private void Wait(double seconds)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            Frame();
        }
    }

    // One battle played to its end by the sensible collector: "won", "lost", "captured", "fled long", "stalled …" or "timeout".
    internal string FightBattle(List<int> met)
    {
        var start = Now;
        var end = _played + BATTLE_BOUND_SECONDS;
        var foeHealth = new Queue<(double At, float Share)>();
        var nextLook = Now;
        var progress = "";
        var progressAt = _played;
        var before = Team.munsterTeam.Select(m => m.munsterStats.uniqueID).ToHashSet();
        var stored = TKBehaviour.PLAYER!.munsterInventory?.munsterInventory.Count ?? 0;
        int? wild = null;
        var lost = false;
        var fled = false;
        while (Game.state == Game.States.Fight || Fight.onGoingBattle || (Fight.fightMap is { } arena && arena.GameObject.ActiveSelf))
        {
            if (_played > end)
            {
                return "timeout";
            }

            if (wild is null && Fight.enemyMunster is { } enemy && enemy.IsAlive())
            {
                wild = enemy.ID;
                met.Add(enemy.ID);
            }

            // The foe's health as the player watches it: is the fight being won, however slowly?
            if (Fight.enemyMunster is { } watched && watched.IsAlive() && Now >= nextLook)
            {
                foeHealth.Enqueue((Now, watched.GetCurrentHP() / (float)Math.Max(1, watched.maxHealthPoint)));
                nextLook = Now + 5;
                while (foeHealth.Count > 0 && foeHealth.Peek().At < Now - GAINING_OVER_SECONDS)
                {
                    foeHealth.Dequeue();
                }
            }

            // A fight that goes nowhere (a guardian far above the team, both sides healing) is left, as a player would;
            // one where the foe's health keeps falling is fought on.
            var gaining = foeHealth.Count > 1 && foeHealth.Peek().Share - foeHealth.Last().Share >= GAINING_SHARE;
            if (Now - start > GIVE_UP_SECONDS && !gaining && Fight.Rules.CanFlee() && Screen.bFlee is { } flee && flee.Interactable)
            {
                Press(flee);
                fled = true;
                continue;
            }

            // Anything a player could see move: health, mana, the phase, the turn, a popup, the open tab, who fights.
            var now = Progress();
            if (now != progress)
            {
                (progress, progressAt) = (now, _played);
            }
            else if (_played - progressAt > STALL_SECONDS)
            {
                return $"stalled: nothing changed for {STALL_SECONDS:0} game seconds ({now})";
            }

            lost |= Fight.state == BattleState.LOSE;
            if ((int)(Now * 60) % 600 == 0)
            {
                var me = Fight.playerMunster;
                var foe = Fight.enemyMunster;
                Trace($"battle: state {Game.state} phase {Fight.state} going {Fight.onGoingBattle} arena {Fight.fightMap?.GameObject.ActiveSelf} accepts {Fight.AcceptsPlayerActions} me {me?.munsterName} {me?.GetCurrentHP()}/{me?.maxHealthPoint} lv{me?.GetLevel()} [{string.Join(",", me?.spells.Select(x => x.name) ?? [])}] foe {foe?.munsterName} {foe?.GetCurrentHP()}/{foe?.maxHealthPoint} lv{foe?.GetLevel()} team {string.Join(",", Team.munsterTeam.Select(m => $"{m.GetCurrentHP()}:{Fight.CanSwitchTo(m)}"))} switchTab {BattleFixture.IsOpen(Screen.tabSwitchMunster)} levelUp {Screen.levelUpPopup?.GameObject.ActiveSelf} awaitsTap {Fight.Rules.AwaitsLevelUpTap} phase {Fight.Rules.Phase} switching {Fight.Rules.IsSwitching}");
            }

            _policy.Act(this);
        }

        var joined = Team.munsterTeam.Where(m => !before.Contains(m.munsterStats.uniqueID)).ToList();
        foreach (var m in Team.munsterTeam)
        {
            _owned.Add(m.ID);
        }

        if (joined.Count > 0 || (TKBehaviour.PLAYER!.munsterInventory?.munsterInventory.Count ?? 0) > stored)
        {
            if (wild is { } id)
            {
                _owned.Add(id);
            }

            return "captured";
        }

        return lost ? "lost" : fled ? "fled long" : "won";
    }

    private string Progress()
    {
        var rules = Fight.Rules;
        var me = Fight.playerMunster;
        var foe = Fight.enemyMunster;
        return FormattableString.Invariant($"phase {rules.Phase} state {rules.state} mana {rules.playerMana}/{rules.enemyMana} me {me?.munsterName} {me?.GetCurrentHP()} xp {me?.munsterStats.currentExperience} foe {foe?.munsterName} {foe?.GetCurrentHP()} team {string.Join(",", Team.munsterTeam.Select(m => m.GetCurrentHP()))} casting {rules.IsCasting} switching {rules.IsSwitching} levelUp {Screen.levelUpPopup?.GameObject.ActiveSelf}/{rules.AwaitsLevelUpTap} game {Game.state} arena {Fight.fightMap?.GameObject.ActiveSelf}");
    }

    // MUNSTERS_LEVEL_TRACE=1 writes every step to the error stream, with the avatar's place.
    private void Trace(string what)
    {
        if (Environment.GetEnvironmentVariable("MUNSTERS_LEVEL_TRACE") is { Length: > 0 })
        {
            Console.Error.WriteLine(FormattableString.Invariant($"seed {Seed}: {what} at {TKBehaviour.PLAYER!.Transform.Position}"));
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
