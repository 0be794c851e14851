using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The three-step consent panel: accept all; or read the partners' policies; or choose analytics and ads one by one.</summary>
/// <remarks>
/// Choices are stored in the kit's preference store (consent is given until refused). Partner links open only as
/// web pages. The panel asks for a choice, so Esc does not close it: on the third page it goes back a page, as its
/// back button does, and otherwise it is used up without closing the panel or reaching what lies behind it.
/// </remarks>
public sealed class GdprManager : BaseManager, IEscapeClosable
{
    /// <summary>The panel's canvas.</summary>
    public GameObject? canvas;

    /// <summary>Template button of one partner link.</summary>
    public Button? pfBPrivacy;

    /// <summary>Container of the partner links.</summary>
    public Transform? gridPrivacies;

    /// <summary>Step 1: accept all or not.</summary>
    public GameObject? step1;

    /// <summary>Step 2: the partners' policies.</summary>
    public GameObject? step2;

    /// <summary>Step 3: choices one by one.</summary>
    public GameObject? step3;

    /// <summary>Step 1: accept all.</summary>
    public Button? bS1Accept;

    /// <summary>Step 1: not now (to step 2).</summary>
    public Button? bS1No;

    /// <summary>Step 2: accept all.</summary>
    public Button? bS2Accept;

    /// <summary>Step 2: to step 3.</summary>
    public Button? bS2Next;

    /// <summary>Step 3: store the choices.</summary>
    public Button? bS3Accept;

    /// <summary>Step 3: back to step 2.</summary>
    public Button? bS3Back;

    /// <summary>Step 3: analytics consent.</summary>
    public Toggle? togAnalytics;

    /// <summary>Step 3: ads consent.</summary>
    public Toggle? togAds;

    /// <summary>Texts in which "[GAME]" stands for the game's name.</summary>
    public Text[] texts = [];

    /// <summary>The ad partners listed on step 2.</summary>
    public Privacy[] privacies =
    [
        new() { label = "Tavrek Games", link = "", display = true },
        new() { label = "Local ad network", link = "", display = false },
    ];

    private Action? _action;

    /// <summary>The game's name put in place of "[GAME]".</summary>
    public string productName = "Munsters";

    /// <summary>Whether the panel is open.</summary>
    public bool IsShown => canvas is not null && canvas.ActiveSelf;

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsShown ? canvas : null;

    private TKDataManager? Choices => TKMANAGER?.dataManager;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        var makerPage = TKMANAGER?.tkConfig?.DataPrivacyUrl ?? "";
        if (TKMANAGER?.tkConfig?.Name is { Length: > 0 } name)
        {
            productName = name;
        }

        foreach (var privacy in privacies)
        {
            if (!privacy.display || pfBPrivacy is null || gridPrivacies is null)
            {
                continue;
            }

            var link = privacy.link.Length > 0 ? privacy.link : makerPage;
            var copy = Engine.Instantiate(pfBPrivacy.GameObject, gridPrivacies);
            copy.SetActive(true);
            if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Content = privacy.label;
            }

            copy.GetComponent<Button>()?.OnClick.AddListener(() => Engine.GetSystem<DeviceSystem>().OpenUrl(link));
        }

        Close();
        ReplaceGameName();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            // A new language brings the texts back with their "[GAME]" mark.
            i18n.onChange += ReplaceGameName;
        }

        bS1Accept?.OnClick.AddListener(AcceptAll);
        bS2Accept?.OnClick.AddListener(AcceptAll);
        bS1No?.OnClick.AddListener(() => ShowStep(2));
        bS2Next?.OnClick.AddListener(() => ShowStep(3));
        bS3Back?.OnClick.AddListener(() => ShowStep(2));
        bS3Accept?.OnClick.AddListener(() =>
        {
            Choices?.SetGdprAnalytics(togAnalytics?.IsOn ?? true);
            Choices?.SetGdprAds(togAds?.IsOn ?? true);
            Finish();
        });
    }

    /// <summary>Opens the panel on step 1; <paramref name="action"/> runs when the player has chosen.</summary>
    public void Show(Action? action)
    {
        _action = action;
        if (togAnalytics is not null)
        {
            togAnalytics.IsOn = Choices?.GetGdprAnalytics() ?? true;
        }

        if (togAds is not null)
        {
            togAds.IsOn = Choices?.GetGdprAds() ?? true;
        }

        canvas?.SetActive(true);
        ShowStep(1);

        // Translated texts under the hidden canvas take their words only when first shown.
        ReplaceGameName();
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange -= ReplaceGameName;
        }
    }

    private void ReplaceGameName()
    {
        foreach (var text in texts)
        {
            text.Content = text.Content.Replace("[GAME]", productName, StringComparison.Ordinal);
        }
    }

    private void AcceptAll()
    {
        Choices?.SetGdprAnalytics(true);
        Choices?.SetGdprAds(true);
        Finish();
    }

    private void Finish()
    {
        Close();
        var action = _action;
        _action = null;
        action?.Invoke();
    }

    /// <inheritdoc/>
    public void CloseOnEscape()
    {
        if (step3 is not null && step3.ActiveSelf)
        {
            ShowStep(2);
        }
    }

    private void Close()
    {
        canvas?.SetActive(false);
        step1?.SetActive(false);
        step2?.SetActive(false);
        step3?.SetActive(false);
    }

    private void ShowStep(int step)
    {
        step1?.SetActive(step == 1);
        step2?.SetActive(step == 2);
        step3?.SetActive(step == 3);
    }
}
