using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen: mana bar, both status panels, the level-up popup, flee, the lock overlay and the spell, absorb and switch tabs.</summary>
/// <remarks>
/// The battle controller drives it through <see cref="IFightScreen"/>; the player acts through its buttons. The
/// sub-bar under the mana bar runs ahead of it, filling toward the next point over one tick of the clock, so the
/// player sees when the next point comes; spending or gaining mana moves it by whole points and keeps that progress.
/// </remarks>
public sealed class FightUI : AMenu, IFightScreen
{
    /// <summary>Delay before the screen's parts grow in, while the camera opens on the player's munster.</summary>
    public const float ENTRANCE_DELAY = 1.5f;

    /// <summary>How long the parts take to grow in.</summary>
    public const float ENTRANCE_DURATION = 0.5f;

    /// <summary>The spell tab (found among the children at creation).</summary>
    public TabSpells? tabSpells;

    /// <summary>The absorb tab.</summary>
    public TabFightUI? tabAbsorb;

    /// <summary>The switch tab (found among the children at creation).</summary>
    public TabSwitchMunster? tabSwitchMunster;

    /// <summary>Flee: closes the battle behind a fade, without a result.</summary>
    public Button? bFlee;

    /// <summary>Container of the tabs; it grows in on display.</summary>
    public Transform? tabsContainer;

    /// <summary>The player's munster's panel.</summary>
    public MunsterStateUI? playerMunsterStateUI;

    /// <summary>The wild munster's panel.</summary>
    public MunsterStateUI? enemyMunsterStateUI;

    /// <summary>Level-up popup.</summary>
    public LevelUpPopup? levelUpPopup;

    /// <summary>Full-screen overlay that blocks the controls during a capture attempt.</summary>
    public GameObject? goLockUI;

    /// <summary>Image of the button that opens the absorb tab; highlighted when a capture is sure.</summary>
    public Image? bAbsorbImage;

    /// <summary>The player's mana in whole points.</summary>
    public Slider? playerManaBar;

    /// <summary>The player's mana plus the progress toward the next point.</summary>
    public Slider? playerManaSubBar;

    /// <summary>The mana as "4/10".</summary>
    public Text? tMana;

    /// <summary>The notice a lost battle shows before it fades out; hidden otherwise.</summary>
    public GameObject? goDefeatNotice;

    /// <summary>Short notices of what just happened (a capture's result, why a tab opened, why a spell does nothing).</summary>
    public BattleNotice? battleNotice;

    // Every tab below the screen, found at creation.
    private List<TabFightUI> _tabs = [];

    // Game time at which the sub-bar reaches the point it is filling toward.
    private double _subBarEnd;

    // The sub-bar's fill toward that point, restarted at each tick.
    private Tween? _subBarFill;

    /// <summary>Every tab of the screen, in hierarchy order.</summary>
    public IReadOnlyList<TabFightUI> Tabs => _tabs;

    /// <inheritdoc/>
    public IMunsterStatePanel? PlayerPanel => playerMunsterStateUI;

    /// <inheritdoc/>
    public IMunsterStatePanel? EnemyPanel => enemyMunsterStateUI;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _tabs = [.. GetComponentsInChildren<TabFightUI>(includeInactive: false)];
        tabSpells = GetComponentInChildren<TabSpells>(includeInactive: false);
        tabSwitchMunster = GetComponentInChildren<TabSwitchMunster>(includeInactive: false);
        CloseAllTabs();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bFlee?.OnClick.AddListener(Flee);
    }

    /// <summary>Shows the screen on the spell tab with both panels set up, and grows its parts in after the opening framing.</summary>
    public override void Display()
    {
        base.Display();

        // Whatever was open when the screen last closed, it opens on the spell tab alone.
        CloseAllTabs();
        tabSpells?.SetupAllSpellButtons();
        SetBar(playerManaBar, 0f);
        SetBar(playerManaSubBar, 0f);
        _subBarEnd = 0d;
        ShowManaText(0);
        if (bFlee is not null)
        {
            bFlee.Interactable = true;
        }

        goDefeatNotice?.SetActive(false);
        battleNotice?.PutAway();
        var fight = GAME?.fightSystemManager;
        if (fight?.playerMunster is { } player)
        {
            playerMunsterStateUI?.SetupUI(player);
        }

        if (fight?.enemyMunster is { } enemy)
        {
            enemyMunsterStateUI?.SetupUI(enemy);
        }

        GrowIn(playerManaBar?.Transform.Parent?.Parent, new Vector3(0f, 1f, 1f));
        GrowIn(tabsContainer, new Vector3(1f, 0f, 1f));
        GrowIn(playerMunsterStateUI?.Transform, new Vector3(0f, 1f, 1f));
        GrowIn(enemyMunsterStateUI?.Transform, new Vector3(0f, 1f, 1f));

        if (bAbsorbImage is not null)
        {
            bAbsorbImage.DOKill();
            bAbsorbImage.Color = GAME?.colorBAbsorbBase ?? bAbsorbImage.Color;
        }
    }

    /// <summary>Hides the screen with its popup and lock, which lie on a canvas of their own above the other screens.</summary>
    public override void Hide()
    {
        base.Hide();
        levelUpPopup?.Hide();
        goLockUI?.SetActive(false);
        goDefeatNotice?.SetActive(false);
        battleNotice?.PutAway();

        // A panel's experience fill still running would open the level-up popup after the battle, over the world.
        playerMunsterStateUI?.StopAnimations();
        enemyMunsterStateUI?.StopAnimations();
    }

    /// <summary>Shows <paramref name="value"/> whole points and moves the sub-bar with them, keeping the tick's progress.</summary>
    public void UpdateManaBar(int value)
    {
        SetBar(playerManaBar, value);
        ShowManaText(value);
        FillSubBar(value);
    }

    /// <summary>Puts the sub-bar at <paramref name="startValue"/> plus the current tick's progress and fills it to the next point by the tick's end.</summary>
    /// <remarks>A bar that has reached its point (no tick came) counts as a tick just begun, as a whole value has no fraction.</remarks>
    public void FillSubBar(float startValue)
    {
        if (playerManaSubBar is null)
        {
            return;
        }

        playerManaSubBar.DOKill();

        // The progress is read from the clock rather than from the bar: tweens advance after the frame's routines,
        // so at a tick the bar still reads a frame short of the point it was filling toward. That point has come
        // by then, and the new tick starts from nothing instead of from a nearly full bar.
        var remaining = (float)Math.Max(0d, _subBarEnd - Time.GameTime);
        var tick = GAME?.fightSystemManager?.TickSeconds ?? FightSystemManager.SECOND_TO_WAIT;
        var progress = remaining <= Time.DeltaTime / 2f ? 0f : Math.Clamp(1f - (remaining / tick), 0f, 1f);
        var duration = tick * (1f - progress);
        playerManaSubBar.Value = startValue + progress;
        _subBarEnd = Time.GameTime + duration;

        // One tween refilled at every tick rather than a new one each 1.5 s of every battle.
        _subBarFill = playerManaSubBar.DOValue(startValue + 1f, duration, _subBarFill).SetEase(Ease.Linear);
    }

    /// <summary>Hides every tab.</summary>
    public void CloseAllTabs()
    {
        foreach (var tab in _tabs)
        {
            tab.Hide();
        }
    }

    /// <inheritdoc/>
    public void EnableAllSpellButtons() => tabSpells?.EnableAllSpellButtons();

    /// <inheritdoc/>
    public void DisableAllSpellButtons() => tabSpells?.DisableAllSpellButtons();

    /// <inheritdoc/>
    public void SetupAllSpellButtons() => tabSpells?.SetupAllSpellButtons();

    /// <inheritdoc/>
    public void DisplaySwitchTab() => tabSwitchMunster?.Display();

    /// <inheritdoc/>
    public void ShowDefeat()
    {
        if (goDefeatNotice is null)
        {
            return;
        }

        goDefeatNotice.SetActive(true);
        foreach (var text in goDefeatNotice.GetComponentsInChildren<Tavrek.GameUtils.I18nElement>(includeInactive: true))
        {
            text.Refresh();
        }
    }

    /// <inheritdoc/>
    public void SetLock(bool locked) => goLockUI?.SetActive(locked);

    /// <inheritdoc/>
    public void ShowNotice(string key, params object[] args) => battleNotice?.Show(key, args);

    /// <inheritdoc/>
    public void ForceAbsorb() => GAME?.ForceAbsorb();

    /// <inheritdoc/>
    public void HideLevelUpPopup() => levelUpPopup?.HideLevelUpPopup();

    /// <inheritdoc/>
    public void ShowLevelUpPopup(Munster munster)
    {
        if (levelUpPopup is not null && !levelUpPopup.IsShown)
        {
            // The panel missed the level-up its bar should have shown: it shows the munster as it now is.
            playerMunsterStateUI?.SetupUI(munster);
            levelUpPopup.DisplayLevelUpPopup(munster);
        }
    }

    private void Flee()
    {
        // One press is one flight, and a battle already closing (lost, or won and fading) is not closed again.
        if (GAME?.fightSystemManager?.Flee() == true && bFlee is not null)
        {
            bFlee.Interactable = false;
        }
    }

    // "0/10" to "10/10", made once: the count changes every tick of a battle.
    private static readonly string[] s_manaTexts = [.. Enumerable.Range(0, FightSystemManager.MAX_MANA + 1).Select(ManaText)];

    private static string ManaText(int value) =>
        value.ToString(CultureInfo.InvariantCulture) + "/" + FightSystemManager.MAX_MANA.ToString(CultureInfo.InvariantCulture);

    private void ShowManaText(int value)
    {
        if (tMana is not null)
        {
            tMana.Content = value is >= 0 and <= FightSystemManager.MAX_MANA ? s_manaTexts[value] : ManaText(value);
        }
    }

    private static void SetBar(Slider? bar, float value)
    {
        if (bar is not null)
        {
            bar.DOKill();
            bar.Value = value;
        }
    }

    private static void GrowIn(Transform? part, Vector3 from)
    {
        if (part is null)
        {
            return;
        }

        part.DOKill();
        part.LocalScale = from;
        part.DOScale(Vector3.One, ENTRANCE_DURATION).SetDelay(ENTRANCE_DELAY).SetEase(Ease.Linear);
    }
}
