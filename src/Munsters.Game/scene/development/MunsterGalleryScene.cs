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
    private const float PITCH = 14f;
    private const float CELL_WIDTH = 1.2f;

    /// <summary>Builds the gallery: content, one copy of each species template, pedestals, light, camera and the label overlay.</summary>
    public static void Build(GameEngine engine)
    {
        var content = MunsterContent.Build(engine);
        var species = content.Catalogue.munsterList;
        var aspect = engine.GetSystem<DisplaySystem>().Aspect;
        // About as many columns as keep the cells near square on this display, so every species fits on one screen.
        var columns = Math.Max(3, (int)MathF.Ceiling(MathF.Sqrt(species.Count * aspect)));
        var rows = (species.Count + columns - 1) / columns;
        var orthoSize = columns * CELL_WIDTH / (2f * aspect);
        var cellHeight = 2f * orthoSize / rows / MathF.Cos(PITCH * MathHelpers.Deg2Rad);
        var pedestal = Mesh.Cylinder(1.0f, 0.14f);

        // Labels as wide as a cell in canvas units (the canvas scales with the display's shorter side), so icons are as large as they can be.
        var display = engine.GetSystem<DisplaySystem>();
        var cellUnits = display.Width / CanvasScaler.ReferenceScale(display.Width, display.Height) / columns;
        var labelScale = Math.Min(cellUnits * 0.95f / 400f, 0.28f * display.Height / CanvasScaler.ReferenceScale(display.Width, display.Height) / rows / 200f);

        // One scale for every model, the largest at which the tallest and the widest still fit their cells above the
        // labels: sizes stay comparable between species, and nothing reaches into the row above.
        var fit = species.Select(m => ModelExtent(m)).Aggregate(1f, (k, e) => MathF.Min(k, MathF.Min(0.6f * cellHeight / (e.Height * Munster.FIGHT_SCALE), 0.95f * CELL_WIDTH / (e.Width * Munster.FIGHT_SCALE))));
        var canvas = Overlay(engine);

        for (var i = 0; i < species.Count; i++)
        {
            var munster = species[i];
            var (column, row) = (i % columns, i / columns);
            var feet = new Vector3((column - ((columns - 1) / 2f)) * CELL_WIDTH, ((rows - 1 - row) * cellHeight) + (0.36f * cellHeight), 0f);

            var stand = new GameObject(engine, $"Pedestal {munster.munsterName}");
            stand.Transform.Position = feet - new Vector3(0f, 0.07f, 0f);
            stand.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = pedestal;
                r.SharedMaterial = new Material($"Pedestal.{munster.munsterType}", content.TypeManager.GetMunsterTypeColor(munster.munsterType));
            });

            var copy = engine.Instantiate(munster);
            copy.Transform.SetPositionAndRotation(feet, MathHelpers.Euler(0f, 200f, 0f));
            copy.Transform.LocalScale *= fit;
            copy.GameObject.SetActive(true);

            Label(engine, canvas, munster, new Vector2((column + 0.5f) / columns, 1f - ((row + 1f) / rows)), content.TypeManager.GetMunsterTypeColor(munster.munsterType), labelScale);
        }

        var light = new GameObject(engine, "Sun");
        light.Transform.Rotation = MathHelpers.Euler(50f, 150f, 0f);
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

    // Sized for three columns and scaled by k for more, so the labels of a cell never reach into the next.
    private static void Label(GameEngine engine, Canvas canvas, Munster munster, Vector2 cellBottom, Color element, float k)
    {
        var row = new GameObject(engine, $"Label {munster.munsterName}", canvas.Transform);
        row.AddComponent<RectTransform>().Place(cellBottom, new Vector2(400f, 200f) * k, new Vector2(0f, 28f * k), new Vector2(0.5f, 0f));

        var icon = new GameObject(engine, "Icon", row.Transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f) * k, new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        icon.AddComponent<Image>(i => i.Sprite = munster.icon);

        var name = new GameObject(engine, "Name", row.Transform);
        name.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(250f, 150f) * k, new Vector2(160f * k, 0f), new Vector2(0f, 0.5f));
        name.AddComponent<Text>(t =>
        {
            t.Content = $"{munster.munsterName}\n{munster.munsterType}";
            t.FontSize = 40f * k;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
            t.Color = Color.Lerp(element, Color.White, 0.55f);
        });
    }
}
