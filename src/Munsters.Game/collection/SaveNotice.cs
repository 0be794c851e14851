using Munsters.Engine;

namespace Munsters;

/// <summary>Tells the player, once, that progress is at risk: a save file that could not be read (kept, not saved over) or a data folder that cannot be used.</summary>
/// <remarks>
/// Without it the player would see a fresh game and take the old progress for lost, or play on for hours in a game
/// that saves nothing. The card names the data folder or the files, shows in the player's language (and follows a
/// change of it), and goes when its button is pressed; a file found unreadable later in the run brings it back once.
/// </remarks>
public sealed class SaveNotice : TKBehaviour
{
    /// <summary>Translation key of the text for files that could not be read; {0} is their names.</summary>
    public const string UNREADABLE_KEY = "save_unreadable";

    /// <summary>Translation key of the text for an unusable data folder; {0} is its path.</summary>
    public const string FOLDER_KEY = "save_folder_unusable";

    /// <summary>The card, hidden while there is nothing to say.</summary>
    public GameObject? card;

    /// <summary>The text of the card.</summary>
    public Text? message;

    /// <summary>The button that puts the card away.</summary>
    public Button? bClose;

    private readonly List<string> _shownFiles = [];
    private bool _folderShown;
    private bool _started;

    /// <summary>True while the card is up.</summary>
    public bool IsShown => card is not null && card.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        card?.SetActive(false);
        bClose?.OnClick.AddListener(Close);
        Engine.Files.FileKept += OnFileKept;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange += Refresh;
        }

        ShowWhatIsNew();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Engine.Files.FileKept -= OnFileKept;
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange -= Refresh;
        }
    }

    /// <summary>Puts the card away.</summary>
    public void Close() => card?.SetActive(false);

    // Files kept before the notice started are shown by its first frame; later ones bring it back.
    private void OnFileKept(string path)
    {
        if (_started)
        {
            ShowWhatIsNew();
        }
    }

    private void ShowWhatIsNew()
    {
        _started = true;
        var files = Engine.Files;
        var fresh = false;
        if (files.FolderProblem is not null && !_folderShown)
        {
            _folderShown = true;
            fresh = true;
        }

        foreach (var kept in files.KeptFiles)
        {
            if (!_shownFiles.Contains(kept))
            {
                _shownFiles.Add(kept);
                fresh = true;
            }
        }

        if (fresh)
        {
            Refresh();
            card?.SetActive(true);
        }
    }

    private void Refresh()
    {
        if (message is null)
        {
            return;
        }

        var lines = new List<string>();
        if (_folderShown)
        {
            lines.Add(Format(FOLDER_KEY, Engine.DataPath));
        }

        if (_shownFiles.Count > 0)
        {
            lines.Add(Format(UNREADABLE_KEY, string.Join(", ", _shownFiles.Select(Path.GetFileName))));
        }

        message.Content = string.Join("\n\n", lines);
    }

    // The value is put in as it is: a path may hold braces, which a format string would take for its own.
    private static string Format(string key, string value) =>
        (TKMANAGER?.i18nManager?.GetString(key) ?? key).Replace("{0}", value, StringComparison.Ordinal);
}
