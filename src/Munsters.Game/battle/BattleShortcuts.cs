using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen's keys: 1–4 cast the spells, C captures, F flees, T opens the team tab, B the bag (again, closes it), each only when its button is usable.</summary>
/// <remarks>
/// A shortcut presses its button exactly as a tap would (through <see cref="FocusSystem.Press"/>), so every guard
/// of the button holds: nothing happens under the capture's lock, the black fade, the in-game menu or while the tabs
/// grow in. A spell or the capture whose tab is closed opens it first, but only when the button would then work: a
/// shortcut that cannot act changes nothing on screen. The keys are the player's (<see cref="InputSystem.Bindings"/>).
/// </remarks>
public sealed class BattleShortcuts : TKBehaviour
{
    /// <summary>Action: cast the spell of the first slot (then "spell_2" to "spell_4").</summary>
    public const string SPELL_1 = "spell_1";

    /// <summary>Action: try a capture.</summary>
    public const string CAPTURE = "capture";

    /// <summary>Action: flee the battle.</summary>
    public const string FLEE = "flee";

    /// <summary>Action: open the team tab.</summary>
    public const string TEAM_TAB = "team_tab";

    /// <summary>Action: open or close the bag.</summary>
    public const string BAG = "bag";

    // Made once: the keys are asked for every frame of a battle, which must not allocate.
    private static readonly string[] SpellActions = ["spell_1", "spell_2", "spell_3", "spell_4"];

    /// <summary>The battle screen these keys drive.</summary>
    public FightUI? fightUI;

    private InventoryAccess? _bag;

    /// <summary>The action of spell slot <paramref name="slot"/> (0 to 3).</summary>
    public static string SpellAction(int slot) => SpellActions[slot];

    /// <summary>Adds the battle's actions with their default keys.</summary>
    public static void AddBindings(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        for (var slot = 0; slot < SpellActions.Length; slot++)
        {
            bindings.Add(SpellAction(slot), Key.Digit1 + slot);
        }

        bindings.Add(CAPTURE, Key.C);
        bindings.Add(FLEE, Key.F);
        bindings.Add(TEAM_TAB, Key.T);
        bindings.Add(BAG, Key.B);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (GAME?.state != Game.States.Fight || fightUI is null)
        {
            return;
        }

        var input = Engine.GetSystem<InputSystem>();
        for (var slot = 0; slot < SpellActions.Length; slot++)
        {
            if (input.GetActionDown(SpellAction(slot)))
            {
                CastSpell(slot);
            }
        }

        if (input.GetActionDown(CAPTURE))
        {
            Capture();
        }

        if (input.GetActionDown(FLEE) && fightUI.bFlee is { } flee)
        {
            Press(flee);
        }

        if (input.GetActionDown(TEAM_TAB) && fightUI.tabSwitchMunster?.tabButton?.GetComponent<Button>() is { } team)
        {
            Press(team);
        }

        if (input.GetActionDown(BAG))
        {
            ToggleBag();
        }
    }

    private void CastSpell(int slot)
    {
        var tab = fightUI!.tabSpells;
        if (tab is null || slot >= tab.SpellButtons.Count || tab.SpellButtons[slot].button is not { Interactable: true } button)
        {
            return;
        }

        if (OpenTab(tab))
        {
            Press(button);
        }
    }

    private void Capture()
    {
        var tab = fightUI!.tabAbsorb;
        if (tab is null || GAME?.fightSystemManager?.CanCapture() != true || !OpenTab(tab))
        {
            return;
        }

        if (tab.GetComponentInChildren<Absorb>(includeInactive: true)?.bAbsorb is { } capture)
        {
            Press(capture);
        }
    }

    // Opens the tab by its own button, as a tap would, and lays the screen out again so what it holds can be pressed
    // in the same frame. False when the tab could not be opened (its button is not reachable now).
    private bool OpenTab(TabFightUI tab)
    {
        if (tab.GameObject.ActiveSelf)
        {
            return true;
        }

        if (tab.tabButton?.GetComponent<Button>() is not { } open)
        {
            return false;
        }

        Press(open);
        Engine.GetSystem<UiSystem>().ResolveLayout();
        return tab.GameObject.ActiveSelf;
    }

    private void ToggleBag()
    {
        _bag ??= Engine.FindObjectOfType<InventoryAccess>(includeInactive: true);
        if (_bag is null)
        {
            return;
        }

        var button = _bag.display is { IsOpen: true } ? _bag.bClose : _bag.bOpen;
        if (button is not null)
        {
            Press(button);
        }
    }

    private void Press(Selectable button) => Engine.GetSystem<FocusSystem>().Press(button);
}
