using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The in-game menu, opened over the world: back goes Home (rebuilding the map) after the kit's interstitial; resume (or Esc) closes it; settings opens the kit's settings panel over it; return takes the avatar back to the healing centre (or the map's start).</summary>
public sealed class MenuGame : AMenu, IEscapeClosable
{
    /// <summary>Button: back to the home menu.</summary>
    public Button? bBack;

    /// <summary>Button: close the menu and keep playing.</summary>
    public Button? bResume;

    /// <summary>Button: the kit's settings panel.</summary>
    public Button? bSetting;

    /// <summary>Button: back to the healing centre, or to the map's start where it has none (<see cref="HealingCentreReturn"/>).</summary>
    public Button? bReturn;

    /// <summary>Opens the collection over the world.</summary>
    public Button? bCollection;

    /// <inheritdoc/>
    public GameObject? OpenPanel => GameObject.ActiveSelf ? GameObject : null;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(HomeAfterInterstitial.Go);
        bResume?.OnClick.AddListener(Hide);
        bSetting?.OnClick.AddListener(OnSetting);
        bReturn?.OnClick.AddListener(OnReturn);
        bCollection?.OnClick.AddListener(OnCollection);
    }

    /// <inheritdoc/>
    public override void Display()
    {
        base.Display();

        // The map may have changed since the menu was last open (a win, a new level): the label names this one's place.
        if (bReturn?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            var (key, english) = HealingCentreReturn.LabelFor(GAME);
            I18nElement.Of(label).ShowOr(key, english);
        }
    }

    /// <inheritdoc/>
    public void CloseOnEscape() => Hide();

    private void OnSetting() => TKMANAGER?.settingManager?.Show();

    // A refused return (a dialogue open, a battle's fade) leaves the menu open: nothing happened.
    private void OnReturn()
    {
        if (GAME is { } game && HealingCentreReturn.Start(game))
        {
            Hide();
        }
    }

    // The menu steps aside: the collection is a panel of the world, and Esc closes it back to the world.
    private void OnCollection()
    {
        Hide();
        GAME?.worldUI?.OpenCollection();
    }
}
