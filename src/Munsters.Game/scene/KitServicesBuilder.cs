using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's web, analytics, attribution, social and advertising managers, and the ad manager's overlay and banner placeholder.</summary>
/// <remarks>
/// The attribution adapters start inactive under their manager: they come alive only when the ad manager starts
/// the attribution services. The overlay (shown while an interstitial waits out its delay) and the banner
/// placeholder have their own canvas, between the game's screens and the black fade.
/// </remarks>
public static class KitServicesBuilder
{
    /// <summary>Drawing order of the ad manager's canvas: above the kit panels, below the SDK's banner and the black fade.</summary>
    public const int SortingOrder = 85;

    /// <summary>Height of the banner area in layout units, as tall as the SDK's banner strip.</summary>
    public const float BannerHeight = 190f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the managers under <paramref name="kitRoot"/> and returns the ad manager.</summary>
    public static AdsManager Build(UiParts ui, Transform kitRoot)
    {
        var engine = ui.Engine;
        new GameObject(engine, nameof(RequestManager), kitRoot).AddComponent<RequestManager>();
        new GameObject(engine, nameof(AnalyticsManager), kitRoot).AddComponent<AnalyticsManager>();
        var mmp = new GameObject(engine, nameof(MmpManager), kitRoot);
        var install = Adapter<InstallMmpManager>(engine, mmp.Transform);
        var campaign = Adapter<CampaignMmpManager>(engine, mmp.Transform);
        mmp.AddComponent<MmpManager>(m =>
        {
            m.installMmpManager = install;
            m.campaignMmpManager = campaign;
        });
        new GameObject(engine, nameof(SocialManager), kitRoot).AddComponent<SocialManager>();
        new GameObject(engine, nameof(CrashReportManager), kitRoot).AddComponent<CrashReportManager>();

        var canvas = ui.Canvas("Ads Canvas", SortingOrder, kitRoot);
        var banner = new GameObject(engine, "Banner Placeholder", canvas.Transform).AddComponent<RectTransform>();
        banner.Place(new Vector2(0.5f, 0f), new Vector2(CanvasScaler.DefaultReferenceResolution.X, BannerHeight), new Vector2(0f, BannerHeight / 2f), Centre);
        var bannerImage = banner.GameObject.AddComponent<Image>();
        bannerImage.Color = new Color(0.05f, 0.06f, 0.1f, 1f);
        bannerImage.RaycastTarget = false;
        var overlay = ui.Fill("Interstitial Overlay", canvas, UiStyle.Dim with { A = 0.85f });
        var loader = ui.Rect("Loader", overlay, Placement.Centred(new Vector2(220f, 220f))).GameObject.AddComponent<Image>();
        loader.Sprite = Spinner(engine);
        loader.Color = UiStyle.Title;
        loader.RaycastTarget = false;
        BuildCrossPromotion(ui, canvas, kitRoot);
        return new GameObject(engine, nameof(AdsManager), kitRoot).AddComponent<AdsManager>(a =>
        {
            a.iBanner = bannerImage;
            a.iInterstitial = overlay;
            a.iLoader = loader;
        });
    }

    // The box waits out of view until a promotion is shown; its image stands where the video would play.
    private static void BuildCrossPromotion(UiParts ui, Canvas canvas, Transform kitRoot)
    {
        var engine = ui.Engine;
        var box = ui.Button("Cross Promotion", canvas, Placement.Centred(new Vector2(900f, 600f)), "", UiStyle.Panel);

        // A tap on it opens the promoted game's page: not a place for the keys' focus to land.
        box.Navigable = false;
        var name = ui.Label("Promoted Game", box, new Placement(new Vector2(0.5f, 0f), new Vector2(860f, 120f), new Vector2(0f, 80f)), "", new TextLook(UiStyle.BodySize, UiStyle.Text, FontStyle.Bold));
        var utils = new GameObject(engine, nameof(UtilsAds), kitRoot).AddComponent<UtilsAds>();
        new GameObject(engine, nameof(Ads), kitRoot).AddComponent<Ads>(a =>
        {
            a.utilsAds = utils;
            a.button = box;
            a.view = box.GameObject.GetComponent<Image>();
            a.nameGame = name;
        });
    }

    private static T Adapter<T>(GameEngine engine, Transform parent)
        where T : MmpBaseManager, new()
    {
        var obj = new GameObject(engine, typeof(T).Name, parent);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    // A three-quarter ring: turning it reads as "loading" at any speed.
    private static Sprite Spinner(GameEngine engine)
    {
        const int Size = 110;
        return Sprite.Deferred("ads loader", Size, Size, (x, y) =>
        {
            var dx = x + 0.5f - (Size / 2f);
            var dy = y + 0.5f - (Size / 2f);
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var ring = Math.Clamp(1f - (MathF.Abs(r - 44f) - 8f), 0f, 1f);
            var angle = MathF.Atan2(dy, dx);
            var arc = angle < MathF.PI / 2f ? 1f : 0.15f;
            return new Color(1f, 1f, 1f, ring * arc);
        }, "ads loader");
    }
}
