using Munsters.Engine;
using Munsters.Platform;

namespace Munsters;

/// <summary>Esc (or the back key, or the pad's B) closes a full-screen ad or else the topmost open panel; with none open, Esc in the world or a battle opens the in-game menu, which pauses the game.</summary>
/// <remarks>
/// <para>Panels join by implementing <see cref="IEscapeClosable"/>. A press that closed or opened something is marked
/// used on the engine's input, so the desktop host keeps running; one press closes one panel. Only on the home, win
/// and lose screens does an Esc with nothing open still reach the host, which quits on it. During a cut (the black
/// fade) the menu waits: it would open under the black and stay there with the game's time held still.</para>
/// <para>The pad's Start opens the in-game menu the same way, and closes it when it is the panel on top.</para>
/// <para>It also tells the focus when the movement keys walk the avatar: in the world with no panel or ad open (a
/// dialogue box does not stop them). Anywhere else they move the focus of the screen in front.</para>
/// </remarks>
public sealed class EscapeCloser : TKBehaviour
{
    // Every panel of the scene, found once (they are all built with it); found again if one of them goes away.
    private List<IEscapeClosable> _closables = [];

    // An opening of the in-game menu asked for this frame, made once the frame's routines have run.
    private bool _menuAsked;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Engine.GetSystem<FocusSystem>().MovementKeysWalk = KeysWalk;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Engine.FindSystem<FocusSystem>() is { } focus && focus.MovementKeysWalk == KeysWalk)
        {
            focus.MovementKeysWalk = null;
        }
    }

    /// <summary>True while the movement keys walk the avatar: the world (or a room) is in play and nothing is open over it.</summary>
    public bool KeysWalk()
    {
        if (GAME is { } game && game.IsAlive() && !game.WorldAnswers || TKMANAGER?.adsManager?.IsInterstitialOrRewardedVisible() == true)
        {
            return false;
        }

        if (_closables.Count == 0 || _closables.Exists(static c => c is EngineObject o && !o.IsAlive()))
        {
            _closables = Engine.FindObjectsOfType<IEscapeClosable>(includeInactive: true);
        }

        foreach (var closable in _closables)
        {
            // A dialogue box lies over the world without stopping it: the player walks on (walking away from a speaker
            // is how a touch player leaves the words too), and Space, Enter or A continue it through the focus.
            if (closable is not DialogueManager && closable is Behaviour { IsActiveAndEnabled: true } && closable.OpenPanel is { } panel && panel.IsAlive() && panel.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        if (input.GetGamepadButtonDown(GamepadButton.Start))
        {
            ToggleMenu();
            return;
        }

        if (!input.BackPressed)
        {
            return;
        }

        // A full-screen ad covers everything, panels included: it takes the press as a phone's back button, closing
        // once its close button is offered. Reaching the host instead, the press quit the game from under the ad.
        if (Engine.FindSystem<PlatformServices>()?.AdMediation is { } ads && ads.HandleBackPress())
        {
            input.ConsumeEscape();
            return;
        }

        if (Topmost(Engine) is { } panel)
        {
            panel.CloseOnEscape();
            input.ConsumeEscape();
        }
        else if (input.GetKeyDown(Key.Escape) && Pauses())
        {
            // Esc is the desktop's pause; the back key and B only go back, with nothing here to go back from.
            _menuAsked = true;
            input.ConsumeEscape();
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();

        // The menu opens after the frame's routines: one of them may start a cut in this very frame (a won battle's
        // wait ending, its closing fade asked for), and a menu opened before it would stand under the black with the
        // game's time held still, the fade frozen half-way. Nor does it open over a panel a routine opened meanwhile.
        if (_menuAsked)
        {
            _menuAsked = false;
            if (Pauses() && Topmost(Engine) is null or DialogueManager)
            {
                OpenMenu();
            }
        }
    }

    // The in-game menu answers Esc in the world, in a room, in the healing scene and in a battle.
    private static bool Pauses() => GAME is { } game && game.IsAlive()
        && game.state is Game.States.World or Game.States.Building or Game.States.Interaction or Game.States.Fight;

    private static void OpenMenu()
    {
        if (GAME?.CutUnderWay != true)
        {
            GAME?.menuGame?.Display();
        }
    }

    private void ToggleMenu()
    {
        if (TKMANAGER?.adsManager?.IsInterstitialOrRewardedVisible() == true)
        {
            return;
        }

        var top = Topmost(Engine);
        if (top is MenuGame menu)
        {
            menu.Hide();
        }
        else if (top is null or DialogueManager && Pauses())
        {
            // Over the words of a dialogue too (they wait under the menu); never over another panel.
            _menuAsked = true;
        }
    }

    /// <summary>The open panel drawn on top of the others, or null when none is open.</summary>
    public static IEscapeClosable? Topmost(GameEngine engine)
    {
        IEscapeClosable? top = null;
        GameObject? topPanel = null;
        foreach (var closable in engine.FindObjectsOfType<IEscapeClosable>())
        {
            if (closable.OpenPanel is { } panel && panel.IsAlive() && panel.ActiveInHierarchy
                && (topPanel is null || DrawsAbove(panel, topPanel)))
            {
                top = closable;
                topPanel = panel;
            }
        }

        return top;
    }

    private static bool DrawsAbove(GameObject a, GameObject b)
    {
        var order = SortingOrder(a).CompareTo(SortingOrder(b));
        return order != 0 ? order > 0 : CompareHierarchy(a.Transform, b.Transform) > 0;
    }

    private static int SortingOrder(GameObject panel) => panel.GetComponentInParent<Canvas>()?.SortingOrder ?? int.MinValue;

    private static int CompareHierarchy(Transform a, Transform b)
    {
        var pathA = SiblingPath(a);
        var pathB = SiblingPath(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            var c = pathA[i].CompareTo(pathB[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> SiblingPath(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x is not null; x = x.Parent)
        {
            path.Add(x.GetSiblingIndex());
        }

        path.Reverse();
        return path;
    }
}
