using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The in-game menu, opened over the world or a battle: resume (or Esc) closes it; the collection (outside battles); return takes the avatar back to the healing centre (or the map's start); settings opens the kit's settings panel over it; back (outside battles) goes Home (rebuilding the map) after the kit's interstitial; quit asks to confirm, then quits.</summary>
/// <remarks>
/// The game's time stands still while the menu is open, a battle's clock with it, and runs on when it closes,
/// however it closes (resume, Esc, a change of state). The hold is the engine's pause, not the time scale: a
/// full-screen ad saves and restores the scale around itself, so the two never hand each other a wrong value.
/// The buttons a moment does not offer are left out and the rest close up, top first, so the card has no holes.
/// </remarks>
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

    /// <summary>Button: quit the game (after a confirmation).</summary>
    public Button? bQuit;

    /// <summary>The confirmation asked before quitting.</summary>
    public QuitConfirm? quitConfirm;

    // The card's places, top first, as the builder laid them out with every button offered.
    private List<Vector2>? _places;

    // The card's size and the places of its other parts (the heading), as the builder laid them out.
    private Vector2? _cardSize;
    private readonly List<(RectTransform Rect, Vector2 Place)> _cardParts = [];

    /// <inheritdoc/>
    public GameObject? OpenPanel => GameObject.ActiveSelf ? GameObject : null;

    /// <summary>True while the menu holds the game's time still.</summary>
    public bool IsPausing => GameObject.ActiveInHierarchy && Time.Paused;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Time.Paused = true;
        quitConfirm?.Hide();

        // Home and the collection are offered from the world and the rooms only: from a battle (or the healing scene)
        // going home would leave the arena open, or the healing half done, under the home screen, and the collection
        // is a panel of the world screen, which is not up then.
        var world = GAME?.state is not (Game.States.Fight or Game.States.Interaction);
        bBack?.GameObject.SetActive(world);
        bCollection?.GameObject.SetActive(world);

        // The return leaves a battle's and the healing scene's menu with the others; in a room, under a dialogue or a
        // fade it stays in its place but cannot be pressed, so the card keeps its shape and the refusal is seen.
        if (bReturn is not null)
        {
            bReturn.GameObject.SetActive(world);
            bReturn.Interactable = GAME is not { } game || HealingCentreReturn.MayStart(game);
        }

        CloseUp();
        if (bResume is not null)
        {
            Engine.GetSystem<FocusSystem>().FocusOn(bResume);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        Time.Paused = false;
    }

    private void CloseUp()
    {
        Button?[] order = [bResume, bCollection, bReturn, bSetting, bBack, bQuit];
        var rects = order.Select(b => b?.GetComponent<RectTransform>()).ToList();
        _places ??= [.. rects.Where(r => r is not null).Select(r => r!.AnchoredPosition)];
        var slot = 0;
        foreach (var rect in rects)
        {
            if (rect is not null && rect.GameObject.ActiveSelf && slot < _places.Count)
            {
                rect.AnchoredPosition = _places[slot++];
            }
        }

        FitCard(rects, slot);
    }

    // The card loses the room of the buttons left out (a battle's menu offers three of six), keeping its centre: its
    // heading and the buttons move down by half that room, so the card has no empty half under its last button.
    private void FitCard(List<RectTransform?> buttons, int shown)
    {
        if (_places is not { Count: > 1 } || buttons[0]?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } card)
        {
            return;
        }

        if (_cardSize is null)
        {
            _cardSize = card.SizeDelta;
            foreach (var child in card.Transform.Children)
            {
                if (child.GameObject.GetComponent<RectTransform>() is { } rect && !buttons.Contains(rect))
                {
                    _cardParts.Add((rect, rect.AnchoredPosition));
                }
            }
        }

        var room = (_places.Count - shown) * (_places[0].Y - _places[1].Y);
        var down = new Vector2(0f, room / 2f);
        card.SizeDelta = _cardSize.Value - new Vector2(0f, room);
        foreach (var (rect, place) in _cardParts)
        {
            rect.AnchoredPosition = place - down;
        }

        foreach (var rect in buttons)
        {
            if (rect is not null && rect.GameObject.ActiveSelf)
            {
                rect.AnchoredPosition -= down;
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(HomeAfterInterstitial.Go);
        bResume?.OnClick.AddListener(Hide);
        bSetting?.OnClick.AddListener(OnSetting);
        bReturn?.OnClick.AddListener(OnReturn);
        bCollection?.OnClick.AddListener(OnCollection);
        bQuit?.OnClick.AddListener(() => quitConfirm?.Show());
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
