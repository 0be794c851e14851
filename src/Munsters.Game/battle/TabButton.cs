using Munsters.Engine;

namespace Munsters;

/// <summary>The button that opens one tab of the battle screen, closing the others.</summary>
public sealed class TabButton : AMenu
{
    /// <summary>The tab this button opens.</summary>
    public TabFightUI? tabToOpen;

    /// <summary>The image that shows whether the tab is open.</summary>
    public Image? icon;

    /// <summary>Colour of <see cref="icon"/> while the tab is open.</summary>
    public Color selectedColor = Color.White;

    /// <summary>Colour of <see cref="icon"/> while the tab is closed.</summary>
    public Color defaultColor = new(1f, 1f, 1f, 0.4f);

    private Button? _bTab;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _bTab = GetComponent<Button>();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _bTab?.OnClick.AddListener(Open);
    }

    private void Open()
    {
        GAME?.fightUI?.CloseAllTabs();
        if (icon is not null)
        {
            icon.Color = selectedColor;
        }

        tabToOpen?.Display();
    }
}
