using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen's own colours and sizes, over the shared screen palette.</summary>
public static class BattleUiStyle
{
    /// <summary>Cards laid over the 3-D arena: the arena still shows faintly at their edges.</summary>
    public static readonly Color Card = UiStyle.Panel.WithAlpha(0.93f);

    /// <summary>Empty part of a bar.</summary>
    public static readonly Color Track = new(0.05f, 0.07f, 0.13f, 1f);

    /// <summary>Health.</summary>
    public static readonly Color Health = new(0.36f, 0.84f, 0.45f, 1f);

    /// <summary>Experience.</summary>
    public static readonly Color Experience = new(0.36f, 0.72f, 1f, 1f);

    /// <summary>Whole mana points.</summary>
    public static readonly Color Mana = new(0.42f, 0.56f, 1f, 1f);

    /// <summary>Progress toward the next mana point.</summary>
    public static readonly Color ManaNext = new(0.62f, 0.72f, 1f, 0.45f);

    /// <summary>Open tab marker.</summary>
    public static readonly Color TabSelected = UiStyle.Title;

    /// <summary>Closed tab marker.</summary>
    public static readonly Color TabDefault = new(1f, 1f, 1f, 0.12f);

    /// <summary>Team slot of a munster that can be sent in.</summary>
    public static readonly Color SlotDefault = new(0.25f, 0.32f, 0.54f, 1f);

    /// <summary>Team slot of the munster in the arena.</summary>
    public static readonly Color SlotSelected = new(0.22f, 0.55f, 0.36f, 1f);

    /// <summary>Team slot of a fainted munster.</summary>
    public static readonly Color SlotDead = new(0.36f, 0.2f, 0.22f, 1f);

    /// <summary>Small labels inside the cards.</summary>
    public const float SmallSize = 52f;

    /// <summary>Names and values inside the cards.</summary>
    public const float CardTextSize = 66f;

    /// <summary>Margin between the screen's edge and its cards.</summary>
    public const float Margin = 40f;

    /// <summary>Width of the cards spanning the screen.</summary>
    public static readonly float WideWidth = CanvasScaler.DefaultReferenceResolution.X - (2f * Margin);

    /// <summary>Anchor at the parent's centre.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
