using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The fuzzer's player: presses every battle control at random moments, twice in a frame now and then, under random frame steps and with time frozen at times.</summary>
internal sealed class RandomPresses : IBattlePolicy
{
    public string Name => "random presses";

    public void Act(BattleFuzzer f)
    {
        var rng = f.Rng;
        if (f.Elapsed > BattleFuzzer.GIVE_UP_SECONDS)
        {
            // Long enough: the player taps (a level-up may be waiting), closes the bag if open, and flees.
            f.PressAt(new(20, 20));
            f.Press(Bag(f)?.bClose);
            f.Press(f.Screen.bFlee);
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
            default:
                PressSomething(f);
                break;
        }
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
            f.PressAt(new(rng.Next(0, 500), rng.Next(0, 1075)));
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
