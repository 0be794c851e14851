/*
 * Chooses one action per call for a fuzzed battle, from the state of the fight and the screen. Act
 * tries its options in order: tap away a level-up, wait while the fight takes no actions, switch
 * when low, cast, and otherwise let a frame pass. Each path presses something or runs a frame, so
 * the battle moves on between calls. No random numbers are drawn here.
 */
using System.Numerics;

namespace Munsters.Tests;

/// <summary>A player who plays sensibly: casts the best spell the pool pays for (a heal when hurt), switches to a healthier munster when low, never flees or captures, taps through level-ups.</summary>
internal sealed class SensiblePlayer : IBattlePolicy
{
    /// <summary>Share of maximum health under which the player heals or switches.</summary>
    public const float LOW = 0.3f;

    public string Name => "sensible player";

    public void Act(BattleFuzzer f)
    {
        var fight = f.Fight;
        if (f.Screen.levelUpPopup!.GameObject.ActiveSelf)
        {
            f.PressAt(new Vector2(250, 560));
            return;
        }

        if (fight.playerMunster is not { } me || fight.enemyMunster is not { } enemy || !fight.AcceptsPlayerActions)
        {
            f.Frame(1.0 / 60);
            return;
        }

        // A dead or low munster is replaced only if a clearly healthier one can enter; otherwise
        // the turn goes on to casting.
        if ((me.IsMunsterDead() || Share(me) < LOW) && Healthier(f, me) is { } other)
        {
            if (!BattleFixture.IsOpen(f.Screen.tabSwitchMunster))
            {
                f.Press(f.Screen.tabSwitchMunster!.tabButton);
            }

            var slot = f.Screen.tabSwitchMunster!.Slots.FirstOrDefault(s => ReferenceEquals(s.munster, other));
            // When the slot is missing or its press is not taken, control falls through to the
            // spell choice.
            if (slot is not null && f.Press(slot.bSlot))
            {
                return;
            }
        }

        var spell = Best(f, me, enemy);
        var buttons = f.Screen.tabSpells!.SpellButtons;
        var button = buttons.FirstOrDefault(b => spell is not null && ReferenceEquals(b.spell, spell))?.button;
        if (button is { Interactable: true })
        {
            if (!BattleFixture.IsOpen(f.Screen.tabSpells))
            {
                f.Press(f.Screen.tabSpells.tabButton);
            }

            f.Press(button);
            return;
        }

        f.Frame(1.0 / 60);
    }

    /// <summary>
    /// The cast keeps the division from truncating: 15 of 60 gives 0.25, not 0.
    /// </summary>
    private static float Share(Munster m) => m.GetCurrentHP() / (float)m.maxHealthPoint;

    /// <summary>
    /// The margin of 0.2 stops swaps between near equals: at a share of 0.25 the other needs more
    /// than 0.45.
    /// </summary>
    private static Munster? Healthier(BattleFuzzer f, Munster me) =>
        f.Team.munsterTeam.Where(m => f.Fight.CanSwitchTo(m) && Share(m) > Share(me) + 0.2f).OrderByDescending(Share).FirstOrDefault();

    private static SpellBase? Best(BattleFuzzer f, Munster me, Munster enemy)
    {
        var castable = me.spells.Where(f.Fight.CanCast).ToList();
        // Healing begins below half, earlier than switching: at 40 of 100 health the player heals
        // but stays in.
        if (Share(me) < 0.5f && castable.FirstOrDefault(s => s.spellType == SpellBase.SpellType.Support && s.castToSelf) is { } heal)
        {
            return heal;
        }

        var types = f.Game.munsterTypeManager!;
        // Ranks by computed damage, type matchup included, so a weaker spell with a good matchup
        // can win. The result is null when no offensive spell is castable, and Act then waits a
        // frame.
        return castable
            .Where(s => s.spellType == SpellBase.SpellType.Offensive)
            .OrderByDescending(s => MunsterTypeManager.ComputeDamage(me.GetLevel(), me.attack, s.power, enemy.defense, types.typeChart[(int)s.munsterType, (int)enemy.munsterType]))
            .FirstOrDefault();
    }
}
