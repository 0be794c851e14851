using System.Numerics;

using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>What the local mediation SDK draws: a full-screen ad with its countdown and close button, and a banner strip.</summary>
/// <remarks>
/// The objects live on their own canvas above every screen of the game and survive scene loads, as an SDK's
/// own views do. Clicks are handed back to the SDK, which raises its callbacks between frames.
/// </remarks>
internal sealed class LocalAdScreens
{
    /// <summary>Drawing order of the full-screen ad: above every game and kit canvas, the black fade included.</summary>
    public const int FullScreenSortingOrder = 1000;

    /// <summary>Drawing order of the banner: above the game's screens and the kit panels, below fades.</summary>
    public const int BannerSortingOrder = 90;

    /// <summary>Height of the banner strip in layout units (the layout is 1248 × 2688).</summary>
    public const float BannerHeight = 190f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly GameObject _fullRoot;
    private readonly Image _fullBackground;
    private readonly Text _title;
    private readonly Text _line;
    private readonly Text _kind;
    private readonly Text _countdown;
    private readonly Button _close;
    private readonly Image _playButton;
    private readonly Text _playLabel;
    private readonly GameObject _bannerRoot;
    private readonly Text _bannerText;
    private readonly Image _bannerBackground;

    public LocalAdScreens(Engine.Engine engine, Action onAdClicked, Action onClose, Action onBannerClicked)
    {
        var full = Canvas(engine, "Ad Mediation Full Screen", FullScreenSortingOrder);
        _fullRoot = full.GameObject;
        _fullBackground = Fill(engine, "Ad", full, Color.Black);
        var body = _fullBackground.GameObject.AddComponent<Button>(b => b.TargetGraphic = _fullBackground);
        body.OnClick.AddListener(onAdClicked);
        _kind = Label(engine, "Kind", full, new Vector2(0.5f, 1f), new Vector2(1100f, 120f), new Vector2(0f, -150f), 58f);
        _title = Label(engine, "Title", full, Centre, new Vector2(1150f, 260f), new Vector2(0f, 380f), 170f);
        _line = Label(engine, "Line", full, Centre, new Vector2(1150f, 160f), new Vector2(0f, 160f), 76f);
        _playButton = Box(engine, "Install", full, Centre, new Vector2(700f, 200f), new Vector2(0f, -260f));
        _playLabel = Label(engine, "Install Label", _playButton, Centre, new Vector2(700f, 200f), Vector2.Zero, 84f);
        _playLabel.Content = "PLAY FREE";
        _countdown = Label(engine, "Countdown", full, new Vector2(0.5f, 0f), new Vector2(1100f, 120f), new Vector2(0f, 220f), 60f);
        var closeImage = Box(engine, "Close", full, new Vector2(1f, 1f), new Vector2(240f, 150f), new Vector2(-170f, -150f));
        closeImage.Color = new Color(0f, 0f, 0f, 0.65f);
        Label(engine, "Close Label", closeImage, Centre, new Vector2(240f, 150f), Vector2.Zero, 64f).Content = "Close";
        _close = closeImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        _close.OnClick.AddListener(onClose);
        _fullRoot.SetActive(false);

        var banner = Canvas(engine, "Ad Mediation Banner", BannerSortingOrder);
        _bannerRoot = banner.GameObject;
        var strip = new GameObject(engine, "Banner", banner.Transform).AddComponent<RectTransform>();
        strip.Place(new Vector2(0.5f, 0f), new Vector2(1248f, BannerHeight), new Vector2(0f, BannerHeight / 2f), Centre);
        _bannerBackground = strip.GameObject.AddComponent<Image>();
        var bannerButton = strip.GameObject.AddComponent<Button>(b => b.TargetGraphic = _bannerBackground);
        bannerButton.OnClick.AddListener(onBannerClicked);
        _bannerText = Label(engine, "Banner Text", strip, Centre, new Vector2(1200f, BannerHeight), Vector2.Zero, 60f);
        _bannerRoot.SetActive(false);
    }

    /// <summary>The close button of the full-screen ad.</summary>
    public Button CloseButton => _close;

    /// <summary>The clickable body of the full-screen ad.</summary>
    public Button AdBody => _fullBackground.GameObject.GetComponent<Button>()!;

    /// <summary>The clickable banner strip.</summary>
    public Button BannerButton => _bannerBackground.GameObject.GetComponent<Button>()!;

    public bool FullScreenShown => _fullRoot.ActiveSelf;

    public bool BannerShown => _bannerRoot.ActiveSelf;

    public void ShowFullScreen(LocalAdCreative creative, string kind)
    {
        _fullBackground.Color = creative.Background;
        _title.Content = creative.Title;
        _title.Color = creative.Accent;
        _line.Content = creative.Line;
        _kind.Content = kind;
        _playButton.Color = creative.Accent;
        _playLabel.Color = creative.Background;
        _close.GameObject.SetActive(false);
        _fullRoot.SetActive(true);
    }

    public void SetCountdown(string text) => _countdown.Content = text;

    public void OfferClose() => _close.GameObject.SetActive(true);

    public void HideFullScreen() => _fullRoot.SetActive(false);

    public void ShowBannerCreative(LocalAdCreative creative)
    {
        _bannerBackground.Color = creative.Background;
        _bannerText.Content = "Ad · " + creative.Title + " — " + creative.Line;
        _bannerText.Color = creative.Accent;
    }

    public void SetBannerShown(bool shown) => _bannerRoot.SetActive(shown);

    private static Canvas Canvas(Engine.Engine engine, string name, int order)
    {
        var obj = new GameObject(engine, name) { SurvivesSceneLoad = true };
        var canvas = obj.AddComponent<Canvas>(c => c.SortingOrder = order);
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static Image Fill(Engine.Engine engine, string name, Component parent, Color color)
    {
        var rect = new GameObject(engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Image Box(Engine.Engine engine, string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new GameObject(engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, Centre);
        return rect.GameObject.AddComponent<Image>();
    }

    private static Text Label(Engine.Engine engine, string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize)
    {
        var rect = new GameObject(engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, Centre);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        return text;
    }
}
