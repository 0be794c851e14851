using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The fuzzer's player: presses every battle control at random moments, twice in a frame now and then, by taps, keys and the pad, under random frame steps, with time frozen at times, the in-game menu opened and the window resized.</summary>
internal sealed class RandomPresses : IBattlePolicy
{
    // The keys a player at the keyboard reaches for in a battle: the shortcuts, Esc, the focus's keys and the walking keys.
    private static readonly Key[] PlayerKeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.C, Key.F, Key.T, Key.B, Key.Escape, Key.Enter, Key.Space,
        Key.Tab, Key.Backspace, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.W, Key.A, Key.S, Key.D,
    ];

    // The window as players shape it: portrait, a square-ish one, landscape, very small, very wide.
    private static readonly (int Width, int Height)[] Sizes = [(500, 1075), (800, 1000), (1280, 720), (320, 480), (1075, 500)];

    // Buttons that close a panel Esc leaves open.
    private static readonly string[] WayOut = ["Close", "Resume", "OK", "Accept", "Save", "Cancel"];

    public string Name => "random presses";

    public void Act(BattleFuzzer f)
    {
        var rng = f.Rng;
        // Game time stands still under the in-game menu: a player left there long enough gives up too.
        if (f.Elapsed > BattleFuzzer.GIVE_UP_SECONDS || f.RealElapsed > 1.5 * BattleFuzzer.GIVE_UP_SECONDS)
        {
            // Long enough: the player closes what is open over the battle (the menu, the settings), taps (a level-up
            // may be waiting), closes the bag if open, and flees. A panel Esc does not close (the privacy choice)
            // is closed by its own way out.
            for (var i = 0; i < 6 && EscapeCloser.Topmost(f.Engine) is { } top; i++)
            {
                if (i % 2 == 1 && top.OpenPanel?.GetComponentsInChildren<Button>().FirstOrDefault(b => WayOut.Contains(b.Name) && b.Interactable) is { } way)
                {
                    f.Press(way);
                    continue;
                }

                f.Host.PressKey(Key.Escape);
                f.Frame();
                f.Frame();
            }

            f.PressAt(new(20, 20));
            f.Press(Bag(f)?.bClose);
            f.Press(f.Screen.bFlee);
            return;
        }

        if (f.Game.menuGame!.IsPausing && rng.Next(4) == 0)
        {
            // A player who opened the menu mostly resumes soon, by Esc or the button (presses under it come meanwhile).
            if (rng.Next(2) == 0 || !f.Press(f.Game.menuGame.bResume))
            {
                f.Host.PressKey(Key.Escape);
                f.Frame();
                f.Frame();
            }

            return;
        }

        if (rng.Next(60) == 0)
        {
            // Time frozen: presses still come, nothing timed moves.
            f.Engine.Time.TimeScale = 0f;
            for (var i = rng.Next(1, 6); i > 0; i--)
            {
                PressSomething(f);
            }

            f.Engine.Time.TimeScale = 1f;
            return;
        }

        switch (rng.Next(10))
        {
            case 0:
            case 1:
                for (var i = rng.Next(1, 40); i > 0; i--)
                {
                    f.Frame();
                }

                break;
            case 2:
                // On a beat of the battle: a spell resolving, a switch under way, the tick, the win, the popup.
                Func<bool> moment = rng.Next(5) switch
                {
                    0 => () => f.Fight.state == BattleState.PLAYERTURN,
                    1 => () => f.Fight.IsSwitching,
                    2 => Tick(f),
                    3 => () => f.Fight.IsDecided,
                    _ => () => f.Screen.levelUpPopup!.GameObject.ActiveSelf,
                };
                if (f.FramesUntil(moment, 3))
                {
                    PressSomething(f);
                }

                break;
            case 3:
                KeysAndPad(f);
                break;
            default:
                PressSomething(f);
                break;
        }
    }

    // A player at the keyboard or the pad: a key or a button now, two keys in one frame, a key held through whatever
    // comes (a fade, the switch, the close), or the window resized.
    private static void KeysAndPad(BattleFuzzer f)
    {
        var rng = f.Rng;
        switch (rng.Next(8))
        {
            case 0 or 1 or 2:
                f.Host.PressKey(PlayerKeys[rng.Next(PlayerKeys.Length)]);
                break;
            case 3:
                f.Host.PressKey(PlayerKeys[rng.Next(PlayerKeys.Length)]);
                f.Host.PressKey(PlayerKeys[rng.Next(PlayerKeys.Length)]);
                break;
            case 4:
                var buttons = Enum.GetValues<GamepadButton>();
                f.Host.PressGamepadButton(buttons[rng.Next(buttons.Length)]);
                break;
            case 5:
                var key = PlayerKeys[rng.Next(PlayerKeys.Length)];
                f.Host.HoldKey(key);
                for (var i = rng.Next(1, 60); i > 0; i--)
                {
                    f.Frame();
                }

                f.Host.ReleaseKey(key);
                break;
            case 6:
                var (width, height) = Sizes[rng.Next(Sizes.Length)];
                f.Engine.GetSystem<DisplaySystem>().SetSize(width, height);
                break;
            default:
                // Esc now, or with a tap in the same frame.
                f.Host.PressKey(Key.Escape);
                if (rng.Next(2) == 0)
                {
                    f.Host.PointerDownAt(rng.Next(0, 500), rng.Next(0, 1075));
                    f.Frame();
                    f.Host.PointerUpAt(rng.Next(0, 500), rng.Next(0, 1075));
                }

                break;
        }

        f.Frame();
        f.Frame();
    }

    private static Func<bool> Tick(BattleFuzzer f)
    {
        var mana = f.Fight.playerMana;
        return () => f.Fight.playerMana != mana;
    }

    private static void PressSomething(BattleFuzzer f)
    {
        var rng = f.Rng;
        var screen = f.Screen;
        var twice = rng.Next(6) == 0;
        Button? button = rng.Next(13) switch
        {
            0 or 1 or 2 => screen.tabSpells?.SpellButtons[rng.Next(screen.tabSpells.SpellButtons.Count)].button,
            3 => screen.tabSpells?.tabButton?.GetComponent<Button>(),
            4 => screen.tabAbsorb?.tabButton?.GetComponent<Button>(),
            5 => screen.tabSwitchMunster?.tabButton?.GetComponent<Button>(),
            6 or 7 => screen.tabAbsorb?.GetComponentInChildren<Absorb>(includeInactive: true)?.bAbsorb,
            8 => Slot(screen, rng),
            9 => rng.Next(30) == 0 ? screen.bFlee : null,
            10 => Bag(f)?.bOpen,
            11 => rng.Next(2) == 0 ? Bag(f)?.bClose : BagCell(f, rng),
            _ => null,
        };

        if (button is null)
        {
            // A tap somewhere: what lies there takes it, or the level-up popup is dismissed.
            f.PressAt(new(rng.Next(0, f.Engine.GetSystem<DisplaySystem>().Width), rng.Next(0, f.Engine.GetSystem<DisplaySystem>().Height)));
        }
        else if (twice)
        {
            if (!f.PressTwiceInOneFrame(button))
            {
                f.Frame();
            }
        }
        else if (!f.Press(button))
        {
            f.Frame();
        }
    }

    private static Button? Slot(FightUI screen, Random rng)
    {
        var slots = screen.tabSwitchMunster?.Slots;
        return slots is null || slots.Count == 0 ? null : slots[rng.Next(slots.Count)].bSlot;
    }

    private static InventoryAccess? Bag(BattleFuzzer f) => f.Engine.FindObjectOfType<InventoryAccess>();

    private static Button? BagCell(BattleFuzzer f, Random rng)
    {
        var content = Bag(f)?.display?.content;
        if (content is null || content.Transform.ChildCount == 0)
        {
            return null;
        }

        return content.Transform.GetChild(rng.Next(content.Transform.ChildCount)).GameObject.GetComponent<Button>();
    }
}
