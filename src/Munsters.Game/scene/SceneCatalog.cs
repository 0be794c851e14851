using Munsters.Engine;
namespace Munsters;

/// <summary>The named scenes every host registers, in order: the first is the game itself, the others are development scenes (scene/development), never reached from the game.</summary>
public static class SceneCatalog
{
    /// <summary>Scene names and their builders; one line per scene so parallel additions merge cleanly.</summary>
    public static IReadOnlyList<(string Name, Action<GameEngine> Build)> All { get; } =
    [
        ("game", GameScene.Build),
        ("placeholder", PlaceholderGameScene.Build),
        ("3d-gallery", ThreeDGalleryScene.Build),
        ("munster-gallery", MunsterGalleryScene.Build),
        ("ui-gallery", UiGalleryScene.Build),
        ("items-gallery", ItemsGalleryScene.Build),
        ("battle-preview", BattlePreviewScene.Build),
        ("battle-preview-tough", BattlePreviewScene.BuildTough),
    ];
}
