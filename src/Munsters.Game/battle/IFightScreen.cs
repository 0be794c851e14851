namespace Munsters;

/// <summary>What the battle controller and the arena ask of the battle screen.</summary>
/// <remarks>
/// The battle flow only drives the screen; it never reads it. <see cref="FightUI"/> (the one <see cref="Game.fightUI"/>
/// holds) implements it.
/// </remarks>
public interface IFightScreen
{
    /// <summary>Shows the screen (again): its panels take the two munsters in the arena.</summary>
    void Display();

    /// <summary>Shows <paramref name="value"/> points of mana.</summary>
    void UpdateManaBar(int value);

    /// <summary>Makes every spell button usable that the player's mana pays for.</summary>
    void EnableAllSpellButtons();

    /// <summary>Makes every spell button unusable.</summary>
    void DisableAllSpellButtons();

    /// <summary>Rebuilds the spell buttons from the spells of the munster in the arena.</summary>
    void SetupAllSpellButtons();

    /// <summary>Opens the switch tab; other tabs stay as they are.</summary>
    void DisplaySwitchTab();

    /// <summary>Says on screen that the battle is lost (until the screen hides).</summary>
    void ShowDefeat();

    /// <summary>Shows a short notice, the words of <paramref name="key"/> over <paramref name="args"/>, in place of any notice up.</summary>
    void ShowNotice(string key, params object[] args);

    /// <summary>Shows or hides the lock overlay that blocks the screen's controls during a capture attempt.</summary>
    void SetLock(bool locked);

    /// <summary>Closes every tab.</summary>
    void CloseAllTabs();

    /// <summary>Highlights and opens the absorb tab: the wild munster is weak enough to be sure of capturing.</summary>
    void ForceAbsorb();

    /// <summary>Shows the level-up popup for <paramref name="munster"/>'s new level, unless it is up already.</summary>
    void ShowLevelUpPopup(Munster munster);

    /// <summary>Hides the level-up popup.</summary>
    void HideLevelUpPopup();

    /// <summary>The player's munster's status panel.</summary>
    IMunsterStatePanel? PlayerPanel { get; }

    /// <summary>The wild munster's status panel.</summary>
    IMunsterStatePanel? EnemyPanel { get; }
}
