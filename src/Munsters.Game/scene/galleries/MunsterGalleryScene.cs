/*
 * Lays the catalogue's species out in a grid of three columns, filled row by row from the top,
 * each a live copy of its template on a coloured pedestal. The row count is worked out first
 * because both the heights of the spots and the camera's position and size depend on it, so the
 * view grows with the catalogue.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Every species side by side on a pedestal of its element's colour, turned three-quarters to the camera, idling.</summary>
public static class MunsterGalleryScene
{
    private const int COLUMNS = 3;
    private const float SPACING_X = 1.55f;
    private const float SPACING_Y = 1.75f;

    /// <summary>Builds the gallery: content, one copy of each species template, pedestals, light and an orthographic camera.</summary>
    public static void Build(Engine.Engine engine)
    {
        var content = MunsterContent.Build(engine);
        var species = content.Catalogue.munsterList;
        // Rounds up, so a part-filled row counts: seven species give (7 + 2) / 3 = 3.
        var rows = (species.Count + COLUMNS - 1) / COLUMNS;
        var pedestal = Mesh.Cylinder(1.1f, 0.16f);

        for (var i = 0; i < species.Count; i++)
        {
            var (column, row) = (i % COLUMNS, i / COLUMNS);
            var spot = new Vector3((column - ((COLUMNS - 1) / 2f)) * SPACING_X, (rows - 1 - row) * SPACING_Y, 0f);

            var stand = new GameObject(engine, $"Pedestal {species[i].munsterName}");
            stand.Transform.Position = spot - new Vector3(0f, 0.08f, 0f);
            stand.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = pedestal;
                r.SharedMaterial = new Material($"Pedestal.{species[i].munsterType}", content.TypeManager.GetMunsterTypeColor(species[i].munsterType));
            });

            var munster = engine.Instantiate(species[i]);
            munster.Transform.SetPositionAndRotation(spot, MathHelpers.Euler(0f, 200f, 0f));
            munster.GameObject.SetActive(true);
        }

        var light = new GameObject(engine, "Sun");
        light.Transform.Rotation = MathHelpers.Euler(50f, 150f, 0f);
        light.AddComponent<DirectionalLight>();

        var camera = new GameObject(engine, "Gallery Camera");
        // Looking down 14 degrees from 12 units away lowers the view's centre by about 3; the
        // added 3 makes up for that, so it meets the middle of the rows.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, ((rows - 1) * SPACING_Y / 2f) + 3f, -12f), MathHelpers.Euler(14f, 0f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = (rows * SPACING_Y / 2f) + 0.35f;
            c.ClearColor = Color.FromHex("#2B3440");
        });
    }
}
