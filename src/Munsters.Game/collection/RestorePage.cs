using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The "Restore an earlier save" page: the save history's snapshots with their date, level, team size and collection count; one is restored after a confirmation.</summary>
/// <remarks>
/// Opened from the home screen only, where no battle or door is under way: the restore rebuilds the game scene from the
/// restored files, so nothing of the running game can write over them. The current files are kept as a snapshot
/// first, listed here too, so a restore can itself be undone.
/// </remarks>
public sealed class RestorePage : TKBehaviour, IEscapeClosable
{
    /// <summary>Translation key of a row: {0} date, {1} level, {2} team size, {3} munsters owned.</summary>
    public const string ROW_KEY = "restore_row";

    /// <summary>Translation key of the question before a restore; {0} is the date.</summary>
    public const string CONFIRM_KEY = "restore_confirm";

    /// <summary>Translation key of a failed restore (why is in the log: the player reads only that nothing changed).</summary>
    public const string FAILED_KEY = "restore_failed";

    /// <summary>The page's root, hidden while closed.</summary>
    public GameObject? page;

    /// <summary>The card of the list, put away while the question is asked.</summary>
    public GameObject? listCard;

    /// <summary>One button per snapshot shown, newest first.</summary>
    public Button[] rows = [];

    /// <summary>Shown when there is no snapshot to restore.</summary>
    public Text? emptyText;

    /// <summary>Shown when a restore failed.</summary>
    public Text? problemText;

    /// <summary>Closes the page.</summary>
    public Button? bClose;

    /// <summary>The confirmation card, hidden until a row is pressed.</summary>
    public GameObject? confirm;

    /// <summary>The question on the confirmation card.</summary>
    public Text? confirmText;

    /// <summary>Restores the chosen snapshot.</summary>
    public Button? bConfirm;

    /// <summary>Puts the confirmation away.</summary>
    public Button? bCancel;

    private IReadOnlyList<SaveSnapshot> _snapshots = [];
    private SaveSnapshot? _chosen;

    /// <summary>True while the page is up.</summary>
    public bool IsOpen => page is not null && page.ActiveSelf;

    /// <summary>The snapshots the page lists, newest first.</summary>
    public IReadOnlyList<SaveSnapshot> Snapshots => _snapshots;

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsOpen ? page : null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        page?.SetActive(false);
        confirm?.SetActive(false);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = i;
            rows[i].OnClick.AddListener(() => Choose(index));
        }

        bClose?.OnClick.AddListener(Close);
        bConfirm?.OnClick.AddListener(RestoreChosen);
        bCancel?.OnClick.AddListener(() => Ask(false));
    }

    /// <summary>Lists the snapshots and shows the page.</summary>
    public void Open()
    {
        _snapshots = SaveManager.HistoryOf(Engine).List();
        _chosen = null;
        Ask(false);
        if (problemText is not null)
        {
            problemText.Content = "";
        }

        page?.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the page (and its question).</summary>
    public void Close()
    {
        Ask(false);
        page?.SetActive(false);
    }

    private void Ask(bool asking)
    {
        confirm?.SetActive(asking);
        listCard?.SetActive(!asking);
    }

    /// <inheritdoc/>
    public void CloseOnEscape()
    {
        if (confirm is not null && confirm.ActiveSelf)
        {
            Ask(false);
            return;
        }

        Close();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange += Refresh;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange -= Refresh;
        }
    }

    private void Choose(int index)
    {
        if (index >= _snapshots.Count)
        {
            return;
        }

        _chosen = _snapshots[index];
        if (confirmText is not null)
        {
            confirmText.Content = Format(CONFIRM_KEY, DateOf(_chosen));
        }

        Ask(true);
    }

    private void RestoreChosen()
    {
        Ask(false);
        if (_chosen is null || Engine.FindObjectOfType<SaveManager>() is not { } saves)
        {
            return;
        }

        // On success the scene is rebuilt when this frame ends, and this page with it.
        if (saves.RestoreSnapshot(_chosen) is { } problem && problemText is not null)
        {
            Log.Warning($"[History] {_chosen.Name} was not restored: {problem}", this);
            problemText.Content = Translate(FAILED_KEY);
            _snapshots = SaveManager.HistoryOf(Engine).List();
            Refresh();
        }
    }

    private void Refresh()
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < _snapshots.Count;
            rows[i].GameObject.SetActive(shown);
            if (shown && rows[i].GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                var s = _snapshots[i];
                var row = Format(ROW_KEY, DateOf(s), Figure(s, SaveManager.FIGURE_LEVEL), Figure(s, SaveManager.FIGURE_TEAM), Figure(s, SaveManager.FIGURE_COLLECTION));
                label.Content = s.Reason == "before a restore" ? row + "\n" + Translate("restore_row_undo") : row;
            }
        }

        emptyText?.GameObject.SetActive(_snapshots.Count == 0);
    }

    private static string Figure(SaveSnapshot s, string key) =>
        s.Figures.TryGetValue(key, out var n) ? n.ToString(CultureInfo.InvariantCulture) : "?";

    private static string DateOf(SaveSnapshot s) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(s.TakenUtc, DateTimeKind.Utc), TimeZoneInfo.Local).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Translate(string key) => TKMANAGER?.i18nManager?.GetString(key) ?? key;

    // Values are put in as they are: a reason may hold braces, which a format string would take for its own.
    private static string Format(string key, params string[] values)
    {
        var text = Translate(key);
        for (var i = 0; i < values.Length; i++)
        {
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        }

        return text;
    }
}
