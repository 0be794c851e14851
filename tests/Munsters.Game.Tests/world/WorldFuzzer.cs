using System.Globalization;
using System.Numerics;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>One seeded run of the whole game outside battles: a data folder played over one to three launches by <see cref="WorldPresses"/>, with the game checked after every frame.</summary>
/// <remarks>
/// <para>A run starts from a fresh data folder, or from one a first launch set up (the starter given, a second munster
/// caught, some items, hurt munsters). Each launch plays the real game scene on the starting town, walks the avatar
/// toward random places and presses whatever is on screen at random moments, then must find its way back to the open
/// world by pressing what is on screen, quits, and the next launch reads what it saved. A seed replays exactly:
/// <c>WorldFuzzer.Run(seed)</c>.</para>
/// <para>Checked every frame: nothing threw or logged an error; the black screen never stays up longer than any
/// transition holds it; the state agrees with what is shown (the battle screen and the arena only in Fight, the world
/// screen in World and Building, Building only with the avatar in a room); the starter is given at most once, and
/// never the flag without a munster; the team never loses or doubles a munster; healed munsters are at full health;
/// the avatar stays on the ground of the map or of a room and never crosses the closed fence. After each launch: at
/// most one dimmed panel was ever open at once (bar the settings over the menu they were opened from), the world is
/// reachable again by presses, and every save parses and holds the team.</para>
/// </remarks>
internal sealed class WorldFuzzer : IDisposable
{
    /// <summary>Game seconds a launch plays before it heads back to the world.</summary>
    public const double PLAY_SECONDS = 70;

    /// <summary>Game seconds the black screen may stay up without a break: the longest hold (2 s) with its fades, overlapped by one more crossing.</summary>
    public const double BLACK_BOUND = 6;

    /// <summary>Game seconds within which presses of what is on screen must lead back to the open world.</summary>
    public const double RECOVERY_SECONDS = 120;

    private static readonly double[] FrameSteps = [1.0 / 144, 1.0 / 60, 1.0 / 60, 1.0 / 60, 1.0 / 30, 1.0 / 15, 0.1];

    private readonly Ledger _ledger;
    private int _logIndex;
    private int _layoutFaultIndex;
    private bool _broken;
    private double _blackSince = double.NaN;
    private bool _wasHealing;
    private Vector3 _lastPosition;
    private bool _teleported = true;
    private bool _playing;
    private bool _rebuilt;
    private bool _wasInBattle;

    private WorldFuzzer(int seed, int launch, string folder, Random rng, Ledger ledger, bool checkLayout)
    {
        Seed = seed;
        Launch = launch;
        Rng = rng;
        _ledger = ledger;
        Host = new HeadlessHost(
            engine =>
            {
                // The connection is the fuzzer's to cut, probed when asked, so a run does not depend on this machine's network.
                var device = engine.GetSystem<DeviceSystem>();
                device.ReachabilityProbe = () => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
                device.ReachabilityRefresh = 0.5;
                GameScene.Build(engine);
            },
            seed * 7 + launch,
            folder);
        Host.Engine.Log.Capture = true;
        Engine.GetSystem<UiSystem>().CheckIncrementalLayout = checkLayout;
        ListenToStates();

        // A restore rebuilds the game from the restored files: the next frame checks the rebuilt game, not the old one.
        Engine.SceneLoaded += _ => _rebuilt = true;
        Frame(1.0 / 60);
        Frame(1.0 / 60);
    }

    public int Seed { get; }

    public int Launch { get; }

    public Random Rng { get; }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public Player Player => TKBehaviour.PLAYER!;

    public PlayerTeam Team => Player.team!;

    public FightSystemManager Fight => Game.fightSystemManager!;

    public bool Broken => _broken;

    /// <summary>Whether the device reports the internet reachable (the no-internet notice blocks the home screen while not).</summary>
    public bool Online { get; set; } = true;

    /// <summary>True when the desktop would have quit: Esc went to the host with nothing open.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The live map, or null while none is built.</summary>
    public Map? Map => Game.map is { } m && m.IsAlive() ? m : null;

    public bool ArenaOpen => Fight.fightMap is { } map && map.GameObject.ActiveSelf;

    public bool BlackUp => Game.blackScreen?.iBlackScreen is { } image && image.GameObject.ActiveInHierarchy;

    /// <summary>Plays run <paramref name="seed"/>: one to three launches on one data folder; <paramref name="checkLayout"/> also compares every layout pass with a full one.</summary>
    public static WorldOutcome Run(int seed, bool checkLayout = false)
    {
        var folder = Path.Combine(Path.GetTempPath(), "munsters-worldfuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var rng = new Random(seed);
        var ledger = new Ledger();
        var launches = rng.Next(1, 4);
        var steps = 0;
        try
        {
            for (var launch = 0; launch < launches && ledger.Faults.Count == 0; launch++)
            {
                using var fuzz = new WorldFuzzer(seed, launch, folder, rng, ledger, checkLayout);
                steps += fuzz.Play(launch == 0);
            }
        }
        catch (Exception e)
        {
            ledger.Fault("exception outside a frame: " + e);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }

        return new WorldOutcome(seed, launches, steps, ledger.Setup, ledger.Ending, [.. ledger.Faults], ledger.Seen);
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

            // A probe started this frame answers before the next one, as on a quick network: runs replay exactly.
            Engine.GetSystem<DeviceSystem>().WaitForProbe(TimeSpan.FromSeconds(5));
        }
        catch (Exception e)
        {
            Fault("exception: " + e);
            _broken = true;
            return;
        }

        if (_rebuilt)
        {
            Rebuilt();
        }

        CheckFrame();
        if (Engine.QuitRequested && !QuitAsked)
        {
            // The player confirmed quitting in the menu: the desktop would quit after this frame.
            QuitAsked = true;
            Saw("quit from the menu");
        }
    }

    private void ListenToStates() => Game.onStateChange.AddListener(s =>
    {
        Trace("state " + s);
        _ledger.Seen.Add(s.ToString());
    });

    // The game was rebuilt from restored saves (the home screen's restore): like a launch, the rebuilt scene takes its
    // first frame before it is checked, and what it holds is what the player has from here (an earlier save may
    // lack a munster caught since, or the starter itself).
    private void Rebuilt()
    {
        _rebuilt = false;
        Trace("the game was rebuilt from restored saves");
        _ledger.Seen.Add("restored");
        try
        {
            Engine.Frame(1.0 / 60);
        }
        catch (Exception e)
        {
            Fault("exception: " + e);
            _broken = true;
            return;
        }

        ListenToStates();
        _ledger.Known.Clear();
        _ledger.Gifts = 0;
        _ledger.Remember(this);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time have passed.</summary>
    public bool FramesUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Engine.Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (_broken || Engine.Time.RealTime >= end)
            {
                return false;
            }

            Frame();
        }

        return true;
    }

    /// <summary>Every button shown now, usable or not, with where it is on screen.</summary>
    public List<(Button Button, Vector2 At)> ShownButtons()
    {
        var shown = new List<(Button, Vector2)>();
        foreach (var button in Engine.FindObjectsOfType<Button>())
        {
            if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                shown.Add((button, Host.WidgetCentre(button)));
            }
            catch (InvalidOperationException)
            {
                // Not laid out on an active canvas: not on screen.
            }
        }

        return shown;
    }

    /// <summary>Whether a press at <paramref name="at"/> reaches <paramref name="button"/> and it takes presses (nothing lies over it).</summary>
    public bool Pressable(Button button, Vector2 at) =>
        button.Interactable && ReferenceEquals(Engine.GetSystem<UiSystem>().HandlerAt(at), button);

    /// <summary>A press at <paramref name="point"/>, as a player's finger: down, a frame, up, a frame.</summary>
    public void PressAt(Vector2 point)
    {
        Trace($"press at {point} on {(Engine.GetSystem<UiSystem>().HandlerAt(point) as Component)?.Name}");
        Host.PointerDownAt(point.X, point.Y);
        Frame();
        Host.PointerUpAt(point.X, point.Y);
        Frame();
    }

    /// <summary>Two presses of <paramref name="button"/> in one frame, as two fingers or a bouncing mouse give; only when a press there reaches it.</summary>
    public bool PressTwiceInOneFrame(Button button, Vector2 at)
    {
        if (!Pressable(button, at))
        {
            return false;
        }

        try
        {
            button.OnClick.Invoke();
            if (button.IsAlive() && button.GameObject.ActiveInHierarchy && Pressable(button, at))
            {
                button.OnClick.Invoke();
            }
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

    /// <summary>Esc, as the desktop sends it: when no panel took it, the desktop would quit (the launch ends there).</summary>
    public void PressEscape()
    {
        var open = EscapeCloser.Topmost(Engine);
        Trace($"Esc with {open?.OpenPanel?.Name} open");
        Host.PressKey(Key.Escape);
        Frame();
        if (_broken)
        {
            return;
        }

        if (Host.Input.EscapeConsumed)
        {
            Saw("Esc closed a panel");
        }
        else
        {
            if (open is not null && open.OpenPanel is { } panel && panel.ActiveInHierarchy)
            {
                Fault($"Esc went to the host (the desktop quits) while {panel.Name} was open");
            }

            // Now and then the player means it: the launch ends here and the next one reads what this one saved.
            QuitAsked = Rng.Next(4) == 0;
            Saw("Esc to the host");
        }
    }

    /// <summary>Puts the avatar at <paramref name="at"/> (a shortcut across the map; the fence check forgives it).</summary>
    public void Teleport(Vector3 at)
    {
        Trace($"teleport to {at}");
        Player.movement!.SetPosition(at);
        _teleported = true;
        Frame(0.03);
    }

    /// <summary>With <c>MUNSTERS_WORLD_FUZZ_TRACE=FILE</c>, appends what the player does to FILE (to read a replayed seed).</summary>
    public void Trace(string what)
    {
        if (Environment.GetEnvironmentVariable("MUNSTERS_WORLD_FUZZ_TRACE") is { Length: > 0 } file)
        {
            File.AppendAllText(file, string.Create(CultureInfo.InvariantCulture, $"{Seed}/{Launch} {Engine.Time.RealTime:0.00} {Game.state} {(BlackUp ? "black " : "")}x{Engine.Time.TimeScale} {Player.Transform.Position}: {what}\n"));
        }
    }

    /// <summary>Notes that the run went through <paramref name="what"/>.</summary>
    public void Saw(string what) => _ledger.Seen.Add(what);

    /// <summary>Names what is wrong, once per kind.</summary>
    public void Fault(string what)
    {
        Trace("FAULT " + what);
        _ledger.Fault($"launch {Launch}: {what}" + string.Create(CultureInfo.InvariantCulture, $" (at {Engine.Time.RealTime:0.00} s, state {Game.state})"));
    }

    public void Dispose() => Host.Dispose();

    private int Play(bool first)
    {
        if (first)
        {
            Prepare();
        }

        _ledger.Remember(this);
        _playing = true;
        CheckLaunch();
        var presses = new WorldPresses(this);
        var end = Engine.Time.RealTime + (PLAY_SECONDS * (0.3 + Rng.NextDouble()));
        var steps = 0;
        while (!_broken && !QuitAsked && Engine.Time.RealTime < end)
        {
            presses.Act();
            steps++;
            CheckStep();
        }

        Host.Pause(false);
        Host.Input.ReleaseAll();
        Host.SetAxis(InputSystem.Horizontal, 0f);
        Host.SetAxis(InputSystem.Vertical, 0f);
        if (!_broken && !QuitAsked && !presses.Recover(RECOVERY_SECONDS))
        {
            Fault("softlock: presses of what is on screen never led back to the open world: " + Describe());
        }

        _ledger.Ending = Game.state.ToString();
        if (!_broken)
        {
            CheckSaves();
        }

        return steps;
    }

    // The first launch of a folder: a new player, or one part-way through the town.
    private void Prepare()
    {
        var kind = Math.Max(0, Rng.Next(7) - 2);
        if (kind == 0 || Map?.GetComponentsInChildren<PNJProf>(includeInactive: true).FirstOrDefault(p => p.IsAlive()) is not { } professor)
        {
            _ledger.Setup = "new player";
            return;
        }

        var starters = StarterChoice.Instance!.starterSpecies;
        professor.GiveStarter(starters[Rng.Next(starters.Length)]);
        _ledger.Setup = "starter";
        if (kind >= 2)
        {
            var ids = MunsterResourceManager.Instance!.DictionaryOfAllBaseMunster.Keys.Order().ToArray();
            for (var i = Rng.Next(1, 4); i > 0; i--)
            {
                var copy = Engine.Instantiate(MunsterResourceManager.Instance.GetBaseMunsterWithID(ids[Rng.Next(ids.Length)])!, Team.parentMunsters);
                copy.SetLevel(Rng.Next(2, 12));
                copy.SpawnWithRandomStats();
                copy.GameObject.SetActive(false);
                Team.Add(copy);
            }

            _ledger.Setup = $"team of {Team.munsterTeam.Count}";
        }

        if (kind >= 3)
        {
            foreach (var m in Team.munsterTeam)
            {
                if (Rng.Next(2) == 0)
                {
                    m.munsterStats.currentHealthPoint = Rng.Next(0, m.maxHealthPoint);
                }
            }

            if (Team.AllTeamDead())
            {
                Team.munsterTeam[0].munsterStats.currentHealthPoint = 1;
            }

            foreach (var item in Game.soItemManager?.listItemData ?? [])
            {
                Player.inventory!.Add(item, Rng.Next(0, 4));
            }

            _ledger.Setup += ", hurt, items";
        }

        Team.SaveDataTeam();
        Frame(1.0 / 60);
    }

    private void CheckFrame()
    {
        var layoutFaults = Engine.GetSystem<UiSystem>().LayoutCheckFaults;
        for (; _layoutFaultIndex < layoutFaults.Count; _layoutFaultIndex++)
        {
            Fault("layout: " + layoutFaults[_layoutFaultIndex]);
        }

        var log = Engine.Log.Captured;
        for (; _logIndex < log.Count; _logIndex++)
        {
            var line = log[_logIndex];
            if (line.Level == LogLevel.Error || line.Message.Contains("Exception", StringComparison.Ordinal))
            {
                Fault("logged: " + line.Message);
            }

            if (line.Message.Contains("[Town] the professor gave", StringComparison.Ordinal))
            {
                Saw("starter given");
                _ledger.Gifts++;
                if (_ledger.Gifts > 1)
                {
                    Fault("the starter was given a second time: " + line.Message);
                }
            }
        }

        var now = Engine.Time.GameTime;
        if (BlackUp)
        {
            if (double.IsNaN(_blackSince))
            {
                _blackSince = now;
            }
            else if (now - _blackSince > BLACK_BOUND)
            {
                Fault($"the black screen has stayed up for {now - _blackSince:0.0} game seconds");
                _blackSince = now;
            }
        }
        else
        {
            _blackSince = double.NaN;
        }

        CheckStateAgreesWithScreens();
        CheckTeam();
        CheckAvatar();

        var healing = Map?.GetComponentsInChildren<MunsterHealerCenter>(includeInactive: true).Any(h => h.IsHealing) == true;
        if (_wasHealing && !healing)
        {
            foreach (var m in Team.munsterTeam)
            {
                if (m.GetCurrentHP() != m.maxHealthPoint)
                {
                    Fault($"{m.munsterName} is not at full health after the healing: {m.GetCurrentHP()}/{m.maxHealthPoint}");
                }
            }
        }

        _wasHealing = healing;

        // Closing the arena heals the whole team, whatever ended the battle.
        var battle = ArenaOpen;
        if (_wasInBattle && !battle)
        {
            foreach (var m in Team.munsterTeam)
            {
                if (m.GetCurrentHP() != m.maxHealthPoint)
                {
                    Fault($"{m.munsterName} is not at full health after the battle: {m.GetCurrentHP()}/{m.maxHealthPoint}");
                }
            }
        }

        _wasInBattle = battle;
        if (healing)
        {
            Saw("healing");
        }

        if (StarterChoice.Instance?.IsShown == true)
        {
            Saw("starter offered");
        }

        if (DialogueManager.Instance?.CurrentDialogue is not null)
        {
            Saw("dialogue");
        }

        if (Team.munsterTeam.Count >= FenceStartTown.MUNSTERS_TO_PASS)
        {
            Saw("fence open");
        }
    }

    private void CheckStateAgreesWithScreens()
    {
        var state = Game.state;
        var fightShown = Game.fightUI!.GameObject.ActiveSelf;
        var worldShown = Game.worldUI!.GameObject.ActiveSelf;
        if (ArenaOpen != (state == Game.States.Fight))
        {
            Fault($"the arena is {(ArenaOpen ? "open" : "closed")} in {state}");
        }

        if (fightShown != (state == Game.States.Fight))
        {
            Fault($"the battle screen is {(fightShown ? "shown" : "hidden")} in {state}");
        }

        if (worldShown != (state is Game.States.World or Game.States.Building))
        {
            Fault($"the world screen is {(worldShown ? "shown" : "hidden")} in {state}");
        }

        AMenu? menu = state switch
        {
            Game.States.Home => Game.menuHome,
            Game.States.Win => Game.menuWin,
            Game.States.Lose => Game.menuLose,
            _ => null,
        };
        foreach (var m in new AMenu?[] { Game.menuHome, Game.menuWin, Game.menuLose })
        {
            if (m is not null && m.GameObject.ActiveSelf != ReferenceEquals(m, menu))
            {
                Fault($"{m.Name} is {(m.GameObject.ActiveSelf ? "shown" : "hidden")} in {state}");
            }
        }

        var inside = Map?.GetComponentsInChildren<BuildingBase>(includeInactive: true).Where(b => b.playerIsInBuilding).ToList() ?? [];
        if (state == Game.States.Building && !BlackUp && !inside.Exists(b => InRoom(b, Player.Transform.Position)))
        {
            var occupied = Map?.GetComponentsInChildren<BuildingBase>(includeInactive: true).Where(b => b.playerIsInBuilding).Select(b => $"{b.Name} {b.Interior?.Transform.Position} crossing {b.IsCrossing}");
            Fault($"Building with the avatar in no room, at {Player.Transform.Position}; occupied: {string.Join(", ", occupied ?? [])}");
        }

        if (state == Game.States.World && !BlackUp && InAnyRoom(Player.Transform.Position))
        {
            Fault($"World with the avatar in a room, at {Player.Transform.Position}");
        }

        if (state == Game.States.Interaction && Map?.GetComponentsInChildren<MunsterHealerCenter>(includeInactive: true).Any(h => h.IsHealing) != true)
        {
            Fault("Interaction with no healing under way");
        }
    }

    private void CheckTeam()
    {
        var members = Team.munsterTeam;
        var ids = members.Select(m => m.munsterStats.uniqueID).ToList();
        if (ids.Distinct().Count() != ids.Count || members.Distinct().Count() != members.Count)
        {
            Fault("the team holds a munster twice");
        }

        var stored = Player.munsterInventory?.munsterInventory.Select(r => r.baseStats.uniqueID).ToHashSet() ?? [];
        foreach (var id in _ledger.Known)
        {
            if (!ids.Contains(id) && !stored.Contains(id))
            {
                Fault($"a munster ({id}) was lost from the team and the storage");
                _ledger.Known.Remove(id);
                break;
            }
        }

        foreach (var id in ids)
        {
            if (_ledger.Known.Add(id) && _playing)
            {
                Saw("munster joined");
            }
        }

        foreach (var m in members)
        {
            if (m.GetCurrentHP() < 0 || m.GetCurrentHP() > m.maxHealthPoint)
            {
                Fault($"health out of bounds: {m.munsterName} {m.GetCurrentHP()}/{m.maxHealthPoint}");
            }
        }

        if (Engine.Prefs.GetInt("GET_STARTER1", 0) != 0 && members.Count == 0 && stored.Count == 0)
        {
            Fault("the starter flag is set and the player has no munster");
        }
    }

    private void CheckAvatar()
    {
        var p = Player.Transform.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            Fault($"the avatar is at {p}");
            return;
        }

        if (p.Y < -0.5f)
        {
            Fault($"the avatar is below the ground, at {p}");
        }

        var half = (MapTemplatesBuilder.GroundWidth / 2f) + 0.6f;
        var onGround = MathF.Abs(p.X) <= half && p.Z >= MapTemplatesBuilder.GroundNear - 0.6f && p.Z <= MapTemplatesBuilder.GroundFar + 0.6f;
        if (!onGround && !InAnyRoom(p))
        {
            Fault($"the avatar left the map, at {p}");
        }

        // Walls hold: the avatar's middle is never inside anything solid (its capsule may touch, never pass).
        var avatar = Player.Transform;
        var inside = Engine.GetSystem<PhysicsSystem>().OverlapSphere(p + new Vector3(0f, 0.9f, 0f), 0.05f).Find(c => !c.Transform.IsChildOf(avatar));
        if (inside is not null)
        {
            Fault($"the avatar is inside {inside.GameObject.Name} ({inside.Transform.Parent?.GameObject.Name}), at {p}");
        }

        // A closed fence holds the avatar on the town's side, whatever it presses.
        if (!_teleported && Map?.GetComponentInChildren<FenceStartTown>() is { } fence && fence.GameObject.ActiveInHierarchy && onGround)
        {
            var z = fence.Transform.Position.Z;
            if (_lastPosition.Z < z && p.Z > z)
            {
                Fault($"the avatar crossed the closed fence, from {_lastPosition} to {p}");
            }
        }

        _lastPosition = p;
        _teleported = false;
    }

    // What a relaunch restores: the professor gone once the starter was given, the fence open for a team of two.
    private void CheckLaunch()
    {
        Frame(1.0 / 60);
        var professor = Map?.GetComponentsInChildren<PNJProf>(includeInactive: true).FirstOrDefault(p => p.IsAlive());
        // (Within the launch that gave the starter the professor stays, as the design has it.)
        if (Launch > 0 && professor is not null && Engine.Prefs.GetInt("GET_STARTER1", 0) != 0)
        {
            Fault("the professor is back although the starter was given");
        }

        if (Team.munsterTeam.Count >= FenceStartTown.MUNSTERS_TO_PASS && Map?.GetComponentInChildren<FenceStartTown>() is { } fence && fence.GameObject.ActiveInHierarchy)
        {
            Fault($"the fence is shut for a restored team of {Team.munsterTeam.Count}");
        }
    }

    // After each action of the random player: what is on screen.
    private void CheckStep()
    {
        var dims = OpenDims();
        if (dims.Count > 1 && !AllowedStack(dims))
        {
            Fault("two dimmed panels are open at once: " + string.Join(", ", dims));
        }
    }

    /// <summary>The names of the dimmed panels open now.</summary>
    public List<string> OpenDims() =>
        [.. Engine.FindObjectsOfType<Image>()
            .Where(i => i.Name == "Dim" && i.GameObject.ActiveInHierarchy && i.Transform.Parent is not null)
            .Select(i => i.Transform.Parent!.GameObject.Name)
            .Order(StringComparer.Ordinal)];

    // The settings open over the menu (or home screen) they were opened from, the consent over the settings, the quit question over the menu, the controls over the settings, the no-internet notice over anything.
    private static bool AllowedStack(List<string> dims)
    {
        var rest = dims.Where(d => d is not "Notice").ToList();
        if (rest.Count <= 1)
        {
            return true;
        }

        return rest.All(d => d is "Game Menu" or "Settings Panel" or "Consent" or "Quit Confirm" or "Controls Panel") && rest.Distinct().Count() == rest.Count;
    }

    /// <summary>The interiors of the live map.</summary>
    public List<BuildingInterior> Rooms => Map?.GetComponentsInChildren<BuildingInterior>(includeInactive: true) ?? [];

    private bool InAnyRoom(Vector3 p) => Rooms.Exists(r => InRoom(r, p));

    private static bool InRoom(BuildingBase b, Vector3 p) => b.Interior is { } r && InRoom(r, p);

    private static bool InRoom(BuildingInterior room, Vector3 p)
    {
        var local = p - room.Transform.Position;
        return MathF.Abs(local.X) <= TownBuilder.RoomHalfWidth + 0.6f && local.Z >= -TownBuilder.RoomHalfDepth - 1.2f && local.Z <= TownBuilder.RoomHalfDepth + 0.6f;
    }

    /// <summary>What the game shows now, for a fault message.</summary>
    public string Describe() =>
        $"state {Game.state}, black {BlackUp}, arena {ArenaOpen}, battle {Fight.onGoingBattle}, dims [{string.Join(", ", OpenDims())}], " +
        $"dialogue {DialogueManager.Instance?.CurrentDialogue?.name}, starter choice {StarterChoice.Instance?.IsShown}, time scale {Engine.Time.TimeScale}, " +
        $"avatar {Player.Transform.Position}, pressable [{string.Join(", ", ShownButtons().Where(b => Pressable(b.Button, b.At)).Select(b => b.Button.Name))}]";

    private void CheckSaves()
    {
        var members = Team.munsterTeam.Select(m => m.munsterStats.uniqueID).Order(StringComparer.Ordinal).ToList();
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

        var path = Host.DataPath + SaveManager.PATH_PLAYER_TEAM;
        var saved = File.Exists(path) ? RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(path)) ?? [] : [];
        var savedIds = saved.Select(r => r.baseStats.uniqueID).Order(StringComparer.Ordinal).ToList();
        if (!savedIds.SequenceEqual(members))
        {
            Fault($"the team file holds [{string.Join(" ", savedIds)}] for the team [{string.Join(" ", members)}]");
        }

        foreach (var line in Engine.Log.Captured.Skip(_logIndex))
        {
            if (line.Level == LogLevel.Error)
            {
                Fault("logged while quitting: " + line.Message);
            }
        }
    }

    /// <summary>What one run carries from launch to launch.</summary>
    private sealed class Ledger
    {
        private readonly HashSet<string> _kinds = [];

        public List<string> Faults { get; } = [];

        public HashSet<string> Known { get; } = [];

        /// <summary>What the run went through (states entered, the starter offered, a healing, a capture), for the coverage figures.</summary>
        public HashSet<string> Seen { get; } = [];

        public int Gifts { get; set; }

        public string Setup { get; set; } = "new player";

        public string Ending { get; set; } = "";

        public void Fault(string what)
        {
            // One line per kind is enough to read a failing seed.
            var kind = new string([.. what.Split(" (at ")[0].Where(c => !char.IsAsciiDigit(c))]);
            if (Faults.Count < 20 && _kinds.Add(kind))
            {
                Faults.Add(what);
            }
        }

        public void Remember(WorldFuzzer f)
        {
            // A relaunch restores the munsters it saved: every one of them counts as held from here.
            foreach (var m in f.Team.munsterTeam)
            {
                Known.Add(m.munsterStats.uniqueID);
            }

            if (f.Engine.Prefs.GetInt("GET_STARTER1", 0) != 0)
            {
                Gifts = Math.Max(Gifts, 1);
            }
        }
    }
}
