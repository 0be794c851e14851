namespace Munsters;

/// <summary>
/// Until the battle screen takes <see cref="Game.fightUI"/>, this records what the battle asked of it: the mana
/// shown, whether the spell buttons are usable, which tabs and overlays are open. It draws nothing; the battle
/// screen replaces it, implementing <see cref="IFightScreen"/> on its own component.
/// </summary>
public sealed class FightScreenStandIn : AMenu, IFightScreen
{
    private readonly MunsterStatePanelStandIn _playerPanel = new();
    private readonly MunsterStatePanelStandIn _enemyPanel = new();

    /// <summary>The mana the bar shows.</summary>
    public int ManaShown { get; private set; }

    /// <summary>True while the spell buttons are usable (the player's mana decides which, button by button).</summary>
    public bool SpellButtonsEnabled { get; private set; }

    /// <summary>How many times the spell buttons were rebuilt for the munster in the arena.</summary>
    public int SpellButtonSetups { get; private set; }

    /// <summary>True while the switch tab is open.</summary>
    public bool SwitchTabOpen { get; private set; }

    /// <summary>True while the absorb tab is open.</summary>
    public bool AbsorbTabOpen { get; private set; }

    /// <summary>How many times the absorb button was highlighted.</summary>
    public int ForceAbsorbCount { get; private set; }

    /// <summary>True while the lock overlay blocks the controls.</summary>
    public bool Locked { get; private set; }

    /// <summary>True while the level-up popup is shown.</summary>
    public bool LevelUpPopupShown { get; private set; }

    /// <inheritdoc/>
    public IMunsterStatePanel PlayerPanel => _playerPanel;

    /// <inheritdoc/>
    public IMunsterStatePanel EnemyPanel => _enemyPanel;

    /// <summary>The player's panel as recorded.</summary>
    public MunsterStatePanelStandIn PlayerPanelRecord => _playerPanel;

    /// <summary>The wild munster's panel as recorded.</summary>
    public MunsterStatePanelStandIn EnemyPanelRecord => _enemyPanel;

    /// <inheritdoc/>
    public void UpdateManaBar(int value) => ManaShown = value;

    /// <inheritdoc/>
    public void EnableAllSpellButtons() => SpellButtonsEnabled = true;

    /// <inheritdoc/>
    public void DisableAllSpellButtons() => SpellButtonsEnabled = false;

    /// <inheritdoc/>
    public void SetupAllSpellButtons() => SpellButtonSetups++;

    /// <inheritdoc/>
    public void DisplaySwitchTab() => SwitchTabOpen = true;

    /// <inheritdoc/>
    public void SetLock(bool locked) => Locked = locked;

    /// <inheritdoc/>
    public void CloseAllTabs()
    {
        SwitchTabOpen = false;
        AbsorbTabOpen = false;
    }

    /// <inheritdoc/>
    public void ForceAbsorb()
    {
        ForceAbsorbCount++;
        CloseAllTabs();
        AbsorbTabOpen = true;
    }

    /// <inheritdoc/>
    public void HideLevelUpPopup() => LevelUpPopupShown = false;

    /// <summary>The player's panel reports a full experience bar: the popup opens.</summary>
    internal void ShowLevelUpPopup() => LevelUpPopupShown = true;

    /// <inheritdoc/>
    void IFightScreen.Display()
    {
        Display();
        _playerPanel.Popup = ShowLevelUpPopup;
        if (GAME?.fightSystemManager is { } fight)
        {
            if (fight.playerMunster is not null)
            {
                _playerPanel.SetupUI(fight.playerMunster);
            }

            if (fight.enemyMunster is not null)
            {
                _enemyPanel.SetupUI(fight.enemyMunster);
            }
        }
    }
}
