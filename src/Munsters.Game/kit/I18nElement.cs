namespace Tavrek.GameUtils;

/// <summary>A translated text: shows the text of its key in the player's language and follows language changes.</summary>
public sealed class I18nElement : BaseManager
{
    /// <summary>The text key; set in the scene.</summary>
    public string _key = "";

    /// <summary>The text is drawn by a text-mesh component (none exists here: always false).</summary>
    public bool usingTextMesh;

    private Munsters.Engine.Text? _text;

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

    /// <summary>Shows the key's text in the current language.</summary>
    public void Refresh()
    {
        if (_text is not null && Manager is { } manager)
        {
            _text.Content = manager.GetString(_key);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        Manager?.DelElement(this);
    }
}
