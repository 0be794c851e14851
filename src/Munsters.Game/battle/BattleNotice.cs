using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>A short notice of the battle screen ("Not enough mana", "Gotcha! Pebblit joined your team"): it pops up at once, stays a moment and goes, never taking a touch.</summary>
/// <remarks>
/// A battle moves fast and only its latest news matters, so a new notice replaces the one up instead of waiting
/// behind it; pressing a locked spell again shows the same words again rather than a queue of them. The card lies
/// on the battle's overlay canvas, above the bag, and lets every press through to what lies under it.
/// </remarks>
public sealed class BattleNotice : TKBehaviour
{
    /// <summary>A capture worked: "Gotcha! {0} joined your team".</summary>
    public const string CAPTURED = "battle_notice_captured";

    /// <summary>A capture failed: "{0} broke free!".</summary>
    public const string BROKE_FREE = "battle_notice_broke_free";

    /// <summary>The munster in the arena fainted and the team tab opened: "{0} fainted! Choose who goes next".</summary>
    public const string FAINTED = "battle_notice_fainted";

    /// <summary>The capture tab opened because a capture is sure: "{0} is weak: capture it now!".</summary>
    public const string WEAK = "battle_notice_weak";

    /// <summary>A spell pressed that the pool does not pay for: "Not enough mana".</summary>
    public const string NO_MANA = "battle_notice_no_mana";

    /// <summary>An item tapped in the bag during a battle that does nothing: "{0} can't be used here".</summary>
    public const string ITEM_UNUSABLE = "battle_notice_item_unusable";

    /// <summary>Seconds a notice stays fully shown.</summary>
    public const float SHOW_SECONDS = 2f;

    /// <summary>The notice's backing card (its object is shown and hidden).</summary>
    public Image? card;

    /// <summary>The notice's words.</summary>
    public Text? tNotice;

    // Runtime only: the key shown and its running hide.
    private string _shownKey = "";
    private Routine? _hide;

    /// <summary>True while a notice is up (growing, shown or going).</summary>
    public bool IsShown => card is not null && card.GameObject.ActiveSelf;

    /// <summary>The text key of the notice up, or "" when none is.</summary>
    public string ShownKey => IsShown ? _shownKey : "";

    /// <summary>The words of the notice up, as the player reads them.</summary>
    public string ShownText => IsShown ? tNotice?.Content ?? "" : "";

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        PutAway();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        PutAway();
    }

    /// <summary>Shows the words of text key <paramref name="key"/> (a format over <paramref name="args"/>) at once, in place of any notice up.</summary>
    public void Show(string key, params object[] args)
    {
        if (card is null || tNotice is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        PutAway();
        _shownKey = key;
        I18nElement.Of(tNotice).Show(key, args);

        // What the player was told goes to the log too, in their words, so a played session reads in order.
        Log.Info($"[Notice] {I18nElement.Of(tNotice).Resolve()}", this);
        card.GameObject.SetActiveAnimated(true);
        card.SetActiveFadeImage(true);
        tNotice.SetActiveFadeTMP(true);
        _hide = InvokeCallback(ExtensionMethodAnimation.DURATION + SHOW_SECONDS, Hide);
    }

    /// <summary>Takes the notice up away at once (the battle screen closes).</summary>
    public void PutAway()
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

    private void Hide()
    {
        _hide = null;
        if (card is null || tNotice is null)
        {
            return;
        }

        tNotice.SetActiveFadeTMP(false);
        card.SetActiveFadeImage(false);
        card.GameObject.SetActiveAnimated(false, onComplete: PutAway);
    }
}
