using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The sensible player walking whole levels of the real game from a fresh data folder, seeded: professor, grass, battles and captures, the gate's guardian, the exit.</summary>
/// <remarks>
/// <para>Each step follows the world's goal line, as a new player reads it: see the professor, catch a second munster,
/// beat the guardian, find the exit. Walking is the real avatar on the movement keys along a grid search of the map
/// (<see cref="MapWalker"/>); battles are played by <see cref="SensiblePlayer"/> as a collector (it captures species it
/// does not own yet, worn down first), and flees a battle still undecided after <see cref="GIVE_UP_SECONDS"/>. After
/// losing to (or fleeing) the guardian it fights two more battles in the grass before trying again. Dialogues are tapped through where they stand in the way.</para>
/// <para>Two steps are shortened: the professor's talk is taken as ten game seconds beside the lab's door and the
/// starter given as the choice would, and between levels the win screen is left at once (no game time passes
/// there for the player either).</para>
/// </remarks>
internal sealed class LevelPlayer : IBattleSeat, IDisposable
{
    /// <summary>Game seconds after which a level not won counts as a softlock.</summary>
    public const double LEVEL_BOUND_SECONDS = 20 * 60;

    /// <summary>Game seconds within which any battle must end.</summary>
    public const double BATTLE_BOUND_SECONDS = 240;

    /// <summary>Game seconds after which the player flees a battle that goes nowhere.</summary>
    public const double GIVE_UP_SECONDS = 150;

    /// <summary>Game seconds the professor's talk is taken to last.</summary>
    public const double PROFESSOR_TALK_SECONDS = 10;

    /// <summary>Battles fought in the grass after each loss to the guardian, before facing it again.</summary>
    public const int TRAINING_BATTLES = 2;

    private readonly Random _rng;
    private readonly SensiblePlayer _policy;
    private readonly HashSet<int> _owned = [];

    public LevelPlayer(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
        _policy = new SensiblePlayer(captures: true, owned: _owned.Contains);
        Host = new HeadlessHost(GameScene.Build, seed);
        Host.Step();
    }

    /// <summary>What one level took.</summary>
    public sealed record LevelReport(int Level, int Map, int Battles, int Captures, int Losses, double Seconds, IReadOnlyList<int> SpeciesMet, double FirstCaptureSeconds, bool Won, string Why);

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

    public void Frame(double? seconds = null) => Engine.Frame(seconds ?? (1.0 / 60));

    public void Dispose() => Host.Dispose();

    private LevelReport PlayLevel(int level)
    {
        var start = Now;
        var battles = 0;
        var captures = 0;
        var losses = 0;
        var guardianLosses = 0;
        var training = 0;
        var met = new List<int>();
        var firstCapture = double.NaN;
        var goal = Game.worldUI!.GetComponentInChildren<WorldGoal>(includeInactive: true) ?? Engine.FindObjectOfType<WorldGoal>(includeInactive: true);
        var map = Game.map;
        var mapNumber = TKBehaviour.RESOURCESMANAGER?.MapLastNumber ?? -1;
        string? why = null;

        var lastStep = double.NaN;
        while (Game.state != Game.States.Win)
        {
            // Every step takes game time; one that took none (nothing reachable) waits a frame so the bound still comes.
            if (Now == lastStep)
            {
                Frame();
            }

            lastStep = Now;
            Trace($"level {level} t={Now - start:0.0} goal={goal?.GoalKey} state={Game.state} team={Team.munsterTeam.Count} battles={battles}");

            if (Now - start > LEVEL_BOUND_SECONDS)
            {
                why = $"softlock: not won after {LEVEL_BOUND_SECONDS:0} game seconds (goal {goal?.GoalKey}, state {Game.state}, at {TKBehaviour.PLAYER!.Transform.Position})";
                break;
            }

            if (Game.state == Game.States.Fight || Fight.onGoingBattle)
            {
                var outcome = FightBattle(met);
                battles++;
                captures += outcome == "captured" ? 1 : 0;
                losses += outcome == "lost" ? 1 : 0;
                if (outcome == "captured" && double.IsNaN(firstCapture))
                {
                    firstCapture = Now - start;
                }

                if (outcome == "timeout")
                {
                    why = "a battle never ended";
                    break;
                }

                if (training > 0)
                {
                    training--;
                }

                continue;
            }

            if (DialogueManager.Instance?.OpenPanel is { } box)
            {
                Press(box.GetComponent<RectTransform>());
                continue;
            }

            if (Game.state is not (Game.States.World or Game.States.Building))
            {
                Frame();
                continue;
            }

            var guardian = map?.GetComponentInChildren<GateGuardian>(includeInactive: true);
            switch (goal?.GoalKey)
            {
                case WorldGoal.GOAL_PROFESSOR:
                    SeeTheProfessor(map!);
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
                        var outcome = FightBattle(met);
                        battles++;
                        captures += outcome == "captured" ? 1 : 0;
                        losses += outcome == "lost" ? 1 : 0;
                        if (!guardian.IsBeaten)
                        {
                            guardianLosses++;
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
        }

        return new LevelReport(level, mapNumber, battles, captures, losses, Now - start, met, firstCapture, why is null, why ?? "");
    }

    // Beside the lab's door for the talk, then the starter the choice would give.
    private void SeeTheProfessor(Map map)
    {
        var professor = map.GetComponentInChildren<PNJProf>(includeInactive: true)!;
        var door = professor.GetComponentInParent<BuildingBase>(includeInactive: true)?.Transform.Find("ExteriorSpawn") is { } spawn ? spawn.Position : professor.Transform.Position;
        WalkTo(door, 1.2f);
        if (Game.state == Game.States.World && Vector3.Distance(Flat(TKBehaviour.PLAYER!.Transform.Position), Flat(door)) < 1.5f)
        {
            Wait(PROFESSOR_TALK_SECONDS);
            var starters = StarterChoice.Instance!.starterSpecies;
            professor.GiveStarter(starters[_rng.Next(starters.Length)]);
            Frame();
        }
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

    // One battle played to its end by the sensible collector: "won", "lost", "captured", "fled" or "timeout".
    private string FightBattle(List<int> met)
    {
        var end = Now + BATTLE_BOUND_SECONDS;
        var before = Team.munsterTeam.Select(m => m.munsterStats.uniqueID).ToHashSet();
        var stored = TKBehaviour.PLAYER!.munsterInventory?.munsterInventory.Count ?? 0;
        int? wild = null;
        var lost = false;
        var fled = false;
        while (Game.state == Game.States.Fight || Fight.onGoingBattle || (Fight.fightMap is { } arena && arena.GameObject.ActiveSelf))
        {
            if (Now > end)
            {
                return "timeout";
            }

            if (wild is null && Fight.enemyMunster is { } enemy && enemy.IsAlive())
            {
                wild = enemy.ID;
                met.Add(enemy.ID);
            }

            // A fight that goes nowhere (a guardian far above the team, both sides healing) is left, as a player would.
            if (Now > end - (BATTLE_BOUND_SECONDS - GIVE_UP_SECONDS) && Fight.Rules.CanFlee() && Screen.bFlee is { } flee && flee.Interactable)
            {
                Press(flee);
                fled = true;
                continue;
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

        return lost ? "lost" : fled ? "fled" : "won";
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
