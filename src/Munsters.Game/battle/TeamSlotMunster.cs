using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>One team munster in a list of slots: name, level, health and icon; in a battle, pressing it switches to that munster.</summary>
/// <remarks>
/// In the battle's switch tab the selected slot (the munster in the arena) and fainted munsters cannot be pressed.
/// The world's team panel shares this slot: pressed there, its munster (fainted or not) becomes the avatar's look
/// and the team's lead, and the panel closes. In any other state a press does nothing.
/// </remarks>
public sealed class TeamSlotMunster : TKBehaviour
{
    /// <summary>The munster shown.</summary>
    public Munster? munster;

    /// <summary>Its name.</summary>
    public Text? tName;

    /// <summary>Its health, as 37/55.</summary>
    public Text? tHP;

    /// <summary>Its level, as Lv.5.</summary>
    public Text? tLevel;

    /// <summary>Its health as a bar.</summary>
    public Slider? hpBar;

    /// <summary>Its icon.</summary>
    public Image? iMunster;

    /// <summary>Shown when the slot is empty.</summary>
    public Image? noMunster;

    /// <summary>The whole slot.</summary>
    public Button? bSlot;

    /// <summary>Slot colour of a munster that can be chosen.</summary>
    public Color defaultColor = Color.White;

    /// <summary>Slot colour of the munster already chosen.</summary>
    public Color selectedColor = Color.White;

    /// <summary>Slot colour of a fainted munster.</summary>
    public Color deadColor = Color.White;

    // What the slot shows now, so that a hit, a heal or a level taken while the slot is open shows at once.
    private bool _isSelected;
    private int _shownHealth = -1;
    private int _shownMaxHealth = -1;
    private int _shownLevel = -1;
    private Game.States? _shownState;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bSlot?.OnClick.AddListener(OnSlotPressed);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (munster is null)
        {
            return;
        }

        var stats = munster.munsterStats;
        if (stats.currentHealthPoint != _shownHealth || munster.maxHealthPoint != _shownMaxHealth
            || stats.level != _shownLevel || GAME?.state != _shownState)
        {
            SetupUI(munster, _isSelected);
        }
    }

    /// <summary>Shows <paramref name="shown"/> (or an empty slot for null) and decides whether the slot can be pressed.</summary>
    public void SetupUI(Munster? shown, bool isSelected)
    {
        if (shown is null)
        {
            noMunster?.GameObject.SetActive(true);
            if (bSlot is not null)
            {
                bSlot.Interactable = false;
            }

            return;
        }

        noMunster?.GameObject.SetActive(false);
        munster = shown;
        _isSelected = isSelected;
        var stats = shown.munsterStats;
        _shownHealth = stats.currentHealthPoint;
        _shownMaxHealth = shown.maxHealthPoint;
        _shownLevel = stats.level;
        _shownState = GAME?.state;
        if (tName is not null)
        {
            I18nElement.Of(tName).ShowOr(MunsterResourceManager.NameKey(shown.ID), shown.munsterName);
        }

        SetText(tHP, stats.currentHealthPoint.ToString(CultureInfo.InvariantCulture) + "/" + shown.maxHealthPoint.ToString(CultureInfo.InvariantCulture));
        if (tLevel is not null)
        {
            I18nElement.Of(tLevel).Show("status_level", stats.level);
        }
        if (hpBar is not null)
        {
            hpBar.MaxValue = shown.maxHealthPoint;
            hpBar.Value = stats.currentHealthPoint;
        }

        if (iMunster is not null)
        {
            iMunster.Sprite = shown.icon;
        }

        var (color, interactable) = shown.IsMunsterDead()
            ? (deadColor, GAME?.state == Game.States.World)
            : isSelected ? (selectedColor, false) : (defaultColor, true);
        if (bSlot is not null)
        {
            bSlot.Interactable = interactable;
            if (bSlot.TargetGraphic is { } image)
            {
                image.Color = color;
            }
        }
    }

    private void OnSlotPressed()
    {
        if (munster is null)
        {
            return;
        }

        switch (GAME?.state)
        {
            case Game.States.Fight:
                SwitchInBattle();
                break;
            case Game.States.World:
                ChooseInWorld();
                break;
            default:
                break;
        }
    }

    private void ChooseInWorld()
    {
        if (munster is null || PLAYER?.shapeSwitcher is not { } switcher)
        {
            return;
        }

        switcher.SwitchVisualMunster(munster);
        if (GAME?.worldUI?.panelTeamUI is { } panel)
        {
            panel.SetupAllMunsterSlots();
            panel.ClosePanel();
        }
    }

    private void SwitchInBattle()
    {
        if (munster is null)
        {
            return;
        }

        var fight = GAME?.fightSystemManager;
        var screen = GAME?.fightUI;
        var tab = screen?.tabSwitchMunster;
        if (fight is null || screen is null || tab is null)
        {
            return;
        }

        // The munster already in the arena (the first to start may not sit in slot 0) would leave and come back
        // for nothing; a switch still bringing its munster in must finish before another begins; and once the
        // battle is decided nobody enters the arena any more.
        if (!fight.CanSwitchTo(munster))
        {
            return;
        }

        var index = tab.GetIndexOfTab(this);
        fight.currentSlotIndex = index;
        tab.SetupAllMunsterSlots(index);
        SetupUI(munster, isSelected: true);
        TabSwitchMunster.StartSwitch(fight, munster);
        screen.CloseAllTabs();
        screen.tabSpells?.Display();
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
