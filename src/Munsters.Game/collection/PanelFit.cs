using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Fits a world-screen panel's card to the window: on a wide window its slots spread over more columns in a shorter card, and the card grows to use the room.</summary>
/// <remarks>
/// The layout scales with the window's shorter side, so on a landscape window (1280 × 720) the portrait card took a
/// quarter of the width and its smallest texts were under 10 pixels. The card never shrinks below its authored size
/// (the portrait window it was laid out for stays as it is), and a page holds as many slots in either shape.
/// </remarks>
public sealed class PanelFit : Behaviour
{
    /// <summary>Room kept round the card, in layout units, left and right together: the world screen's corner buttons stay clear of it.</summary>
    public const float SIDE_ROOM = 800f;

    /// <summary>Room kept round the card, in layout units, above and below together (the bottom banner lies below).</summary>
    public const float END_ROOM = 500f;

    /// <summary>The largest the card grows.</summary>
    public const float MAX_SCALE = 2.2f;

    /// <summary>The card.</summary>
    public RectTransform? card;

    /// <summary>The slots' grid inside the card.</summary>
    public RectTransform? grid;

    /// <summary>The card's size as authored (portrait).</summary>
    public Vector2 cardSize;

    /// <summary>How far the card's centre stands above the window's.</summary>
    public float cardLift;

    /// <summary>From the card's top to the grid's.</summary>
    public float gridTop;

    /// <summary>From the grid's last row to the card's bottom, in the wide shape (room for a page bar).</summary>
    public float gridBottom;

    /// <summary>Columns in the authored shape.</summary>
    public int columns;

    /// <summary>Columns in the wide shape.</summary>
    public int wideColumns;

    /// <summary>Slots the grid shows at most (a page).</summary>
    public int slots;

    private Vector2 _canvas;

    /// <summary>True while the card has its wide shape.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The card's scale now.</summary>
    public float Scale { get; private set; } = 1f;

    /// <inheritdoc/>
    protected override void Awake() => Fit();

    /// <inheritdoc/>
    protected override void Update() => Fit();

    /// <summary>Lays the card out for the window's size now (nothing changes when the size has not).</summary>
    public void Fit()
    {
        var display = Engine.GetSystem<DisplaySystem>();
        var unit = CanvasScaler.ReferenceScale(display.Width, display.Height);
        var canvas = unit > 0f ? new Vector2(display.Width, display.Height) / unit : CanvasScaler.DefaultReferenceResolution;
        if (canvas == _canvas || card is null || grid is null || grid.GetComponent<GridLayoutGroup>() is not { } group)
        {
            return;
        }

        _canvas = canvas;
        var room = canvas - new Vector2(SIDE_ROOM, END_ROOM);
        var tall = Shape(group, columns);
        var wide = Shape(group, wideColumns);
        var tallScale = Fits(room, tall.Card);
        var wideScale = Fits(room, wide.Card);

        // The wide shape only where it shows the slots clearly larger than the authored one.
        IsWide = wideColumns > columns && wideScale > 1.05f * tallScale;
        var (cardSize, gridSize) = IsWide ? wide : tall;
        Scale = Math.Clamp(IsWide ? wideScale : tallScale, 1f, MAX_SCALE);

        group.ConstraintCount = IsWide ? wideColumns : columns;
        Placement.Centred(cardSize, new Vector2(0f, cardLift)).ApplyTo(card);
        new Placement(new Vector2(0.5f, 1f), gridSize, new Vector2(0f, -gridTop - (gridSize.Y / 2f))).ApplyTo(grid);
        card.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    // The card and grid sizes with n columns: the authored card for the authored columns, else a card as wide as its
    // grid and as tall as its rows.
    private (Vector2 Card, Vector2 Grid) Shape(GridLayoutGroup group, int n)
    {
        var width = (n * group.CellSize.X) + ((n - 1) * group.Spacing.X);
        if (n == columns)
        {
            return (cardSize, new Vector2(width, cardSize.Y - gridTop - 40f));
        }

        var rows = (slots + n - 1) / n;
        var height = (rows * group.CellSize.Y) + ((rows - 1) * group.Spacing.Y);
        return (new Vector2(MathF.Max(cardSize.X, width + 100f), gridTop + height + gridBottom), new Vector2(width, height));
    }

    private static float Fits(Vector2 room, Vector2 size) => MathF.Min(room.X / size.X, room.Y / size.Y);
}
