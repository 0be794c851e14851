using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>
/// The first level's path played by the keyboard alone, and again by the gamepad alone: the welcome words, the lab, the
/// professor and the starter, the grass and a battle won by a capture, the team panel, the bag and the settings.
/// </summary>
/// <remarks>
/// The player looks at the screen as a player does: where the focus ring is (<see cref="FocusSystem.Focused"/>) and
/// what is open. Every input is a key or a pad event; nothing is clicked or called on the game.
/// </remarks>
public sealed class KeysOnlyPathTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstLevelIsPlayedByTheKeyboardOrThePadAlone(bool pad)
    {
        using var game = new GameTestHost();
        var p = new KeysPlayer(game, pad);
        var dialogue = DialogueManager.Instance!;
        var team = TKBehaviour.PLAYER!.team!;

        // The town's welcome, then straight up the walkway into the lab's door and on to the professor's table.
        Assert.True(game.Host.RunUntil(() => dialogue.CurrentDialogue is not null, 3), "no welcome");
        Assert.True(p.ConfirmUntil(() => dialogue.CurrentDialogue is null), "the welcome never ended");
        p.Walk(new Vector2(0f, 1f), 1.8);
        Assert.True(game.Host.RunUntil(() => game.Game.state == Game.States.Building, 3), "the lab's door did not take the avatar in");
        game.Host.Advance(1.4);
        p.Walk(new Vector2(0f, 1f), 0.45);
        Assert.True(game.Host.RunUntil(() => dialogue.CurrentDialogue is not null, 2), "the professor said nothing");

        // His words, then the three starters: one step right, and the water starter is picked.
        var choice = StarterChoice.Instance!;
        Assert.True(p.ConfirmUntil(() => choice.IsShown), "no starter was offered");
        Assert.Same(choice.bStarters[0], p.Focus.Focused);
        p.Step(Direction.Right);
        Assert.Same(choice.bStarters[1], p.Focus.Focused);
        p.Confirm();
        Assert.Equal(choice.starterSpecies[1], Assert.Single(team.munsterTeam).ID);
        Assert.True(p.ConfirmUntil(() => dialogue.CurrentDialogue is null), "the professor's last words never ended");

        // Out through the mat, west into the glowing grass, and about in it until a wild munster comes.
        p.Walk(new Vector2(0f, -1f), 0.6);
        Assert.True(game.Host.RunUntil(() => game.Game.state == Game.States.World, 4), "the avatar did not leave the lab");
        game.Host.Advance(1.2);
        p.Walk(new Vector2(-1f, 0f), 0.8);
        Assert.True(p.WanderUntil(() => game.Game.state == Game.States.Fight, 60), "no battle started in the grass");

        // Spells while the wild munster is strong, the capture once it is sure; again in the grass if it got away.
        for (var battle = 0; battle < 6 && team.munsterTeam.Count < 2; battle++)
        {
            if (battle > 0)
            {
                Assert.True(p.WanderUntil(() => game.Game.state == Game.States.Fight, 60), "no further battle started");
            }

            p.FightToACapture();
        }

        Assert.Equal(2, team.munsterTeam.Count);
        Assert.True(game.Host.RunUntil(() => game.Game.state == Game.States.World && !game.Game.CutUnderWay, 15), "the battle never gave the world back");

        // The team panel and the bag, each by the world's button cycle, closed again by the back press.
        var world = game.Game.worldUI!;
        var bag = game.Engine.FindObjectOfType<InventoryAccess>()!;
        foreach (var (button, isOpen) in new (Button, Func<bool>)[] { (world.bTeam!, () => world.panelTeamUI!.IsOpen), (bag.bOpen!, () => bag.display!.IsOpen) })
        {
            p.CycleTo(button);
            p.Confirm();
            Assert.True(isOpen(), $"{button.Name} opened nothing");
            p.Back();
            Assert.False(isOpen(), $"{button.Name}'s panel did not close");
        }

        // The menu (the game pauses), its settings, and back out of both.
        p.Menu();
        Assert.True(game.Game.menuGame!.GameObject.ActiveSelf);
        Assert.True(game.Engine.Time.Paused);
        p.Step(Direction.Down);
        Assert.Same(game.Game.menuGame.bCollection, p.Focus.Focused);
        p.Step(Direction.Down);
        Assert.Same(game.Game.menuGame.bReturn, p.Focus.Focused);
        p.Step(Direction.Down);
        Assert.Same(game.Game.menuGame.bSetting, p.Focus.Focused);
        p.Confirm();
        Assert.True(game.Kit.settingManager!.IsShown);
        p.Back();
        Assert.False(game.Kit.settingManager.IsShown);
        p.Back();
        Assert.False(game.Game.menuGame.GameObject.ActiveSelf);
        Assert.False(game.Engine.Time.Paused);
    }

    private enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>A player at the keyboard, or at the pad: only key or pad events reach the game.</summary>
    private sealed class KeysPlayer(GameTestHost game, bool pad)
    {
        private HeadlessHost Host => game.Host;

        public FocusSystem Focus => game.Engine.GetSystem<FocusSystem>();

        private FightSystemManager Fight => game.Game.fightSystemManager!;

        public void Confirm() => Press(Key.Enter, GamepadButton.A);

        public void Back() => Press(Key.Escape, GamepadButton.B);

        public void Menu() => Press(Key.Escape, GamepadButton.Start);

        public void Step(Direction d) => Press(
            d switch { Direction.Up => Key.UpArrow, Direction.Down => Key.DownArrow, Direction.Left => Key.LeftArrow, _ => Key.RightArrow },
            d switch { Direction.Up => GamepadButton.DpadUp, Direction.Down => GamepadButton.DpadDown, Direction.Left => GamepadButton.DpadLeft, _ => GamepadButton.DpadRight });

        /// <summary>Walks by the movement keys (WASD) or the pad's stick for <paramref name="seconds"/>.</summary>
        public void Walk(Vector2 direction, double seconds)
        {
            if (pad)
            {
                Host.Input.SetGamepad(direction);
                Host.Advance(seconds);
                Host.Input.SetGamepad(Vector2.Zero);
            }
            else
            {
                var keys = new List<Key>();
                if (direction.X != 0f)
                {
                    keys.Add(direction.X > 0f ? Key.D : Key.A);
                }

                if (direction.Y != 0f)
                {
                    keys.Add(direction.Y > 0f ? Key.W : Key.S);
                }

                keys.ForEach(Host.HoldKey);
                Host.Advance(seconds);
                keys.ForEach(Host.ReleaseKey);
            }

            Host.Step();
        }

        public bool ConfirmUntil(Func<bool> done)
        {
            for (var i = 0; i < 40 && !done(); i++)
            {
                Host.Advance(0.5);
                if (!done())
                {
                    Confirm();
                }
            }

            return done();
        }

        /// <summary>Walks left and right in the grass until <paramref name="done"/>.</summary>
        public bool WanderUntil(Func<bool> done, double seconds)
        {
            var end = game.Engine.Time.GameTime + seconds;
            var way = -1f;
            while (!done() && game.Engine.Time.GameTime < end)
            {
                if (game.Game.state == Game.States.World && !game.Game.CutUnderWay)
                {
                    Walk(new Vector2(way, 0f), 0.4);
                    way = -way;
                }
                else
                {
                    Host.Advance(0.2);
                }
            }

            return done();
        }

        /// <summary>Cycles the world screen's buttons (Tab, or the right shoulder) until <paramref name="target"/> has the focus.</summary>
        public void CycleTo(Button target)
        {
            for (var i = 0; i < 12 && Focus.Focused != target; i++)
            {
                Press(Key.Tab, GamepadButton.RightShoulder);
            }

            Assert.Same(target, Focus.Focused);
        }

        /// <summary>Moves the focus by the arrows or the d-pad toward <paramref name="target"/> until it is there.</summary>
        public bool FocusTo(Selectable target)
        {
            for (var i = 0; i < 12 && Focus.Focused != target; i++)
            {
                if (Focus.Focused is not { } from || !Focus.IsReachable(target))
                {
                    Step(Direction.Down);
                    continue;
                }

                var a = Host.WidgetCentre(from);
                var b = Host.WidgetCentre(target);
                var d = b - a;
                Step(MathF.Abs(d.Y) > MathF.Abs(d.X) ? (d.Y > 0f ? Direction.Down : Direction.Up) : (d.X > 0f ? Direction.Right : Direction.Left));
            }

            return Focus.Focused == target;
        }

        /// <summary>Spells until the capture is sure (the capture tab opens by itself), then the capture; ends when the battle does.</summary>
        public void FightToACapture()
        {
            var screen = game.Game.fightUI!;
            var end = game.Engine.Time.GameTime + 90;
            while (Fight.onGoingBattle && game.Engine.Time.GameTime < end)
            {
                Host.Advance(0.3);
                var sure = screen.tabAbsorb!.GameObject.ActiveSelf;
                if (sure && Fight.CanCapture())
                {
                    Capture(screen);
                }
                else if (!sure)
                {
                    Cast(screen);
                }
            }

            Assert.True(game.Host.RunUntil(() => !Fight.onGoingBattle && game.Game.state == Game.States.World, 20), "the battle did not end");
        }

        private void Cast(FightUI screen)
        {
            var spells = screen.tabSpells!.SpellButtons;

            // The strongest spell that can be paid now: the second slot (a fireball), else the first.
            var slot = spells.Count > 1 && spells[1].button!.Interactable ? 1 : 0;
            if (!spells[slot].button!.Interactable)
            {
                return;
            }

            if (!pad)
            {
                Press(Key.Digit1 + slot, GamepadButton.A);
            }
            else if (FocusTo(spells[slot].button!))
            {
                Confirm();
            }
        }

        private void Capture(FightUI screen)
        {
            if (!pad)
            {
                Press(Key.C, GamepadButton.A);
                return;
            }

            var capture = screen.tabAbsorb!.GetComponentInChildren<Absorb>(includeInactive: true)!.bAbsorb!;
            if (FocusTo(capture))
            {
                Confirm();
            }
        }

        private void Press(Key key, GamepadButton button)
        {
            if (pad)
            {
                Host.PressGamepadButton(button);
            }
            else
            {
                Host.PressKey(key);
            }

            Host.Step();
            Host.Step();
        }
    }
}
