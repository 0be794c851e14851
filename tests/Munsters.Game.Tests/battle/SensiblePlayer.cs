using System.Numerics;

namespace Munsters.Tests;

/// <summary>A player who plays sensibly: casts the best spell the pool pays for (a heal when hurt), switches to a healthier munster when low, never flees, taps through level-ups.</summary>
/// <remarks>
/// By default it never captures. With <c>captures</c> set it collects as a player filling the collection does: a wild
/// munster of a species it does not own yet is worn down with blows that leave it standing, then captured once it is
/// under <see cref="CATCH_BELOW"/> of its health and the pool pays for the try.
/// </remarks>
internal sealed class SensiblePlayer(bool captures = false, Func<int, bool>? owned = null) : IBattlePolicy
{
    /// <summary>Share of maximum health under which the player heals or switches.</summary>
    public const float LOW = 0.3f;

    /// <summary>Share of its health under which a wild munster is worth a capture try.</summary>
    public const float CATCH_BELOW = 0.45f;

    /// <summary>Capture tries on one wild munster after which the collector fights it instead.</summary>
    public const int MAX_TRIES = 3;

    // The wild munster being tried for, and how many tries it took.
    private string _tryingFor = "";
    private int _tries;

    public string Name => captures ? "sensible collector" : "sensible player";

    public void Act(BattleFuzzer f) => Act((IBattleSeat)f);

    public void Act(IBattleSeat f)
    {
        var fight = f.Fight;
        if (f.Screen.levelUpPopup!.GameObject.ActiveSelf || f.Fight.Rules.AwaitsLevelUpTap)
        {
            f.PressAt(new Vector2(250, 560));
            return;
        }

        if (fight.playerMunster is not { } me || fight.enemyMunster is not { } enemy || !fight.AcceptsPlayerActions)
        {
            f.Frame(1.0 / 60);
            return;
        }

        if ((me.IsMunsterDead() || Share(me) < LOW) && Healthier(f, me) is { } other)
        {
            if (!BattleFixture.IsOpen(f.Screen.tabSwitchMunster))
            {
                f.Press(f.Screen.tabSwitchMunster!.tabButton);
            }

            var tab = f.Screen.tabSwitchMunster!;
            var slot = tab.Slots.FirstOrDefault(s => ReferenceEquals(s.munster, other));
            if (slot is not null && !slot.GameObject.ActiveInHierarchy && tab.slotsPerPage > 0)
            {
                // A long team shows a page at a time: turn towards the page that holds the chosen munster.
                var index = tab.GetIndexOfTab(slot);
                if (f.Press(index / tab.slotsPerPage > tab.Page ? tab.bNextPage : tab.bPreviousPage))
                {
                    return;
                }
            }

            if (slot is not null && f.Press(slot.bSlot))
            {
                return;
            }
        }

        if (enemy.munsterStats.uniqueID != _tryingFor)
        {
            (_tryingFor, _tries) = (enemy.munsterStats.uniqueID, 0);
        }

        var catching = captures && _tries < MAX_TRIES && !(owned?.Invoke(enemy.ID) ?? false) && !f.Team.munsterTeam.Exists(m => m.ID == enemy.ID);
        if (catching && Share(enemy) < CATCH_BELOW)
        {
            // Worn down enough: try as soon as the pool allows, and strike no more meanwhile.
            if (f.Fight.CanCapture())
            {
                if (!BattleFixture.IsOpen(f.Screen.tabAbsorb))
                {
                    f.Press(f.Screen.tabAbsorb!.tabButton);
                }

                if (f.Press(f.Screen.tabAbsorb!.GetComponentInChildren<Absorb>(includeInactive: true)?.bAbsorb))
                {
                    _tries++;
                    return;
                }
            }

            f.Frame(1.0 / 60);
            return;
        }

        // No blow leaves it standing: strike anyway rather than wait for ever.
        var spell = Best(f, me, enemy, spareIt: catching) ?? (catching ? Best(f, me, enemy) : null);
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

    private static float Share(Munster m) => m.GetCurrentHP() / (float)m.maxHealthPoint;

    // A fainted munster gives way to anyone still standing; a low one only to one clearly healthier.
    // Only munsters the switch tab has a slot for can be picked; a long team's are reached by turning its pages.
    private static Munster? Healthier(IBattleSeat f, Munster me)
    {
        var shown = f.Screen.tabSwitchMunster?.Slots.Select(s => s.munster).OfType<Munster>().ToHashSet() ?? [];
        // In the team's order, as the slots stand: the first ones are the ones in view.
        return f.Team.munsterTeam.FirstOrDefault(m => (shown.Count == 0 || shown.Contains(m)) && f.Fight.CanSwitchTo(m) && !m.IsMunsterDead() && (me.IsMunsterDead() || Share(m) > Share(me) + 0.2f));
    }

    // The strongest castable blow; sparing the target, the strongest that leaves it standing.
    private static SpellBase? Best(IBattleSeat f, Munster me, Munster enemy, bool spareIt = false)
    {
        var castable = me.spells.Where(f.Fight.CanCast).ToList();
        if (Share(me) < 0.5f && castable.FirstOrDefault(s => s.spellType == SpellBase.SpellType.Support && s.castToSelf) is { } heal)
        {
            return heal;
        }

        var types = f.Game.munsterTypeManager!;
        int Damage(SpellBase s) => MunsterTypeManager.ComputeDamage(me.GetLevel(), me.attack, s.power, enemy.defense, types.typeChart[(int)s.munsterType, (int)enemy.munsterType]);
        return castable
            .Where(s => s.spellType == SpellBase.SpellType.Offensive && (!spareIt || Damage(s) < enemy.GetCurrentHP()))
            .OrderByDescending(Damage)
            .FirstOrDefault();
    }
}
