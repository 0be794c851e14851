using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The settings' Controls page: every action with its key; pressing an action's key button waits for a new key, and a key already used (or one that keeps its own use) is refused with a message, the old key kept.</summary>
/// <remarks>
/// <para>The keys live in the engine's <see cref="InputSystem.Bindings"/>; they are read from the preferences once the
/// game has started (after the save guard) and written there at every change. While a key is awaited the focus and
/// the back key leave the keyboard alone (<see cref="InputSystem.CapturingKeys"/>): the next key pressed is the
/// answer, except Esc (or the pad's B), which cancels. Reset puts every action back on its default key.</para>
/// <para>The component sits on an object that is always active; <see cref="panel"/> is the page itself.</para>
/// </remarks>
public sealed class ControlsPanel : BaseManager, IEscapeClosable
{
    /// <summary>Translation key prefix of an action's name ("controls_action_move_up").</summary>
    public const string ACTION_KEY = "controls_action_";

    /// <summary>The page's root; hidden until shown.</summary>
    public GameObject? panel;

    /// <summary>One key button per action, in <see cref="actions"/>' order.</summary>
    public List<Button> bKeys = [];

    /// <summary>The action of each key button.</summary>
    public List<string> actions = [];

    /// <summary>Puts every key back on its default.</summary>
    public Button? bReset;

    /// <summary>Closes the page (back to the settings).</summary>
    public Button? bBack;

    /// <summary>The line that says what happened (a key set, refused, awaited).</summary>
    public Text? tMessage;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private string? _awaited;
    private bool _releaseCapture;
    private int _awaitedSince;

    /// <summary>True while the page is open.</summary>
    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>The action whose new key is awaited, or null.</summary>
    public string? Awaited => _awaited;

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsShown ? panel : null;

    private InputSystem Input => Engine.GetSystem<InputSystem>();

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        Input.Bindings.Load(Engine.Prefs, Log);
        for (var i = 0; i < bKeys.Count && i < actions.Count; i++)
        {
            var action = actions[i];
            bKeys[i].OnClick.AddListener(() => Await(action));
        }

        bReset?.OnClick.AddListener(ResetKeys);
        bBack?.OnClick.AddListener(Hide);
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange += Repaint;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange -= Repaint;
        }
    }

    /// <summary>Opens the page, its focus on the first action.</summary>
    public void Show()
    {
        panel?.SetActive(true);
        Say("");
        Repaint();
        if (bKeys.Count > 0)
        {
            Engine.GetSystem<FocusSystem>().FocusOn(bKeys[0]);
        }
    }

    /// <summary>Closes the page; a key still awaited is not changed.</summary>
    public void Hide()
    {
        StopAwaiting();
        panel?.SetActive(false);
    }

    /// <summary>Esc while a key is awaited cancels the wait; otherwise it closes the page.</summary>
    public void CloseOnEscape()
    {
        if (_awaited is not null)
        {
            StopAwaiting();
            Say(Translate("controls_cancelled"));
            Repaint();
            return;
        }

        Hide();
    }

    /// <summary>Waits for the next key to become <paramref name="action"/>'s.</summary>
    public void Await(string action)
    {
        _awaited = action;
        _awaitedSince = Time.FrameCount;
        _releaseCapture = false;
        Input.CapturingKeys = true;
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, Translate("controls_press_key"), ActionName(action)));
        Repaint();
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> as a key pressed on the page would: refused with a message when fixed or used, kept and remembered otherwise.</summary>
    public bool Bind(string action, Key key)
    {
        var bindings = Input.Bindings;
        bool bound;
        if (KeyBindings.IsFixed(key))
        {
            Say(Format("controls_key_fixed", KeyName(key)));
            bound = false;
        }
        else if (!bindings.TryRebind(action, key, out var usedBy))
        {
            Say(Format("controls_key_used", KeyName(key), usedBy is null ? "" : ActionName(usedBy)));
            bound = false;
        }
        else
        {
            bindings.Save(Engine.Prefs);
            Say(Format("controls_key_set", ActionName(action), KeyName(key)));
            bound = true;
        }

        Repaint();
        return bound;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Input;
        if (_releaseCapture)
        {
            // A frame after the answer: the key that answered is not also taken as a back press or a focus move.
            _releaseCapture = false;
            input.CapturingKeys = false;
        }

        // The key that pressed the button (Enter, Space) is not its answer: the wait starts with the next frame.
        if (_awaited is not { } action || !IsShown || Time.FrameCount == _awaitedSince)
        {
            return;
        }

        if (input.GetGamepadButtonDown(GamepadButton.B))
        {
            CloseOnEscape();
            return;
        }

        foreach (var key in AllKeys)
        {
            // Esc is the escape closer's: it cancels the wait through CloseOnEscape.
            if (key is Key.None or Key.Escape || !input.GetKeyDown(key))
            {
                continue;
            }

            _awaited = null;
            _releaseCapture = true;
            Bind(action, key);
            return;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        StopAwaiting();
    }

    /// <summary>How a key is shown to the player: digits as digits, a few named keys in the player's language.</summary>
    public string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => (key - Key.Digit0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Space or Key.Backspace or Key.Tab or Key.Delete or Key.Enter or Key.Escape or Key.UpArrow or Key.DownArrow or Key.LeftArrow or Key.RightArrow
            or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt => Translate("key_" + key),
        Key.None => "-",
        _ => key.ToString(),
    };

    private void ResetKeys()
    {
        StopAwaiting();
        Input.Bindings.ResetToDefaults();
        Input.Bindings.Save(Engine.Prefs);
        Say(Translate("controls_reset_done"));
        Repaint();
    }

    private void StopAwaiting()
    {
        if (_awaited is not null || _releaseCapture)
        {
            _awaited = null;
            _releaseCapture = false;
            Input.CapturingKeys = false;
        }
    }

    private void Repaint()
    {
        var bindings = Input.Bindings;
        for (var i = 0; i < bKeys.Count && i < actions.Count; i++)
        {
            if (bKeys[i].GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Content = actions[i] == _awaited ? Translate("controls_waiting") : KeyName(bindings.KeyOf(actions[i]));
            }
        }
    }

    private void Say(string message)
    {
        if (tMessage is not null)
        {
            tMessage.Content = message;
        }
    }

    private string ActionName(string action) => Translate(ACTION_KEY + action);

    private string Format(string key, params object[] values) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Translate(key), values);

    private string Translate(string key) => TKMANAGER?.i18nManager?.GetString(key) ?? key;
}
