using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The pickup preview: announcement frames fly in from the right edge to the upper middle of the screen, rise and fade.</summary>
/// <remarks>Nothing in it catches touches, so the world and the battle go on under the announcements.</remarks>
public static class ItemPreviewBuilder
{
    /// <summary>Size of one announcement frame.</summary>
    public static readonly Vector2 FrameSize = new(620f, 164f);

    /// <summary>How far right of the resting place frames are made: beyond the screen's right edge.</summary>
    public const float SPAWN_OFFSET = 1000f;


    /// <summary>Builds the preview under <paramref name="parent"/>.</summary>
    public static ItemPreviewCollect Build(UiParts ui, Component parent)
    {
        var root = ui.Rect("Item Preview", parent, new Placement(new Vector2(0.5f, 0.66f), FrameSize, Vector2.Zero));
        var spawn = ui.Rect("Spawn", root, Placement.Centred(Vector2.Zero, new Vector2(SPAWN_OFFSET, 0f)));

        var templates = new GameObject(ui.Engine, "Templates", root.Transform);
        templates.SetActive(false);
        var frame = Frame(ui, templates.Transform);
        return root.GameObject.AddComponent<ItemPreviewCollect>(p =>
        {
            p.itemPreviewTemplate = frame;
            p.tSpawn = spawn.Transform;
        });
    }

    private static ItemPreviewFrame Frame(UiParts ui, Transform parent)
    {
        var background = ui.Panel("Item Preview Frame", parent, Placement.Centred(FrameSize), UiStyle.Panel with { A = 0.95f });
        background.RaycastTarget = false;
        var icon = ui.Rect("Icon", background, Placement.Centred(new Vector2(128f, 128f), new Vector2(-218f, 0f))).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var name = ui.Label("Name", background, Placement.Centred(new Vector2(430f, 76f), new Vector2(70f, 30f)), "", new TextLook(58f, UiStyle.Text, FontStyle.Bold));
        name.Alignment = TextAnchor.MiddleLeft;
        var amount = ui.Label("Amount", background, Placement.Centred(new Vector2(430f, 60f), new Vector2(70f, -42f)), "", new TextLook(50f, UiStyle.Title, FontStyle.Bold));
        amount.Alignment = TextAnchor.MiddleLeft;
        return background.GameObject.AddComponent<ItemPreviewFrame>(f =>
        {
            f.tName = name;
            f.tAmount = amount;
            f.icon = icon;
            f.bgFrame = background;
        });
    }
}
