using System.Collections;
using System.Diagnostics.CodeAnalysis;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Base of every game component: the roster of shared services, the common lifetime hooks, delayed callbacks, screen scale and the on-screen keyboard.</summary>
/// <remarks>
/// Components reach the shared services only through the roster slots, never by searching the scene. The slots
/// belong to one running game: <see cref="GameStatics.Reset"/> empties them when a game scene is built. A
/// destroyed service stays in its slot (reading as not alive) until another one takes its place. A game runs on one
/// thread, so every class-wide slot of the game is per thread: two games on two threads (the test runner runs games
/// side by side) each see only their own services.
/// </remarks>
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The roster is the game's one set of shared slots: every service fills its own in its creation hook and GameStatics.Reset empties them all, which a test checks by reflection.")]
public abstract class TKBehaviour : Behaviour
{
    /// <summary>The scene's root controller and state machine.</summary>
    [ThreadStatic]
    public static Game? GAME;

    /// <summary>The game's preference store.</summary>
    [ThreadStatic]
    public static DataManager? DATAMANAGER;

    /// <summary>The loader of the numbered map templates.</summary>
    [ThreadStatic]
    public static ResourcesManager? RESOURCESMANAGER;

    /// <summary>The service kit's root, copied from <see cref="TKManager.instance"/> by the first creation hook after it exists.</summary>
    [ThreadStatic]
    public static TKManager? TKMANAGER;

    /// <summary>The avatar.</summary>
    [ThreadStatic]
    public static Player? PLAYER;

    /// <summary>The camera rig.</summary>
    [ThreadStatic]
    public static Cam? CAM;

    /// <summary>Set once the application has started quitting.</summary>
    public bool isQuitting;

    // The keyboard opened last and who receives its text; runtime state, never copied with a template.
    private ScreenKeyboard? _keyboard;
    private Action<string>? _keyboardAction;

    /// <summary>Reads or fills the <see cref="GAME"/> slot.</summary>
    public Game? game
    {
        get => GAME;
        set => GAME = value;
    }

    /// <summary>Reads or fills the <see cref="DATAMANAGER"/> slot.</summary>
    public DataManager? dataManager
    {
        get => DATAMANAGER;
        set => DATAMANAGER = value;
    }

    /// <summary>Reads or fills the <see cref="RESOURCESMANAGER"/> slot.</summary>
    public ResourcesManager? resourcesManager
    {
        get => RESOURCESMANAGER;
        set => RESOURCESMANAGER = value;
    }

    /// <summary>Reads the <see cref="TKMANAGER"/> slot; only the kit root fills it, so assigning does nothing.</summary>
    public TKManager? tkManager
    {
        get => TKMANAGER;
        set { }
    }

    /// <summary>Reads or fills the <see cref="PLAYER"/> slot.</summary>
    public Player? player
    {
        get => PLAYER;
        set => PLAYER = value;
    }

    /// <summary>Reads or fills the <see cref="CAM"/> slot.</summary>
    public Cam? cam
    {
        get => CAM;
        set => CAM = value;
    }

    /// <summary>True when the five game services are in their slots (the kit root is not consulted).</summary>
    public static bool IsInit() => GAME is not null && DATAMANAGER is not null && RESOURCESMANAGER is not null && PLAYER is not null && CAM is not null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();

        // A component created before the kit root leaves the slot empty; a later creation fills it.
        if (!EngineObject.Exists(TKMANAGER) && EngineObject.Exists(TKManager.instance))
        {
            TKMANAGER = TKManager.instance;
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        isQuitting = true;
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
