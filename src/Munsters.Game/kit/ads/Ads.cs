using System.Collections;
using System.Numerics;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's cross-promotion box: asks the games API for a promotion of another of the maker's games and shows it on request.</summary>
/// <remarks>
/// The box waits out of view (-10000 on x) until <see cref="Show"/> is asked and the promotion is ready. This engine
/// has no video player, so a promotion is ready as soon as it has arrived and the box shows the promoted game's
/// name over its image; the video address is kept. A failed or empty answer asks again 5 seconds later, without
/// end; without a game identifier or a games-API address nothing is asked at all. The game never calls
/// <see cref="Show"/>: only the request at start (and its retries) take place.
/// </remarks>
public sealed class Ads : BaseManager
{
    /// <summary>Seconds before a failed request is sent again.</summary>
    public const float RETRY_SECONDS = 5f;

    /// <summary>The request client.</summary>
    public UtilsAds? utilsAds;

    /// <summary>The box's image.</summary>
    public Image? view;

    /// <summary>The promoted game's name.</summary>
    public Text? nameGame;

    /// <summary>The box: opens the promoted game's page.</summary>
    public Button? button;

    private static readonly Vector3 OutOfView = new(-10000f, 0f, 0f);

    private AdJson? _ad;
    private string _videoUrl = "";
    private bool _prepared;
    private bool _willShow;
    private bool _needRequesting = true;

    /// <summary>The last promotion received.</summary>
    public AdJson? ad
    {
        get => _ad;
        set => _ad = value;
    }

    /// <summary>The promotion's video address.</summary>
    public string VideoUrl => _videoUrl;

    /// <summary>The box is in view.</summary>
    public bool IsShown => button?.GameObject.GetComponent<RectTransform>() is { } rect && rect.AnchoredPosition == Vector2.Zero;

    /// <summary>Plays the promotion as soon as it is ready.</summary>
    public void Show() => _willShow = true;

    /// <summary>Moves the box out of view; a shown promotion makes way for a new request.</summary>
    public void Hide()
    {
        if (button is not null && button.GameObject.ActiveInHierarchy)
        {
            RequestAd();
        }

        _willShow = false;
        MoveOutOfView();
    }

    /// <summary>Moves the box into view and reports the display.</summary>
    public void Play()
    {
        if (button is not null)
        {
            button.Transform.LocalPosition = Vector3.Zero;
            if (button.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
        }

        utilsAds?.DisplayAd();
    }

    /// <summary>Asks for a promotion unless a request is already out.</summary>
    public void RequestAd()
    {
        if (!_needRequesting || utilsAds is null)
        {
            return;
        }

        _needRequesting = false;
        utilsAds.RequestAd(OnAd);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        MoveOutOfView();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        button?.OnClick.AddListener(OnClick);
        RequestAd();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_willShow && _prepared)
        {
            _willShow = false;
            Play();
        }
    }

    // The layout places a rectangle by its anchored position, so both are moved.
    private void MoveOutOfView()
    {
        if (button is null)
        {
            return;
        }

        button.Transform.LocalPosition = OutOfView;
        if (button.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(OutOfView.X, OutOfView.Y);
        }
    }

    private void OnClick()
    {
        utilsAds?.ClickAd();
        if (_ad is not null)
        {
            Engine.GetSystem<DeviceSystem>().OpenUrl(_ad.link);
        }
    }

    private void OnAd(AdJson? answer)
    {
        if (answer is null || string.IsNullOrEmpty(answer.game_key))
        {
            _needRequesting = true;
            StartCoroutine(RetryLater());
            return;
        }

        _ad = answer;
        _videoUrl = answer.video;
        if (nameGame is not null)
        {
            nameGame.Content = answer.name;
        }

        _prepared = true;
    }

    private IEnumerator RetryLater()
    {
        yield return new WaitSeconds(RETRY_SECONDS);
        RequestAd();
    }
}
