using Munsters.Engine;
namespace Munsters.Tests;

/// <summary>The munster content the game scene built (element table, spells, catalogue, templates), found in the running scene.</summary>
internal static class SceneContent
{
    public static MunsterContent Of(GameEngine engine)
    {
        var catalogue = MunsterResourceManager.Instance!;
        return new MunsterContent(engine.FindObjectOfType<MunsterTypeManager>()!, SpellLibrary.Instance!, catalogue, catalogue.Transform.Parent!.Find("Templates")!);
    }
}
