namespace Munsters;

/// <summary>The spell tab: one button per spell slot of the player's munster.</summary>
public sealed class TabSpells : TabFightUI
{
    // Found at creation, inactive ones included, in hierarchy order: the slot order of the munster's spells.
    private List<BSpell> _bSpells = [];

    /// <summary>The spell buttons in slot order.</summary>
    public IReadOnlyList<BSpell> SpellButtons => _bSpells;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _bSpells = [.. GetComponentsInChildren<BSpell>(includeInactive: true)];
    }

    /// <summary>Fills the buttons from the spells of the munster in the arena (empty slots past its last spell) and shows the tab.</summary>
    public void SetupAllSpellButtons()
    {
        var spells = GAME?.fightSystemManager?.playerMunster?.spells;
        for (var k = 0; k < _bSpells.Count; k++)
        {
            _bSpells[k].SetupSpellButton(spells is not null && k < spells.Count ? spells[k] : null);
        }

        Display();
    }

    /// <summary>Makes every spell button unusable.</summary>
    public void DisableAllSpellButtons()
    {
        foreach (var button in _bSpells)
        {
            if (button.button is not null)
            {
                button.button.Interactable = false;
            }
        }
    }

    /// <summary>Makes every filled spell button usable exactly when the player's mana pays for it.</summary>
    public void EnableAllSpellButtons()
    {
        foreach (var button in _bSpells)
        {
            button.EnableButton();
        }
    }
}
