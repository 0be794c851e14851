using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A development scene ("placeholder"): a few plainly named objects at known places, with a walking marker, for trying a host without the game.</summary>
public static class PlaceholderGameScene
{
    /// <summary>Builds the ground and a handful of markers in front of the default camera.</summary>
    public static void Build(GameEngine engine)
    {
        // Its top sits just under the floor grid so the grid lines stay visible.
        Place(engine, "Ground", new Vector3(0f, -0.07f, 2f), new Vector3(9f, 0.1f, 22f));
        Place(engine, "Lead Munster", new Vector3(0f, 0.5f, 0f), Vector3.One).AddComponent<PlaceholderWalker>();
        Place(engine, "Wild Munster", new Vector3(1.6f, 0.4f, 4f), new Vector3(0.8f));
        Place(engine, "Tall Grass", new Vector3(-1.5f, 0.3f, 3f), new Vector3(2f, 0.6f, 2f));
        Place(engine, "Tree", new Vector3(-2f, 1.5f, 8f), new Vector3(0.8f, 3f, 0.8f));
        Place(engine, "House", new Vector3(2f, 1f, 10f), new Vector3(2.5f, 2f, 2.5f));
    }

    private static GameObject Place(GameEngine engine, string name, Vector3 position, Vector3 scale)
    {
        var obj = new GameObject(engine, name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj;
    }
}
