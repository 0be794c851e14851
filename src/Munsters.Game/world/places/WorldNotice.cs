using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>A short notice of the world screen ("The fence is open!"): it pops up, stays a moment and goes, never taking a touch.</summary>
/// <remarks>
/// A notice raised while the world screen is hidden (the fence opens the frame after a capture, with the battle still
/// on screen) waits until the world shows again and the fade from the battle has cleared, so the player reads it where
/// it happened. Notices raised together
/// are shown one after the other. Leaving the world screen puts the one on screen away; it is not shown again.
/// </remarks>
public sealed class WorldNotice : TKBehaviour
{
    /// <summary>Notice of the town's fence opening.</summary>
    public const string FENCE_OPEN = "notice_fence_open";

    /// <summary>Notice of a guardian's wall opening.</summary>
    public const string GATE_OPEN = "notice_gate_open";

    /// <summary>Seconds a notice stays fully shown.</summary>
    public const float SHOW_SECONDS = 2.5f;

    /// <summary>The notice's backing card (its object is shown and hidden).</summary>
    public Image? card;

    /// <summary>The notice's words.</summary>
    public Text? tNotice;

    // Runtime only: notices waiting for the screen, the one shown, and its running hide.
    private readonly Queue<(string Key, object[] Args)> _pending = new();
    private string _shownKey = "";
    private Routine? _hide;

    /// <summary>True while a notice is up (growing, shown or going).</summary>
    public bool IsShown => card is not null && card.GameObject.ActiveSelf;

    /// <summary>The text key of the notice up, or "" when none is.</summary>
    public string ShownKey => IsShown ? _shownKey : "";

    /// <summary>The text keys of the notices waiting their turn, in order.</summary>
    public IEnumerable<string> PendingKeys => _pending.Select(p => p.Key);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        PutAway();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!IsShown)
        {
            ShowNext();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (!IsShown && _pending.Count > 0)
        {
            ShowNext();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        PutAway();
    }

    /// <summary>Shows the words of text key <paramref name="key"/> (a format over <paramref name="args"/>) now, or once the world screen and the notices before it allow.</summary>
    public void Show(string key, params object[] args)
    {
        _pending.Enqueue((key, args));
        if (GameObject.ActiveInHierarchy && !IsShown)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        // Not under a fade: the world comes back from a battle at the black moment, and the words would go by unseen.
        if (card is null || tNotice is null || !GameObject.ActiveInHierarchy || GAME?.CutUnderWay == true || !_pending.TryDequeue(out var next))
        {
            return;
        }

        _shownKey = next.Key;
        I18nElement.Of(tNotice).Show(next.Key, next.Args);

        // What the player was told goes to the log too, in their words, as it shows (not as it is queued).
        Log.Info($"[Notice] {I18nElement.Of(tNotice).Resolve()}", this);
        card.GameObject.SetActiveAnimated(true);
        card.SetActiveFadeImage(true);
        tNotice.SetActiveFadeTMP(true);
        _hide = InvokeCallback(ExtensionMethodAnimation.DURATION + SHOW_SECONDS, Hide);
    }

    private void Hide()
    {
        _hide = null;
        if (card is null || tNotice is null)
        {
            return;
        }

        tNotice.SetActiveFadeTMP(false);
        card.SetActiveFadeImage(false);
        card.GameObject.SetActiveAnimated(false, onComplete: () =>
        {
            PutAway();
            ShowNext();
        });
    }

    private void PutAway()
    {
        if (_hide is not null)
        {
            StopCoroutine(_hide);
            _hide = null;
        }

        if (card is not null)
        {
            card.DOKill();
            card.Transform.DOKill();
            card.GameObject.SetActive(false);
        }

        tNotice?.DOKill();
        _shownKey = "";
    }
}
