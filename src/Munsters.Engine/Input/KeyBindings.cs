using System.Collections.ObjectModel;

namespace Munsters.Engine;

/// <summary>The player's keys: one key per named action, each with a default, no key used twice, remembered in the preferences.</summary>
/// <remarks>
/// The engine's own actions (the four movement directions, confirm, back and the next-button cycle) are there from
/// the start; a game adds its own with <see cref="Add"/>. Some keys are fixed and never bound to an action: the
/// arrows always move, Enter always confirms, Esc always goes back, F11 switches full screen, and the modifiers
/// belong to shortcuts (Shift+Tab, Alt+Enter). Each action's key is stored under <see cref="PrefsPrefix"/> + its
/// name as the key's engine name; an entry that does not name a usable key, or names one already taken, falls back
/// to that action's default with one log line, and the other entries are kept.
/// </remarks>
public sealed class KeyBindings
{
    /// <summary>Walk up (away from the camera) / move the focus up.</summary>
    public const string MoveUp = "move_up";

    /// <summary>Walk down / move the focus down.</summary>
    public const string MoveDown = "move_down";

    /// <summary>Walk left / move the focus left.</summary>
    public const string MoveLeft = "move_left";

    /// <summary>Walk right / move the focus right.</summary>
    public const string MoveRight = "move_right";

    /// <summary>Press the focused button (Enter does too).</summary>
    public const string Confirm = "confirm";

    /// <summary>Go back or close (Esc does too).</summary>
    public const string Back = "back";

    /// <summary>Move the focus to the next button (with Shift, the previous one).</summary>
    public const string NextButton = "next_button";

    /// <summary>Preference key prefix of a binding.</summary>
    public const string PrefsPrefix = "KEY_BINDING_";

    private static readonly Key[] FixedKeys =
    [
        Key.None, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Enter, Key.Escape, Key.F11,
        Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt,
    ];

    private readonly List<string> _actions = [];
    private readonly Dictionary<string, Key> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Key> _current = new(StringComparer.Ordinal);

    /// <summary>Starts with the engine's actions at their defaults.</summary>
    public KeyBindings()
    {
        Add(MoveUp, Key.W);
        Add(MoveDown, Key.S);
        Add(MoveLeft, Key.A);
        Add(MoveRight, Key.D);
        Add(Confirm, Key.Space);
        Add(Back, Key.Backspace);
        Add(NextButton, Key.Tab);
        Actions = new ReadOnlyCollection<string>(_actions);
    }

    /// <summary>Every action, in the order they were added.</summary>
    public IReadOnlyList<string> Actions { get; }

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>Keys that always keep their own meaning and are never bound to an action.</summary>
    public static bool IsFixed(Key key) => Array.IndexOf(FixedKeys, key) >= 0;

    /// <summary>Adds an action with its default key; adding one already there does nothing.</summary>
    /// <exception cref="ArgumentException">The default key is fixed, or already the default of another action.</exception>
    public void Add(string action, Key defaultKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        if (_defaults.ContainsKey(action))
        {
            return;
        }

        if (IsFixed(defaultKey) || _defaults.ContainsValue(defaultKey))
        {
            throw new ArgumentException($"{defaultKey} cannot be the default key of {action}: it is fixed or another action's default", nameof(defaultKey));
        }

        _actions.Add(action);
        _defaults[action] = defaultKey;
        _current[action] = ActionOf(defaultKey) is null ? defaultKey : Key.None;
    }

    /// <summary>The key bound to <paramref name="action"/>, or <see cref="Key.None"/> for an unknown action.</summary>
    public Key KeyOf(string action) => _current.TryGetValue(action, out var key) ? key : Key.None;

    /// <summary>The default key of <paramref name="action"/>, or <see cref="Key.None"/>.</summary>
    public Key DefaultOf(string action) => _defaults.TryGetValue(action, out var key) ? key : Key.None;

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public string? ActionOf(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        foreach (var action in _actions)
        {
            if (_current.TryGetValue(action, out var bound) && bound == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> unless it is fixed or used by another action; the old binding is kept when refused.</summary>
    /// <param name="action">The action to bind.</param>
    /// <param name="key">The new key.</param>
    /// <param name="usedBy">The action that already has the key, when that is why it was refused.</param>
    /// <returns>True when the key is now the action's.</returns>
    public bool TryRebind(string action, Key key, out string? usedBy)
    {
        usedBy = null;
        if (!_current.ContainsKey(action) || IsFixed(key))
        {
            return false;
        }

        var owner = ActionOf(key);
        if (owner is not null && owner != action)
        {
            usedBy = owner;
            return false;
        }

        if (_current[action] != key)
        {
            _current[action] = key;
            Changed?.Invoke();
        }

        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in _actions)
        {
            _current[action] = _defaults[action];
        }

        Changed?.Invoke();
    }

    /// <summary>Reads the stored bindings; a damaged entry leaves its action on its default, with one log line.</summary>
    public void Load(PreferenceStore prefs, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var action in _actions)
        {
            _current[action] = _defaults[action];
        }

        // Stored keys that are fine on their own are taken first; one that clashes with an action already placed, or
        // names no usable key, is the damaged entry.
        var stored = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var action in _actions)
        {
            if (!prefs.HasKey(PrefsPrefix + action))
            {
                continue;
            }

            var text = prefs.GetString(PrefsPrefix + action, "");
            if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || int.TryParse(text, out _) || !Enum.IsDefined(key) || IsFixed(key))
            {
                log.Warning($"[Input] stored key \"{text}\" for {action} is not a usable key; {action} keeps its default {_defaults[action]}");
                continue;
            }

            stored[action] = key;
        }

        var taken = new Dictionary<Key, string>();
        foreach (var action in _actions)
        {
            var key = stored.TryGetValue(action, out var k) ? k : _defaults[action];
            taken.TryAdd(key, action);
        }

        foreach (var action in _actions)
        {
            var key = stored.TryGetValue(action, out var k) ? k : _defaults[action];
            if (taken[key] == action)
            {
                _current[action] = key;
                continue;
            }

            // Two actions on one key: the later one gives way, to its default when that is free.
            var fallback = _defaults[action];
            log.Warning($"[Input] stored key {key} for {action} is already {taken[key]}'s; {action} keeps its default {fallback}");
            if (taken.TryAdd(fallback, action) || taken[fallback] == action)
            {
                _current[action] = fallback;
            }
            else
            {
                _current[action] = Key.None;
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Writes every binding into the preferences (they are written to disk at the end of the frame).</summary>
    public void Save(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var action in _actions)
        {
            prefs.SetString(PrefsPrefix + action, _current[action].ToString());
        }
    }
}
