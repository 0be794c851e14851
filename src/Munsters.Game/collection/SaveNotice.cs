using Munsters.Engine;

namespace Munsters;

/// <summary>Tells the player, once, that progress is at risk: a save file that could not be read (kept, not saved over), a data folder that cannot be used, a save the disk refused (kept in memory until it can be written), or no room for the save history.</summary>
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

    /// <summary>Translation key of the text for saves the disk refused; {0} is what was not saved.</summary>
    public const string WRITE_FAILED_KEY = "save_write_failed";

    /// <summary>Translation key of the text for a save history with no room.</summary>
    public const string HISTORY_KEY = "save_history_unavailable";

    /// <summary>The card, hidden while there is nothing to say.</summary>
    public GameObject? card;

    /// <summary>The text of the card.</summary>
    public Text? message;

    /// <summary>The button that puts the card away.</summary>
    public Button? bClose;

    private readonly List<string> _shownFiles = [];
    private readonly List<string> _refusedFiles = [];
    private int _writerProblems;
    private bool _historyShown;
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

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();

        // The writer reports from its own thread; the card learns of it here, on the main thread, at most once a frame.
        var writer = Engine.Files.Writer;
        var problems = writer.ProblemVersion;
        var historyNews = !_historyShown && SaveManager.HistoryOf(Engine).Unavailable;
        if (problems == _writerProblems && !historyNews)
        {
            return;
        }

        _writerProblems = problems;
        // Told once a time the disk refuses: more files waiting behind the first refusal change the text, not the card.
        var fresh = false;
        var wasQuiet = _refusedFiles.Count == 0;
        var failing = writer.FailingFiles;
        foreach (var path in failing.Keys)
        {
            if (!_refusedFiles.Contains(path))
            {
                _refusedFiles.Add(path);
                fresh = wasQuiet;
            }
        }

        // Written at last: the card no longer says it waits, and says nothing new.
        // A loop, not a lambda: a lambda over the failing files would be made at every call, news or not.
        for (var i = _refusedFiles.Count - 1; i >= 0; i--)
        {
            if (!failing.ContainsKey(_refusedFiles[i]))
            {
                _refusedFiles.RemoveAt(i);
            }
        }
        if (historyNews)
        {
            _historyShown = true;
            fresh = true;
        }

        Refresh();
        if (fresh)
        {
            card?.SetActive(true);
        }
        else if (message is not null && message.Content.Length == 0)
        {
            card?.SetActive(false);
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

        if (_refusedFiles.Count > 0)
        {
            // The player's words for the game's files; files of no known kind (the kit's own) only when nothing else waits.
            var known = _refusedFiles.Select(WhatIsIn).OfType<string>().Distinct().ToList();
            var what = known.Count > 0 ? known : _refusedFiles.Select(p => Path.GetFileName(p)).ToList();
            lines.Add(Format(WRITE_FAILED_KEY, string.Join(", ", what)));
        }

        if (_historyShown)
        {
            lines.Add(TKMANAGER?.i18nManager?.GetString(HISTORY_KEY) ?? HISTORY_KEY);
        }

        message.Content = string.Join("\n\n", lines);
    }

    // What a file holds, in the player's words; a file of no known kind by its name.
    private static string? WhatIsIn(string path)
    {
        var name = "/" + Path.GetFileName(path);
        var key = name switch
        {
            SaveManager.PATH_PLAYER_TEAM => "save_what_team",
            SaveManager.PATH_PLAYER_MUNSTER_INVENTORY => "save_what_storage",
            SaveManager.PATH_PLAYER_INVENTORY => "save_what_items",
            SaveManager.PATH_ZONE => "save_what_zone",
            PickupMemory.PATH_COLLECTED_PICKUPS => "save_what_pickups",
            SaveManager.PATH_SAVE_VERSION => "save_what_version",
            "/" + GameEngine.PreferencesFileName => "save_what_prefs",
            _ => null,
        };
        return key is null ? null : TKMANAGER?.i18nManager?.GetString(key) is { } words && words != key ? words : name.TrimStart('/');
    }

    // The value is put in as it is: a path may hold braces, which a format string would take for its own.
    private static string Format(string key, string value) =>
        (TKMANAGER?.i18nManager?.GetString(key) ?? key).Replace("{0}", value, StringComparison.Ordinal);
}
