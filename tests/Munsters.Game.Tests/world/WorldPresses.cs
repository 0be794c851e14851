using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The world fuzzer's player: walks toward random places by keys or the joystick and presses whatever is on screen at random moments, twice in a frame now and then, with Esc, pauses, frozen time and random frame steps.</summary>
internal sealed class WorldPresses(WorldFuzzer f)
{
    /// <summary>Game seconds in a battle after which the player flees.</summary>
    public const double FLEE_AFTER = 20;

    // Buttons that lead out of what is open, in the order a player looking for the way back would try them.
    private static readonly string[] WayOut = ["Close", "Resume", "OK", "Accept", "Save", "Next", "Retry", "Play", "Dialogue Box", "Flee"];

    private readonly Random _rng = f.Rng;
    private double _fightSince = double.NaN;

    /// <summary>One action of the random player.</summary>
    public void Act()
    {
        if (f.Game.state == Game.States.Fight)
        {
            if (double.IsNaN(_fightSince))
            {
                _fightSince = f.Engine.Time.GameTime;
            }

            if (f.Engine.Time.GameTime - _fightSince > FLEE_AFTER)
            {
                // Long enough: the player taps (a level-up may be waiting) and flees.
                PressNamed("Close");
                PressNamed("Flee");
                f.PressAt(new Vector2(20, 20));
                return;
            }
        }
        else
        {
            _fightSince = double.NaN;
        }

        // A player reads what is said and takes what is offered more often than not.
        if (DialogueManager.Instance?.CurrentDialogue is not null && _rng.Next(2) == 0)
        {
            for (var i = _rng.Next(1, 5); i > 0 && PressNamed("Dialogue Box"); i--)
            {
                for (var wait = _rng.Next(0, 30); wait > 0; wait--)
                {
                    f.Frame();
                }
            }

            return;
        }

        if (_rng.Next(2) == 0 && PressNamed("Heal"))
        {
            return;
        }

        switch (_rng.Next(20))
        {
            case 0 or 1 or 2 or 3 or 4 or 5:
                Walk();
                break;
            case 6 or 7 or 8 or 9:
                PressSomething();
                break;
            case 10:
                f.PressAt(new Vector2(_rng.Next(0, f.Engine.GetSystem<DisplaySystem>().Width), _rng.Next(0, f.Engine.GetSystem<DisplaySystem>().Height)));
                break;
            case 11:
                f.PressEscape();
                break;
            case 12:
                for (var i = _rng.Next(1, 40); i > 0; i--)
                {
                    f.Frame();
                }

                break;
            case 13 or 14:
                OnAMoment();
                break;
            case 15:
                Frozen();
                break;
            case 16:
                Paused();
                break;
            case 17:
                Shortcut();
                break;
            case 18:
                if (_rng.Next(4) == 0)
                {
                    // The connection drops or comes back (the home screen shows its notice while it is down).
                    f.Online = !f.Online;
                    f.Trace(f.Online ? "online" : "offline");
                }

                Keys();
                break;
            default:
                WalkAndPress();
                break;
        }
    }

    /// <summary>Presses what is on screen, the way out first, until the game is back in the open world with nothing open; false when it never gets there.</summary>
    public bool Recover(double seconds)
    {
        var end = f.Engine.Time.RealTime + seconds;
        var tries = 0;

        // Nothing on screen can bring the connection back; a player waits for it.
        f.Online = true;
        while (!f.Broken && f.Engine.Time.RealTime < end)
        {
            if (Settled())
            {
                return true;
            }

            // The healing scene plays itself out, unless the player paused it: the menu over it waits for a press.
            if (f.BlackUp || f.Fight.onGoingBattle && !f.ArenaOpen || f.Game.state == Game.States.Interaction && f.OpenDims().Count == 0)
            {
                f.Frame(1.0 / 30);
                continue;
            }

            var pressable = f.ShownButtons().Where(b => f.Pressable(b.Button, b.At)).ToList();
            var way = pressable
                .Select(b => (b, Rank: Array.FindIndex(WayOut, w => b.Button.Name == w || b.Button.Name.StartsWith("Starter ", StringComparison.Ordinal) && w == "Accept")))
                .Where(x => x.Rank >= 0)
                .OrderBy(x => x.Rank)
                .Select(x => x.b)
                .ToList();
            tries++;
            if (way.Count > 0 && tries % 7 != 0)
            {
                var (button, at) = way[tries % 5 == 0 ? _rng.Next(way.Count) : 0];
                f.PressAt(at);
            }
            else if (EscapeCloser.Topmost(f.Engine) is not null)
            {
                f.PressEscape();
            }
            else if (pressable.Count > 0 && tries % 3 == 0)
            {
                f.PressAt(pressable[_rng.Next(pressable.Count)].At);
            }
            else
            {
                // Nothing to press: a tap (a level-up popup takes any), then time.
                f.PressAt(new Vector2(20, 20));
                f.Frame(0.1);
            }

            if (f.QuitAsked)
            {
                return true;
            }
        }

        return Settled();
    }

    // The open world (or a room of it) with nothing in front of it.
    private bool Settled() =>
        f.Game.state is Game.States.World or Game.States.Building && !f.BlackUp && !f.Fight.onGoingBattle && f.OpenDims().Count == 0
        && EscapeCloser.Topmost(f.Engine) is null;

    private void PressSomething()
    {
        var shown = f.ShownButtons();
        if (shown.Count == 0)
        {
            f.Frame();
            return;
        }

        var pressable = shown.Where(b => f.Pressable(b.Button, b.At)).ToList();

        // Mostly what a press would reach; now and then anything shown (behind a dim, not usable).
        var pool = pressable.Count > 0 && _rng.Next(4) != 0 ? pressable : shown;
        var (button, at) = pool[_rng.Next(pool.Count)];
        if (_rng.Next(6) == 0)
        {
            if (!f.PressTwiceInOneFrame(button, at))
            {
                f.PressAt(at);
            }
        }
        else
        {
            if (_rng.Next(15) == 0)
            {
                // Esc in the very frame the press lands: the panel the press opens or closes and Esc meet.
                f.Trace("Esc with the press");
                f.Host.PressKey(Key.Escape);
            }

            f.PressAt(at);
        }
    }

    private bool PressNamed(string name)
    {
        foreach (var (button, at) in f.ShownButtons())
        {
            if (button.Name == name && f.Pressable(button, at))
            {
                f.PressAt(at);
                return true;
            }
        }

        return false;
    }

    // Waits for a beat of the world, then presses at once.
    private void OnAMoment()
    {
        Func<bool> moment = _rng.Next(8) switch
        {
            0 => () => f.BlackUp,
            1 => () => DialogueManager.Instance?.IsTyping == true,
            2 => () => StarterChoice.Instance?.IsShown == true,
            3 => () => f.Map?.GetComponentsInChildren<MunsterHealerCenter>(includeInactive: true).Any(h => h.IsHealing) == true,
            4 => () => f.Fight.onGoingBattle && !f.ArenaOpen,
            5 => () => f.ArenaOpen,
            6 => () => DialogueManager.Instance?.CurrentDialogue is not null,
            _ => () => f.Game.state != Game.States.World,
        };
        if (f.FramesUntil(moment, 2))
        {
            for (var i = _rng.Next(1, 4); i > 0; i--)
            {
                if (_rng.Next(5) == 0)
                {
                    f.PressEscape();
                }
                else
                {
                    PressSomething();
                }
            }
        }
    }

    // Time frozen as the game itself freezes it (under a full-screen ad): presses still come; the game's own scale is given back after.
    private void Frozen()
    {
        var ads = TKManager.instance?.adsManager;
        if (ads is not null && (ads.IsInterstitialRequested || ads.IsInterstitialOrRewardedVisible()))
        {
            // The ad has frozen time itself and will give back what it found.
            PressSomething();
            return;
        }

        var scale = f.Engine.Time.TimeScale;
        f.Trace("time frozen");
        f.Engine.Time.TimeScale = 0f;
        for (var i = _rng.Next(1, 6); i > 0; i--)
        {
            if (_rng.Next(3) == 0)
            {
                Walk();
            }
            else
            {
                PressSomething();
            }
        }

        // An ad called up meanwhile froze time too and gives back the scale it found (ours): it must close before
        // ours is given back, or the game would be left frozen for good by this test's own hand.
        var end = f.Engine.Time.RealTime + 15;
        while (ads is not null && ads.IsInterstitialRequested && !f.Broken && f.Engine.Time.RealTime < end)
        {
            if (!PressNamed("Close"))
            {
                f.Frame(0.1);
            }
        }

        f.Engine.Time.TimeScale = scale;
        f.Trace("time given back");
    }

    // The window minimised or out of focus: the game hears the pause (no frames run on the desktop while minimised).
    private void Paused()
    {
        f.Host.Pause(true);
        for (var i = _rng.Next(0, 4); i > 0; i--)
        {
            if (_rng.Next(2) == 0)
            {
                PressSomething();
            }
            else
            {
                f.Frame();
            }
        }

        f.Host.Pause(false);

        // Back from a minimised window: the first frame may carry the whole time away.
        f.Frame(_rng.Next(3) == 0 ? 0.2 + (_rng.NextDouble() * 2) : null);
    }

    private static readonly Key[] PlayerKeys =
    [
        Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
        Key.W, Key.A, Key.S, Key.D, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.C, Key.F, Key.T, Key.B,
    ];

    // The window as players shape it: portrait, a square-ish one, landscape, very small, very wide.
    private static readonly (int Width, int Height)[] Sizes = [(500, 1075), (800, 1000), (1280, 720), (320, 480), (1075, 500)];

    private void Keys()
    {
        // The development keys win and lose the level; the rest are a player at the keyboard or the pad: moving the
        // focus, pressing what it is on, the battle's shortcuts, a pad plugged in or pulled out mid-press, a key held
        // through whatever comes (a door's fade, a battle opening, a dialogue), the window resized.
        switch (_rng.Next(12))
        {
            case 10:
                var held = PlayerKeys[_rng.Next(PlayerKeys.Length)];
                f.Trace($"key {held} held");
                f.Host.HoldKey(held);
                for (var i = _rng.Next(1, 90); i > 0 && !f.Broken; i--)
                {
                    f.Frame();
                }

                f.Host.ReleaseKey(held);
                break;
            case 11:
                var (width, height) = Sizes[_rng.Next(Sizes.Length)];
                f.Trace($"window {width} x {height}");
                f.Engine.GetSystem<DisplaySystem>().SetSize(width, height);
                break;
            case 0:
                f.Host.PressKey(_rng.Next(2) == 0 ? Key.F2 : Key.F3);
                break;
            case 1:
                f.PressEscape();
                return;
            case 2 or 3 or 4:
                for (var i = _rng.Next(1, 6); i > 0 && !f.Broken; i--)
                {
                    var key = PlayerKeys[_rng.Next(PlayerKeys.Length)];
                    f.Trace($"key {key}");
                    if (_rng.Next(8) == 0)
                    {
                        f.Host.HoldKey(Key.LeftShift);
                    }

                    f.Host.PressKey(key);
                    f.Frame();
                    f.Host.ReleaseKey(Key.LeftShift);
                }

                return;
            case 5 or 6 or 7:
                var buttons = Enum.GetValues<GamepadButton>();
                for (var i = _rng.Next(1, 6); i > 0 && !f.Broken; i--)
                {
                    var button = buttons[_rng.Next(buttons.Length)];
                    f.Trace($"pad {button}");
                    f.Host.PressGamepadButton(button);
                    f.Frame();
                }

                return;
            case 8:
                // The stick leans one way for a few frames (the focus steps once), or the pad is pulled out holding A.
                if (_rng.Next(3) == 0)
                {
                    f.Trace("pad unplugged holding A");
                    f.Host.Input.SetGamepad(Vector2.Zero);
                    f.Host.Input.SetGamepadButton(GamepadButton.A, true);
                    f.Frame();
                    f.Host.Input.SetGamepad(null);
                }
                else
                {
                    var lean = new Vector2((float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1));
                    f.Trace($"stick {lean}");
                    f.Host.Input.SetGamepad(lean);
                    for (var i = _rng.Next(1, 5); i > 0; i--)
                    {
                        f.Frame();
                    }

                    f.Host.Input.SetGamepad(null);
                }

                break;
            default:
                f.Host.PressKey(_rng.Next(2) == 0 ? Key.Enter : Key.Space);
                break;
        }

        f.Frame();
    }

    // A shortcut to somewhere worth pressing at: beside a door, a tuft, the exit (only while walking the world).
    private void Shortcut()
    {
        if (f.Game.state != Game.States.World || f.BlackUp || f.Fight.onGoingBattle)
        {
            f.Frame();
            return;
        }

        var target = Target(outdoors: true);
        var offset = new Vector3((float)(_rng.NextDouble() * 6 - 3), 0f, (float)(_rng.NextDouble() * 6 - 3));
        var at = target + offset;
        at.X = Math.Clamp(at.X, -19f, 19f);
        at.Z = Math.Clamp(at.Z, MapTemplatesBuilder.GroundNear + 1f, MapTemplatesBuilder.GroundFar - 1f);
        at.Y = 0.05f;

        // Never past a closed fence: a player cannot get there (its zone would become the one a rebuild starts in).
        if (f.Map?.GetComponentInChildren<FenceStartTown>() is { } fence && fence.GameObject.ActiveInHierarchy)
        {
            var z = fence.Transform.Position.Z;
            at.Z = f.Player.Transform.Position.Z < z ? MathF.Min(at.Z, z - 1.5f) : MathF.Max(at.Z, z + 1.5f);
        }

        // Only onto open ground: dropped inside a wall the motor would push the avatar anywhere, which no player can do.
        var avatar = f.Player.GameObject;
        if (f.Engine.GetSystem<PhysicsSystem>().OverlapSphere(at + new Vector3(0f, 1f, 0f), 0.9f).Exists(c => !c.Transform.IsChildOf(avatar.Transform)))
        {
            f.Frame();
            return;
        }

        f.Teleport(at);
    }

    private void WalkAndPress()
    {
        var presses = _rng.Next(1, 4);
        for (var i = 0; i < presses; i++)
        {
            Walk(maxSeconds: 1.5);
            PressSomething();
        }
    }

    // Walks toward a random place for a while, by the movement keys or by dragging the joystick.
    private void Walk(double maxSeconds = 4)
    {
        var inside = f.Rooms.FirstOrDefault(r => r.Building is { playerIsInBuilding: true });
        var target = inside is not null && _rng.Next(4) != 0 ? RoomTarget(inside) : Target(outdoors: true);
        var seconds = 0.2 + (_rng.NextDouble() * maxSeconds);
        var speed = _rng.Next(3) == 0 ? (float)(0.3 + _rng.NextDouble() * 0.7) : 1f;
        var joystick = _rng.Next(3) == 0 ? Joystick() : null;
        var end = f.Engine.Time.RealTime + seconds;
        f.Trace($"walk toward {target} for {seconds:0.00} s {(joystick is null ? "by keys" : "by the joystick")}");
        if (joystick is { } centre)
        {
            f.Host.PointerDownAt(centre.X, centre.Y);
            f.Frame();
        }

        while (!f.Broken && f.Engine.Time.RealTime < end)
        {
            var input = Steer(target) * speed;
            if (joystick is { } c)
            {
                f.Host.PointerMoveTo(c.X + (input.X * 90f), c.Y - (input.Y * 90f));
            }
            else
            {
                f.Host.SetAxis(InputSystem.Horizontal, input.X);
                f.Host.SetAxis(InputSystem.Vertical, input.Y);
            }

            f.Frame();
            if (_rng.Next(300) == 0)
            {
                f.PressEscape();
            }
        }

        if (joystick is { } last)
        {
            f.Host.PointerUpAt(last.X, last.Y);
        }

        f.Host.SetAxis(InputSystem.Horizontal, 0f);
        f.Host.SetAxis(InputSystem.Vertical, 0f);
        f.Frame();
    }

    private Vector2? Joystick()
    {
        var control = f.Player.movement?.moveJoystick;
        if (control is null || !control.IsAlive() || !control.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        try
        {
            return f.Host.WidgetCentre(control);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The input that walks toward target: the world direction expressed in the camera's flattened axes.
    private Vector2 Steer(Vector3 target)
    {
        var to = target - f.Player.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.04f)
        {
            return Vector2.Zero;
        }

        var camera = TKBehaviour.CAM?.tkCamera;
        var right = camera is not null && camera.IsAlive() ? camera.Transform.Right : Vector3.UnitX;
        var forward = camera is not null && camera.IsAlive() ? camera.Transform.Forward : Vector3.UnitZ;
        right.Y = 0f;
        forward.Y = 0f;
        if (right.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }

        right = Vector3.Normalize(right);
        forward = Vector3.Normalize(forward);
        var input = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        return Vector2.Normalize(input);
    }

    private Vector3 Target(bool outdoors)
    {
        var map = f.Map;
        if (map is null || !outdoors)
        {
            return f.Player.Transform.Position;
        }

        var places = new List<Vector3>();
        foreach (var b in map.GetComponentsInChildren<BuildingBase>(includeInactive: true))
        {
            places.Add(TownFixture.DoorOf(b));

            // Where a player has business: the professor while there is no munster yet, the healer while one is hurt.
            var wanted = (b.GetComponentInChildren<PNJProf>(includeInactive: true) is { } prof && prof.IsAlive() && !prof.IsGetStarter)
                || (b.GetComponentInChildren<MunsterHealerCenter>(includeInactive: true) is not null && f.Team.munsterTeam.Exists(m => m.GetCurrentHP() < m.maxHealthPoint));
            if (wanted)
            {
                places.Add(TownFixture.DoorOf(b));
                places.Add(TownFixture.DoorOf(b));
                places.Add(TownFixture.DoorOf(b));
            }
        }

        var tufts = map.GetComponentsInChildren<TallGrass>();
        var lit = tufts.Where(t => t.canFight).ToList();
        if (lit.Count > 0)
        {
            places.Add(lit[_rng.Next(lit.Count)].Transform.Position);
            places.Add(lit[_rng.Next(lit.Count)].Transform.Position);
        }

        if (tufts.Count > 0)
        {
            places.Add(tufts[_rng.Next(tufts.Count)].Transform.Position);
        }

        if (map.GetComponentInChildren<ExitGate>() is { } gate)
        {
            places.Add(gate.Transform.Position);
        }

        foreach (var fence in map.GetComponentsInChildren<FenceStartTown>(includeInactive: true))
        {
            places.Add(fence.Transform.Position + new Vector3((float)(_rng.NextDouble() * 10 - 5), 0f, 0f));
        }

        foreach (var trigger in map.GetComponentsInChildren<DialogueTrigger>())
        {
            if (!f.Rooms.Exists(r => trigger.Transform.IsChildOf(r.Transform)))
            {
                places.Add(trigger.Transform.Position);
            }
        }

        places.Add(new Vector3((float)(_rng.NextDouble() * 40 - 20), 0f, (float)(MapTemplatesBuilder.GroundNear + (_rng.NextDouble() * (MapTemplatesBuilder.GroundFar - MapTemplatesBuilder.GroundNear)))));
        return places[_rng.Next(places.Count)];
    }

    private Vector3 RoomTarget(BuildingInterior room)
    {
        var places = new List<Vector3> { TownFixture.ExitOf(room), room.tSpawn?.Position ?? room.Transform.Position };
        foreach (var trigger in room.GetComponentsInChildren<DialogueTrigger>())
        {
            places.Add(trigger.Transform.Position);
            places.Add(trigger.Transform.Position);
        }

        foreach (var healer in room.GetComponentsInChildren<MunsterHealerCenter>())
        {
            places.Add(healer.Transform.Position);
            places.Add(healer.Transform.Position);
        }

        places.Add(room.Transform.Position + new Vector3((float)(_rng.NextDouble() * 10 - 5), 0f, (float)(_rng.NextDouble() * 7 - 3.5)));
        return places[_rng.Next(places.Count)];
    }
}
