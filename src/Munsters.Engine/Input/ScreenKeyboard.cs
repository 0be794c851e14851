namespace Munsters.Engine;

/// <summary>A text-entry keyboard over the game, typed with the physical keyboard: Enter is done, Escape cancels.</summary>
/// <remarks>
/// Opened with <see cref="InputSystem.OpenKeyboard"/>; one is open at a time (opening another makes the old one lose
/// focus). While it is visible it takes all typing: the game's key queries read nothing, so Escape closes the
/// keyboard and nothing else. The desktop host draws it; tests may set <see cref="Text"/> and call <see cref="Done"/>
/// or <see cref="Cancel"/>, or type through <see cref="InputSystem"/>.
/// </remarks>
public sealed class ScreenKeyboard
{
    private string _text;

    internal ScreenKeyboard(string text, ScreenKeyboardType type, bool multiline, bool secure, string placeholder, int characterLimit)
    {
        Type = type;
        Multiline = multiline;
        Secure = secure;
        Placeholder = placeholder;
        CharacterLimit = Math.Max(0, characterLimit);
        _text = Limit(text ?? "");
    }

    /// <summary>The text typed so far (cut to <see cref="CharacterLimit"/>).</summary>
    public string Text
    {
        get => _text;
        set => _text = Limit(value ?? "");
    }

    public ScreenKeyboardStatus Status { get; private set; } = ScreenKeyboardStatus.Visible;

    /// <summary>True while the keyboard is open.</summary>
    public bool Active => Status == ScreenKeyboardStatus.Visible;

    public ScreenKeyboardType Type { get; }

    /// <summary>Whether Shift+Enter adds a line break.</summary>
    public bool Multiline { get; }

    /// <summary>Whether the text is drawn as dots.</summary>
    public bool Secure { get; }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; }

    /// <summary>Most characters accepted; 0 = no limit.</summary>
    public int CharacterLimit { get; }

    /// <summary>Closes with the text meant.</summary>
    public void Done() => Close(ScreenKeyboardStatus.Done);

    /// <summary>Closes dropping the text.</summary>
    public void Cancel() => Close(ScreenKeyboardStatus.Canceled);

    internal void LoseFocus() => Close(ScreenKeyboardStatus.LostFocus);

    /// <summary>Adds typed characters that the keyboard's type accepts.</summary>
    internal void Append(string characters)
    {
        if (!Active)
        {
            return;
        }

        foreach (var c in characters)
        {
            var accepted = Type switch
            {
                ScreenKeyboardType.NumberPad => char.IsAsciiDigit(c),
                ScreenKeyboardType.EmailAddress => !char.IsControl(c) && c != ' ',
                _ => !char.IsControl(c) || (c == '\n' && Multiline),
            };
            if (accepted && (CharacterLimit == 0 || _text.Length < CharacterLimit))
            {
                _text += c;
            }
        }
    }

    internal void Backspace()
    {
        if (Active && _text.Length > 0)
        {
            _text = _text[..^1];
        }
    }

    private void Close(ScreenKeyboardStatus status)
    {
        if (Active)
        {
            Status = status;
        }
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}
