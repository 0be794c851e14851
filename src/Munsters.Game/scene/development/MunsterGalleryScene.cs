using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Every species side by side: its model on a pedestal of its element's colour, and under it its icon, name and element.</summary>
/// <remarks>
/// The screen is cut into a grid of cells; the orthographic camera is sized from the display's shape so that each
/// model stands in the upper part of its cell, where the overlay's labels for that cell sit below it.
/// </remarks>
public static class MunsterGalleryScene
{
    /// <summary>Width of a pedestal, in the gallery's world units (a cell is 1.2 wide).</summary>
    public const float PEDESTAL_DIAMETER = 0.8f;

    private const float PITCH = 14f;
    private const float CELL_WIDTH = 1.2f;

    // Narrowest cell that holds an icon and a name at a readable size beside it.
    private const float MIN_CELL_PIXELS = 120f;


    /// <summary>Builds the gallery: content, one copy of each species template, pedestals, light, camera and the label overlay.</summary>
    public static void Build(GameEngine engine)
    {
        var content = MunsterContent.Build(engine);
        var species = content.Catalogue.munsterList;
        var display = engine.GetSystem<DisplaySystem>();
        var aspect = display.Aspect;
        var unit = CanvasScaler.ReferenceScale(display.Width, display.Height);

        // About as many columns as keep the cells near square on this display, but no more than leave each cell wide
        // enough for its name at a readable size beside its icon, so every species fits on one screen and reads.
        var columns = Math.Max(3, (int)MathF.Ceiling(MathF.Sqrt(species.Count * aspect)));
        while (columns > 3 && display.Width / (float)columns < MIN_CELL_PIXELS)
        {
            columns--;
        }

        var rows = (species.Count + columns - 1) / columns;
        var orthoSize = columns * CELL_WIDTH / (2f * aspect);
        var cellHeight = 2f * orthoSize / rows / MathF.Cos(PITCH * MathHelpers.Deg2Rad);
        // A low pedestal, narrower than the cell: seen from above it would otherwise take more of the cell than the model.
        var pedestal = Mesh.Cylinder(PEDESTAL_DIAMETER, 0.08f);

        // The label (icon, name, element) in pixels first: the icon as large as the cell allows, the name never under
        // the smallest size the game's own screens use; then in canvas units, which scale with the display's shorter side.
        var cellPixels = new Vector2(display.Width / (float)columns, display.Height / (float)rows);
        var iconPixels = Math.Clamp(MathF.Min(0.36f * cellPixels.Y, 0.3f * cellPixels.X), 34f, 72f);
        var labelPixels = new Vector2(cellPixels.X - 6f, iconPixels);
        var labelShare = (labelPixels.Y + 8f) / cellPixels.Y;

        // One scale for every model, the largest at which the tallest and the widest still fit their cells above the
        // labels: sizes stay comparable between species, and nothing reaches into the row above.
        var feetShare = labelShare + 0.12f;
        var modelShare = 0.96f - feetShare;
        var fit = species.Select(m => ModelExtent(m)).Aggregate(1f, (k, e) => MathF.Min(k, MathF.Min(modelShare * cellHeight / (e.Height * Munster.FIGHT_SCALE), 0.95f * CELL_WIDTH / (e.Width * Munster.FIGHT_SCALE))));
        var canvas = Overlay(engine);

        for (var i = 0; i < species.Count; i++)
        {
            var munster = species[i];
            var (column, row) = (i % columns, i / columns);
            var feet = new Vector3((column - ((columns - 1) / 2f)) * CELL_WIDTH, ((rows - 1 - row) * cellHeight) + (feetShare * cellHeight), 0f);

            var stand = new GameObject(engine, $"Pedestal {munster.munsterName}");
            stand.Transform.Position = feet - new Vector3(0f, 0.04f, 0f);
            stand.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = pedestal;
                r.SharedMaterial = new Material($"Pedestal.{munster.munsterType}", content.TypeManager.GetMunsterTypeColor(munster.munsterType));
            });

            var copy = engine.Instantiate(munster);
            copy.Transform.SetPositionAndRotation(feet, MathHelpers.Euler(0f, 200f, 0f));
            copy.Transform.LocalScale *= fit;
            copy.GameObject.SetActive(true);

            Label(engine, canvas, munster, new Vector2((column + 0.5f) / columns, 1f - ((row + 1f) / rows)), content.TypeManager.GetMunsterTypeColor(munster.munsterType), labelPixels / unit);
        }

        var light = new GameObject(engine, "Sun");
        // From behind the camera, high and to the left, so the models' fronts (turned to the camera) are lit.
        light.Transform.Rotation = MathHelpers.Euler(50f, 30f, 0f);
        light.AddComponent<DirectionalLight>();

        var centre = new Vector3(0f, rows * cellHeight / 2f, 0f);
        var rotation = MathHelpers.Euler(PITCH, 0f, 0f);
        var camera = new GameObject(engine, "Gallery Camera");
        camera.Transform.SetPositionAndRotation(centre - (Vector3.Transform(Vector3.UnitZ, rotation) * 12f), rotation);
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = orthoSize;
            c.ClearColor = Color.FromHex("#2B3440");
        });
    }

    // Height above the feet and full width of a template's model, in model units, from its parts' placements.
    private static (float Height, float Width) ModelExtent(Munster munster)
    {
        var top = 0f;
        var side = 0f;
        foreach (var r in munster.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var t = r.Transform;
            top = MathF.Max(top, t.LocalPosition.Y + (t.LocalScale.Y / 2f));
            side = MathF.Max(side, MathF.Abs(t.LocalPosition.X) + (MathF.Max(t.LocalScale.X, t.LocalScale.Y) / 2f));
        }

        return (MathF.Max(top, 1f), MathF.Max(2f * side, 1f));
    }

    private static Canvas Overlay(GameEngine engine)
    {
        var obj = new GameObject(engine, "Gallery Labels");
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    // The icon at the label's left, as tall as the label; the name and the element beside it, the name shrinking to
    // its line (never under the game's smallest text) rather than running into the next cell.
    private static void Label(GameEngine engine, Canvas canvas, Munster munster, Vector2 cellBottom, Color element, Vector2 size)
    {
        var row = new GameObject(engine, $"Label {munster.munsterName}", canvas.Transform);
        row.AddComponent<RectTransform>().Place(cellBottom, size, new Vector2(0f, 0.1f * size.Y), new Vector2(0.5f, 0f));

        var icon = new GameObject(engine, "Icon", row.Transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(size.Y, size.Y), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        icon.AddComponent<Image>(i => i.Sprite = munster.icon);

        var textLeft = 1.08f * size.Y;
        var fontSize = MathF.Max(UiStyle.SmallestText, 0.34f * size.Y);
        var name = new GameObject(engine, "Name", row.Transform);
        name.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(size.X - textLeft, 0.55f * size.Y), new Vector2(textLeft, 0f), new Vector2(0f, 1f));
        name.AddComponent<Text>(t =>
        {
            t.Content = munster.munsterName;
            t.FontSize = fontSize;
            t.FontStyle = FontStyle.Bold;
            t.BestFit = true;
            t.MinSize = (int)UiStyle.SmallestText;
            t.MaxSize = (int)fontSize;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
            t.Color = Color.Lerp(element, Color.White, 0.7f);
        });

        var type = new GameObject(engine, "Element", row.Transform);
        type.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(size.X - textLeft, 0.45f * size.Y), new Vector2(textLeft, 0f), new Vector2(0f, 0f));
        type.AddComponent<Text>(t =>
        {
            t.Content = munster.munsterType.ToString();
            t.FontSize = MathF.Max(UiStyle.SmallestText, 0.3f * size.Y);
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
            t.Color = Color.Lerp(element, Color.White, 0.4f);
        });
    }
}
