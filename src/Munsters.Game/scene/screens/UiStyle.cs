using Munsters.Engine;

namespace Munsters;

/// <summary>The screens' shared look: one palette and one type scale, in canvas units of the 1248 × 2688 layout.</summary>
public static class UiStyle
{
    /// <summary>Full-screen backdrop of the menus: deep night blue, nearly opaque so the map only shows through faintly.</summary>
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.17f, 0.94f);

    /// <summary>Cards and panels over the backdrop.</summary>
    public static readonly Color Panel = new(0.15f, 0.19f, 0.32f, 1f);

    /// <summary>Dimming behind a panel opened over the world.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.6f);

    /// <summary>The main action of a screen (play, next, retry).</summary>
    public static readonly Color Primary = new(0.27f, 0.71f, 0.42f, 1f);

    /// <summary>Secondary actions (settings, resume, close).</summary>
    public static readonly Color Secondary = new(0.3f, 0.42f, 0.7f, 1f);

    /// <summary>Leaving actions (back to home).</summary>
    public static readonly Color Warning = new(0.86f, 0.42f, 0.26f, 1f);

    /// <summary>Titles.</summary>
    public static readonly Color Title = new(1f, 0.84f, 0.32f, 1f);

    /// <summary>Body text and button labels.</summary>
    public static readonly Color Text = new(0.96f, 0.97f, 1f, 1f);

    /// <summary>Quieter lines under a title.</summary>
    public static readonly Color Muted = new(0.72f, 0.77f, 0.9f, 1f);

    /// <summary>The game's title on the home screen.</summary>
    public const float TitleSize = 230f;

    /// <summary>A screen's heading.</summary>
    public const float HeadingSize = 150f;

    /// <summary>Lines under a heading.</summary>
    public const float BodySize = 70f;

    /// <summary>The smallest size a readable text is shown at: 12 pixels high on the default 500 × 1075 window, whose layout is 0.4 pixels per unit.</summary>
    public const float SmallestText = 30f;

    /// <summary>Labels of the large buttons.</summary>
    public const float ButtonTextSize = 80f;

    /// <summary>The large buttons: wide enough for a thumb anywhere on the bar.</summary>
    public static readonly System.Numerics.Vector2 ButtonSize = new(760f, 200f);

    /// <summary>Corner radius of buttons and panels.</summary>
    public const float Radius = 56f;
}
