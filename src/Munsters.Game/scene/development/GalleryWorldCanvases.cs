using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The 3-D gallery's canvases in the world: a sign board with a button to ring, and a name plate with a health bar over the walker.</summary>
/// <remarks>
/// Both are laid out in canvas units and placed by their object: one canvas unit is <see cref="SignUnit"/> (or
/// <see cref="PlateUnit"/>) world units. The sign stands behind the orb and the crystal so that they hide parts of it:
/// the world's depth applies to canvases as to anything else.
/// </remarks>
public static class GalleryWorldCanvases
{
    /// <summary>Where the bottom middle of the sign stands.</summary>
    public static readonly Vector3 SignPosition = new(1.3f, 0.3f, 4.6f);

    /// <summary>Turn of the sign about the vertical axis, in degrees (towards the front view).</summary>
    public const float SignYaw = 5f;

    /// <summary>World units per canvas unit on the sign.</summary>
    public const float SignUnit = 0.006f;

    /// <summary>Size of the sign in canvas units.</summary>
    public static readonly Vector2 SignSize = new(320f, 220f);

    /// <summary>Colour of the sign's board.</summary>
    public static readonly Color SignColor = new(0.12f, 0.17f, 0.32f);

    /// <summary>Colour of the sign's button.</summary>
    public static readonly Color BellColor = new(0.95f, 0.62f, 0.15f);

    /// <summary>World units per canvas unit on the name plate.</summary>
    public const float PlateUnit = 0.005f;

    /// <summary>Names of the objects tests look up.</summary>
    public const string SignName = "Sign Canvas";

    public const string BellName = "Ring";

    public const string LampName = "Lamp";

    public const string PlateName = "Name Plate";

    /// <summary>Builds the sign and the walker's name plate.</summary>
    public static void Build(GameEngine engine, Transform walker)
    {
        BuildSign(engine);
        BuildPlate(engine, walker);
    }

    private static void BuildSign(GameEngine engine)
    {
        var rounded = UiGalleryParts.RoundedSprite();
        var canvas = WorldCanvas(engine, SignName, null, SignSize, SignUnit);
        canvas.Transform.SetPositionAndRotation(SignPosition, MathHelpers.Euler(0f, SignYaw, 0f));
        canvas.GameObject.AddComponent<Image>(i =>
        {
            i.Color = SignColor;
            i.Sprite = rounded;
            i.Type = ImageType.Sliced;
        });
        UiGalleryParts.Label(canvas, "Title", 20f, 14f, 230f, 44f, "World sign", 36f, Color.White, bold: true);
        var lamp = UiGalleryParts.Panel(canvas, LampName, 250f, 16f, 50f, 50f, Color.White, UiGalleryParts.DiscSprite());
        lamp.RaycastTarget = false;
        var status = UiGalleryParts.Label(canvas, "Status", 20f, 66f, 280f, 36f, "", 28f, new Color(0.8f, 0.85f, 0.95f));
        var bell = UiGalleryParts.Button(canvas, BellName, 20f, 120f, 170f, 80f, "Ring", BellColor, rounded);
        var ringer = canvas.GameObject.AddComponent<GallerySignBell>(b =>
        {
            b.status = status;
            b.lamp = lamp;
        });
        bell.OnClick.AddListener(ringer.Ring);
    }

    // A plate hovering over the walker's head: its name, and a health bar that drains and refills.
    private static void BuildPlate(GameEngine engine, Transform walker)
    {
        var rounded = UiGalleryParts.RoundedSprite();
        var canvas = WorldCanvas(engine, PlateName, walker, new Vector2(240f, 84f), PlateUnit);
        canvas.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0f);
        canvas.GameObject.AddComponent<GalleryBillboard>();
        canvas.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.1f, 0.7f);
            i.Sprite = rounded;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        UiGalleryParts.Label(canvas, "Name", 16f, 6f, 150f, 36f, "Walker", 28f, Color.White, bold: true);
        UiGalleryParts.Label(canvas, "Level", 160f, 6f, 64f, 36f, "Lv.3", 24f, new Color(1f, 0.85f, 0.4f), TextAnchor.MiddleRight);
        var bar = UiGalleryParts.Bar(canvas, "Health", 16f, 48f, 208f, 22f, 1f, new Color(0.35f, 0.08f, 0.08f), new Color(0.3f, 0.85f, 0.35f), rounded);
        var fill = bar.RectTransform;
        Tweens.To(engine, () => fill.AnchorMax.X, v => fill.AnchorMax = new Vector2(v, 1f), 0.25f, 2.5f)
            .SetTarget(fill)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static Canvas WorldCanvas(GameEngine engine, string name, Transform? parent, Vector2 size, float unit)
    {
        var obj = new GameObject(engine, name, parent);
        obj.Transform.LocalScale = new Vector3(unit, unit, unit);
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        canvas.RectTransform.SizeDelta = size;
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0f);
        return canvas;
    }
}
