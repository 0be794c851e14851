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
    private const int COLUMNS = 3;
    private const float PITCH = 14f;
    private const float CELL_WIDTH = 1.2f;

    /// <summary>Builds the gallery: content, one copy of each species template, pedestals, light, camera and the label overlay.</summary>
    public static void Build(GameEngine engine)
    {
        var content = MunsterContent.Build(engine);
        var species = content.Catalogue.munsterList;
        var rows = (species.Count + COLUMNS - 1) / COLUMNS;
        var aspect = engine.GetSystem<DisplaySystem>().Aspect;
        var orthoSize = COLUMNS * CELL_WIDTH / (2f * aspect);
        var cellHeight = 2f * orthoSize / rows / MathF.Cos(PITCH * MathHelpers.Deg2Rad);
        var pedestal = Mesh.Cylinder(1.0f, 0.14f);
        var canvas = Overlay(engine);

        for (var i = 0; i < species.Count; i++)
        {
            var munster = species[i];
            var (column, row) = (i % COLUMNS, i / COLUMNS);
            var feet = new Vector3((column - ((COLUMNS - 1) / 2f)) * CELL_WIDTH, ((rows - 1 - row) * cellHeight) + (0.36f * cellHeight), 0f);

            var stand = new GameObject(engine, $"Pedestal {munster.munsterName}");
            stand.Transform.Position = feet - new Vector3(0f, 0.07f, 0f);
            stand.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = pedestal;
                r.SharedMaterial = new Material($"Pedestal.{munster.munsterType}", content.TypeManager.GetMunsterTypeColor(munster.munsterType));
            });

            var copy = engine.Instantiate(munster);
            copy.Transform.SetPositionAndRotation(feet, MathHelpers.Euler(0f, 200f, 0f));
            copy.GameObject.SetActive(true);

            Label(engine, canvas, munster, new Vector2((column + 0.5f) / COLUMNS, 1f - ((row + 1f) / rows)), content.TypeManager.GetMunsterTypeColor(munster.munsterType));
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

    private static Canvas Overlay(GameEngine engine)
    {
        var obj = new GameObject(engine, "Gallery Labels");
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static void Label(GameEngine engine, Canvas canvas, Munster munster, Vector2 cellBottom, Color element)
    {
        var row = new GameObject(engine, $"Label {munster.munsterName}", canvas.Transform);
        row.AddComponent<RectTransform>().Place(cellBottom, new Vector2(400f, 200f), new Vector2(0f, 28f), new Vector2(0.5f, 0f));

        var icon = new GameObject(engine, "Icon", row.Transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        icon.AddComponent<Image>(i => i.Sprite = munster.icon);

        var name = new GameObject(engine, "Name", row.Transform);
        name.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(250f, 150f), new Vector2(160f, 0f), new Vector2(0f, 0.5f));
        name.AddComponent<Text>(t =>
        {
            t.Content = $"{munster.munsterName}\n{munster.munsterType}";
            t.FontSize = 40f;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
            t.Color = Color.Lerp(element, Color.White, 0.55f);
        });
    }
}
