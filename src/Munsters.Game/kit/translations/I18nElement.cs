using System.Globalization;

namespace Tavrek.GameUtils;

/// <summary>A translated text: shows the text of its key in the player's language and follows language changes.</summary>
/// <remarks>
/// A text may carry arguments (a level, a count): the translation is then a format ("Level {0}") filled with them,
/// so a number shown beside a word changes language with it. A text may also carry a fallback, the content's own
/// words (a zone's authored name), shown when no table has the key; without one the key shows.
/// </remarks>
public sealed class I18nElement : BaseManager
{
    /// <summary>The text key; set in the scene.</summary>
    public string _key = "";

    /// <summary>Shown when no table has the key; empty: the key itself shows.</summary>
    public string _fallback = "";

    /// <summary>The text is drawn by a text-mesh component (none exists here: always false).</summary>
    public bool usingTextMesh;

    private Munsters.Engine.Text? _text;

    // Runtime only, set by the code that shows the text; a copy starts with none.
    private object[] _args = [];
    private string _badFormatLogged = "";

    /// <summary>The key this element shows.</summary>
    public string Key => _key;

    private I18nManager? Manager => TKMANAGER?.i18nManager;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _text = GetComponent<Munsters.Engine.Text>();
        if (_text is null)
        {
            Log.Error("Text component not found for translation", this);
        }

        Refresh();
        Manager?.AddElement(this);
    }

    /// <summary>The translated text on <paramref name="text"/>'s object, added when there is none yet.</summary>
    public static I18nElement Of(Munsters.Engine.Text text) =>
        text.GetComponent<I18nElement>() ?? text.GameObject.AddComponent<I18nElement>();

    /// <summary>Shows the text of <paramref name="key"/>, formatted with <paramref name="args"/> when there are any.</summary>
    public void Show(string key, params object[] args)
    {
        _key = key;
        _args = args;
        Refresh();
    }

    /// <summary>Shows the text of <paramref name="key"/>, or <paramref name="fallback"/> when no table has it.</summary>
    public void ShowOr(string key, string fallback)
    {
        _key = key;
        _fallback = fallback;
        _args = [];
        Refresh();
    }

    /// <summary>The text this element shows now, in the current language.</summary>
    public string Resolve()
    {
        var manager = Manager;
        var text = manager?.FindString(_key);
        if (text is null)
        {
            return _fallback.Length > 0 ? _fallback : _key;
        }

        if (_args.Length == 0)
        {
            return text;
        }

        if (TryFormat(text, out var formatted))
        {
            return formatted;
        }

        // A translator's broken format ("{1}" with one value): say so once, and show the English one instead.
        if (_badFormatLogged != text)
        {
            _badFormatLogged = text;
            Log.Warning($"[I18n] the text of {_key} is not a format for {_args.Length} value(s): \"{text}\"", this);
        }

        var english = manager?.i18NResourcesManager?.GetString(_key, I18nManager.FALLBACK_LANGUAGE);
        return english is not null && TryFormat(english, out formatted) ? formatted : text;
    }

    /// <summary>Shows the key's text in the current language.</summary>
    public void Refresh()
    {
        if (_text is not null && Manager is not null)
        {
            _text.Content = Resolve();
        }
    }

    private bool TryFormat(string format, out string formatted)
    {
        try
        {
            formatted = string.Format(CultureInfo.InvariantCulture, format, _args);
            return true;
        }
        catch (FormatException)
        {
            formatted = format;
            return false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        Manager?.DelElement(this);
    }
}
