using System.Collections;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Base of every game component: the roster of shared services, the common lifetime hooks, delayed callbacks, screen scale and the on-screen keyboard.</summary>
/// <remarks>
/// Components reach the shared services only through the roster slots, never by searching the scene. The slots
/// belong to one running game: they are the <see cref="GameServices"/> of the engine running here
/// (<see cref="GameEngine.Running"/>), and each service fills its own from its creation hook through its own engine.
/// Two games in one process (the test runner runs games side by side) each see only their own services, and so does
/// a continuation of one of them on a pool thread. A destroyed service stays in its slot (reading as not alive) until
/// another one takes its place; <see cref="GameStatics.Reset"/> empties the slots when a game scene is built.
/// </remarks>
public abstract class TKBehaviour : Behaviour
{
    /// <summary>The scene's root controller and state machine.</summary>
    public static Game? GAME
    {
        get => GameServices.Current?.Game;
        set => GameServices.Current?.Game = value;
    }

    /// <summary>The game's preference store.</summary>
    public static DataManager? DATAMANAGER
    {
        get => GameServices.Current?.DataManager;
        set => GameServices.Current?.DataManager = value;
    }

    /// <summary>The loader of the numbered map templates.</summary>
    public static ResourcesManager? RESOURCESMANAGER
    {
        get => GameServices.Current?.ResourcesManager;
        set => GameServices.Current?.ResourcesManager = value;
    }

    /// <summary>The service kit's root, copied from <see cref="TKManager.instance"/> by the first creation hook after it exists.</summary>
    public static TKManager? TKMANAGER
    {
        get => GameServices.Current?.KitManager;
        set => GameServices.Current?.KitManager = value;
    }

    /// <summary>The avatar.</summary>
    public static Player? PLAYER
    {
        get => GameServices.Current?.Player;
        set => GameServices.Current?.Player = value;
    }

    /// <summary>The camera rig.</summary>
    public static Cam? CAM
    {
        get => GameServices.Current?.Cam;
        set => GameServices.Current?.Cam = value;
    }

    /// <summary>The services of the engine this component belongs to: where its creation hook registers what it provides.</summary>
    protected GameServices Services => GameServices.Of(Engine);

    /// <summary>True once the application has started quitting: the engine's own flag, set before any quit hook runs.</summary>
    public bool isQuitting => Engine.IsQuitting;

    // The keyboard opened last and who receives its text; runtime state, never copied with a template.
    private ScreenKeyboard? _keyboard;
    private Action<string>? _keyboardAction;

    /// <summary>Reads or fills the <see cref="GAME"/> slot.</summary>
    public Game? game
    {
        get => Services.Game;
        set => Services.Game = value;
    }

    /// <summary>Reads or fills the <see cref="DATAMANAGER"/> slot.</summary>
    public DataManager? dataManager
    {
        get => Services.DataManager;
        set => Services.DataManager = value;
    }

    /// <summary>Reads or fills the <see cref="RESOURCESMANAGER"/> slot.</summary>
    public ResourcesManager? resourcesManager
    {
        get => Services.ResourcesManager;
        set => Services.ResourcesManager = value;
    }

    /// <summary>Reads the <see cref="TKMANAGER"/> slot; only the kit root fills it, so assigning does nothing.</summary>
    public TKManager? tkManager
    {
        get => Services.KitManager;
        set { }
    }

    /// <summary>Reads or fills the <see cref="PLAYER"/> slot.</summary>
    public Player? player
    {
        get => Services.Player;
        set => Services.Player = value;
    }

    /// <summary>Reads or fills the <see cref="CAM"/> slot.</summary>
    public Cam? cam
    {
        get => Services.Cam;
        set => Services.Cam = value;
    }

    /// <summary>True when the five game services are in their slots (the kit root is not consulted).</summary>
    public static bool IsInit() => GAME is not null && DATAMANAGER is not null && RESOURCESMANAGER is not null && PLAYER is not null && CAM is not null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();

        // A component created before the kit root leaves the slot empty; a later creation fills it.
        var services = Services;
        if (!EngineObject.Exists(services.KitManager) && EngineObject.Exists(services.KitRoot))
        {
            services.KitManager = services.KitRoot;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!isQuitting)
        {
            OnDestroyNotQuitting();
        }
    }

    /// <summary>Clean-up for a component destroyed during play; skipped while the whole application shuts down.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }

    /// <summary>Runs <paramref name="lambda"/> once, <paramref name="delay"/> seconds later (real seconds when <paramref name="unscaleTIme"/>), as a routine of this component.</summary>
    public Routine InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) => StartCoroutine(DelayedCall(delay, lambda, unscaleTIme));

    /// <summary>Screen width over the layout's reference width (<see cref="CanvasScaler.DefaultReferenceResolution"/>).</summary>
    public float ScreenScaleW() => Engine.GetSystem<DisplaySystem>().Width / CanvasScaler.DefaultReferenceResolution.X;

    /// <summary>Screen height over the layout's reference height (<see cref="CanvasScaler.DefaultReferenceResolution"/>).</summary>
    public float ScreenScaleH() => Engine.GetSystem<DisplaySystem>().Height / CanvasScaler.DefaultReferenceResolution.Y;

    /// <summary>Opens the on-screen keyboard; <paramref name="action"/> receives the text once if the player confirms it.</summary>
    public void OpenKeyboard(Action<string> action, string text = "", ScreenKeyboardType keyboardType = ScreenKeyboardType.Default, bool autocorrection = true, bool multiline = false, bool secure = false, bool alert = false, string textPlaceholder = "", int characterLimit = 0)
    {
        _keyboardAction = action;
        _keyboard = Engine.GetSystem<InputSystem>().OpenKeyboard(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit);
        if (_keyboard is not null)
        {
            StartCoroutine(WatchKeyboard(_keyboard));
        }
    }

    private static IEnumerator DelayedCall(float delay, Action lambda, bool unscaled)
    {
        yield return unscaled ? new WaitRealSeconds(delay) : new WaitSeconds(delay);
        lambda();
    }

    private IEnumerator WatchKeyboard(ScreenKeyboard keyboard)
    {
        while (keyboard.Active)
        {
            yield return null;
        }

        if (keyboard.Status == ScreenKeyboardStatus.Done)
        {
            _keyboardAction?.Invoke(keyboard.Text);
        }
    }
}
