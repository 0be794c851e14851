using System.Numerics;

using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>What the local mediation SDK draws: a full-screen ad with its countdown and close button, and a banner strip.</summary>
/// <remarks>
/// The objects live on their own canvases above every screen of the game and survive scene loads, as an SDK's
/// own views do. Clicks are handed back to the SDK, which raises its callbacks between frames. Sizes are in
/// units of the 1248 × 2688 layout.
/// </remarks>
internal sealed class LocalAdScreens
{
    /// <summary>Drawing order of the full-screen ad: above every game and kit canvas, the black fade included.</summary>
    public const int FullScreenSortingOrder = 1000;

    /// <summary>Drawing order of the banner: above the game's screens and the kit panels, below fades.</summary>
    public const int BannerSortingOrder = 90;

    /// <summary>Height of the banner strip.</summary>
    public const float BannerHeight = 190f;

    /// <summary>
    /// Serves both as the anchor for parts placed from the middle of their parent and as the last
    /// argument of every Place call, so positions give a part's centre.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    private readonly Dictionary<int, Sprite> _rounded = [];
    private readonly GameEngine _engine;
    private readonly GameObject _fullRoot;
    private readonly Image _fullBackground;
    private readonly Image _emblem;
    private readonly Text _emblemLetters;
    private readonly Text _title;
    private readonly Text _line;
    private readonly Text _kind;
    private readonly Text _countdown;
    private readonly Button _close;
    private readonly Image _playButton;
    private readonly Text _playLabel;
    private readonly GameObject _bannerRoot;
    private readonly Image _bannerBackground;
    private readonly Image _bannerEmblem;
    private readonly Text _bannerLetters;
    private readonly Text _bannerTitle;
    private readonly Text _bannerLine;
    private readonly Image _bannerPlay;
    private readonly Text _bannerPlayLabel;
    private readonly Text _adTag;
    private readonly Text _closeLabel;
    private readonly Text _bannerAdTag;
    private Func<string, string, string> _words = static (_, english) => english;
    private LocalAdCreative? _fullCreative;
    private string _fullKindKey = "";
    private LocalAdCreative? _bannerCreative;

    public LocalAdScreens(GameEngine engine, Action onAdClicked, Action onClose, Action onBannerClicked)
    {
        _engine = engine;
        var full = Canvas("Ad Mediation Full Screen", FullScreenSortingOrder);
        _fullRoot = full.GameObject;
        var fullRect = new GameObject(engine, "Ad", full.Transform).AddComponent<RectTransform>();
        fullRect.Stretch();
        _fullBackground = fullRect.GameObject.AddComponent<Image>();
        // The ad's tap areas open the store: keys and pads leave them to the pointer (Esc closes the ad).
        var body = _fullBackground.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = _fullBackground;
            b.Navigable = false;
        });
        body.OnClick.AddListener(onAdClicked);
        var tag = Box("Ad Tag", full, new Vector2(0f, 1f), new Vector2(150f, 90f), new Vector2(130f, -150f), Shade, 45f);
        _adTag = Label("Ad Tag Label", tag, Centre, new Vector2(150f, 90f), Vector2.Zero, 48f);
        _kind = Label("Kind", full, new Vector2(0.5f, 1f), new Vector2(760f, 100f), new Vector2(0f, -150f), 50f);
        _emblem = Box("Emblem", full, Centre, new Vector2(560f, 560f), new Vector2(0f, 620f), Color.White, 280f);
        _emblemLetters = Label("Emblem Letters", _emblem, Centre, new Vector2(560f, 560f), Vector2.Zero, 230f);
        _title = Label("Title", full, Centre, new Vector2(1150f, 240f), new Vector2(0f, 170f), 170f);
        _line = Label("Line", full, Centre, new Vector2(1150f, 140f), new Vector2(0f, -10f), 76f);
        _playButton = Box("Install", full, Centre, new Vector2(720f, 210f), new Vector2(0f, -360f), Color.White, 105f);
        _playLabel = Label("Install Label", _playButton, Centre, new Vector2(660f, 180f), Vector2.Zero, 88f);
        _countdown = Label("Countdown", full, new Vector2(0.5f, 0f), new Vector2(1100f, 120f), new Vector2(0f, 240f), 60f);
        var closeImage = Box("Close", full, new Vector2(1f, 1f), new Vector2(250f, 120f), new Vector2(-175f, -150f), Shade, 60f);
        _closeLabel = Label("Close Label", closeImage, Centre, new Vector2(220f, 100f), Vector2.Zero, 60f);
        _close = closeImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
        _close.OnClick.AddListener(onClose);
        _fullRoot.SetActive(false);

        var banner = Canvas("Ad Mediation Banner", BannerSortingOrder);
        _bannerRoot = banner.GameObject;
        var strip = new GameObject(engine, "Banner", banner.Transform).AddComponent<RectTransform>();
        strip.Place(new Vector2(0.5f, 0f), new Vector2(CanvasScaler.DefaultReferenceResolution.X, BannerHeight), new Vector2(0f, BannerHeight / 2f), Centre);
        _bannerBackground = strip.GameObject.AddComponent<Image>();
        var bannerButton = strip.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = _bannerBackground;
            b.Navigable = false;
        });
        bannerButton.OnClick.AddListener(onBannerClicked);
        _bannerEmblem = Box("Banner Emblem", strip, new Vector2(0f, 0.5f), new Vector2(140f, 140f), new Vector2(110f, 0f), Color.White, 70f);
        _bannerLetters = Label("Banner Letters", _bannerEmblem, Centre, new Vector2(140f, 140f), Vector2.Zero, 58f);
        _bannerTitle = Label("Banner Title", strip, new Vector2(0f, 0.5f), new Vector2(720f, 80f), new Vector2(570f, 30f), 60f);
        _bannerTitle.Alignment = TextAnchor.MiddleLeft;
        _bannerLine = Label("Banner Line", strip, new Vector2(0f, 0.5f), new Vector2(720f, 70f), new Vector2(570f, -42f), 42f);
        _bannerLine.Alignment = TextAnchor.MiddleLeft;
        _bannerLine.FontStyle = FontStyle.Normal;
        _bannerPlay = Box("Banner Play", strip, new Vector2(1f, 0.5f), new Vector2(230f, 110f), new Vector2(-150f, 0f), Color.White, 55f);
        _bannerPlayLabel = Label("Banner Play Label", _bannerPlay, Centre, new Vector2(200f, 90f), Vector2.Zero, 50f);
        var bannerTag = Box("Banner Ad Tag", strip, new Vector2(0f, 1f), new Vector2(64f, 40f), new Vector2(36f, -24f), Shade, 12f);
        _bannerAdTag = Label("Banner Ad Tag Label", bannerTag, Centre, new Vector2(64f, 40f), Vector2.Zero, 30f);
        _bannerRoot.SetActive(false);
        ShowWords();
    }

    /// <summary>Looks up the screens' words by key, with the English text when none is given (see <see cref="LocalAdMediationSdk.SetWords"/>).</summary>
    public Func<string, string, string> Words
    {
        get => _words;
        set
        {
            _words = value;
            ShowWords();
        }
    }

    /// <summary>The close button of the full-screen ad.</summary>
    public Button CloseButton => _close;

    /// <summary>The clickable body of the full-screen ad.</summary>
    public Button AdBody => _fullBackground.GameObject.GetComponent<Button>()!;

    /// <summary>The clickable banner strip.</summary>
    public Button BannerButton => _bannerBackground.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Read from the object's own active flag rather than a separate field, so it always agrees
    /// with the last show or hide.
    /// </summary>
    public bool FullScreenShown => _fullRoot.ActiveSelf;

    public bool BannerShown => _bannerRoot.ActiveSelf;

    /// <summary>Shows <paramref name="creative"/> full screen under the heading of <paramref name="kindKey"/> (see <see cref="LocalAdCreative.KindEnglish"/>).</summary>
    public void ShowFullScreen(LocalAdCreative creative, string kindKey)
    {
        _fullCreative = creative;
        _fullKindKey = kindKey;
        _fullBackground.Color = creative.Background;
        _emblem.Color = creative.Accent;
        _emblemLetters.Content = Initials(creative.Title);
        _emblemLetters.Color = creative.Background;
        _title.Content = creative.Title;
        _title.Color = creative.Accent;
        ShowWords();
        _playButton.Color = creative.Accent;
        _playLabel.Color = creative.Background;
        _close.GameObject.SetActive(false);
        _fullRoot.SetActive(true);
    }

    public void SetCountdown(string text) => _countdown.Content = text;

    public void OfferClose() => _close.GameObject.SetActive(true);

    /// <summary>
    /// Only deactivates the tree; the objects and their content stay for the next showing.
    /// </summary>
    public void HideFullScreen() => _fullRoot.SetActive(false);

    public void ShowBannerCreative(LocalAdCreative creative)
    {
        _bannerCreative = creative;
        _bannerBackground.Color = creative.Background;
        _bannerEmblem.Color = creative.Accent;
        _bannerLetters.Content = Initials(creative.Title);
        _bannerLetters.Color = creative.Background;
        _bannerTitle.Content = creative.Title;
        _bannerTitle.Color = creative.Accent;
        ShowWords();
        _bannerPlay.Color = creative.Accent;
        _bannerPlayLabel.Color = creative.Background;
    }

    public void SetBannerShown(bool shown) => _bannerRoot.SetActive(shown);

    // Every word of both screens in the current language, the creatives' lines included.
    private void ShowWords()
    {
        _adTag.Content = _words("ad_tag", "Ad");
        _bannerAdTag.Content = _adTag.Content;
        _playLabel.Content = _words("ad_play_free", "PLAY FREE");
        _bannerPlayLabel.Content = _words("ad_play", "PLAY");
        _closeLabel.Content = _words("ad_close", "Close");
        if (_fullCreative is { } full)
        {
            _line.Content = _words(full.LineKey, full.Line);
            _kind.Content = _words(_fullKindKey, LocalAdCreative.KindEnglish(_fullKindKey));
        }

        if (_bannerCreative is { } banner)
        {
            _bannerLine.Content = _words(banner.LineKey, banner.Line);
        }
    }

    /// <summary>
    /// Takes the first letter of at most two words: "red blue green" gives "RB". Dropping empty
    /// entries keeps w[0] valid with doubled spaces, and an empty title gives an empty string.
    /// </summary>
    private static string Initials(string title) =>
        string.Concat(title.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2).Select(w => char.ToUpperInvariant(w[0])));

    private Canvas Canvas(string name, int order)
    {
        // The flag is set on the root object, under which all the other parts are created.
        var obj = new GameObject(_engine, name) { SurvivesSceneLoad = true };
        var canvas = obj.AddComponent<Canvas>(c => c.SortingOrder = order);
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    private Image Box(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var rect = new GameObject(_engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, Centre);
        var image = rect.GameObject.AddComponent<Image>();
        // The 0.5 matches the half-resolution texels that Rounded works in; change both together
        // or the corners will have the wrong size.
        RoundedCorners.Show(image, Rounded(size, radius), 0.5f);
        // The sprite is white, so this tint alone decides the colour and one sprite can serve
        // differently coloured boxes.
        image.Color = color;
        return image;
    }

    private Text Label(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize)
    {
        var rect = new GameObject(_engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, Centre);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;

        // Smaller where a translation runs longer than the English the box was drawn for, down to a readable size.
        text.BestFit = true;
        text.MaxSize = (int)fontSize;
        text.MinSize = (int)MathF.Min(fontSize, 30f);
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        return text;
    }

    // White rounded rectangles at half the layout's resolution (0.5 texels a unit), tinted by the image colour; one per corner radius.
    private Sprite Rounded(Vector2 size, float radius)
    {
        // The minimum of 2 keeps the upper limit of the clamp below at 1 or more, even for a tiny
        // box.
        var w = Math.Max(2, (int)MathF.Round(size.X / 2f));
        var h = Math.Max(2, (int)MathF.Round(size.Y / 2f));
        // Limits the radius to half the shorter side. For the 230 × 110 banner button with radius
        // 55, h is 55 and 27.5 rounds to 28, which is cut to 55 / 2 = 27.
        var r = Math.Clamp((int)MathF.Round(radius / 2f), 0, Math.Min(w, h) / 2);
        // Size affects only the clamp and is not part of the key, so boxes of different sizes with
        // the same resulting radius share a sprite.
        if (!_rounded.TryGetValue(r, out var sprite))
        {
            sprite = RoundedCorners.Create($"ad rounded r{r}", r, Color.White);
            _rounded[r] = sprite;
        }

        return sprite;
    }
}
