using Munsters.Engine;

namespace Munsters;

/// <summary>The game scene with a team of two and a battle against a wild munster opened as soon as the world is up: for looking at the battle screen.</summary>
/// <remarks>
/// The lead stands one experience point short of its next level and the wild munster is weak, so a single spell wins
/// and opens the level-up popup: everything the screen shows can be reached in a few presses.
/// </remarks>
public static class BattlePreviewScene
{
    /// <summary>The lead's species and level.</summary>
    public const int LEAD_SPECIES = 1;

    /// <summary>The lead's level (it knows the spells learned up to it).</summary>
    public const int LEAD_LEVEL = 6;

    /// <summary>The wild munster's species.</summary>
    public const int WILD_SPECIES = 3;

    /// <summary>Builds the game scene, its munster content and team, and the component that opens the battle.</summary>
    public static void Build(Engine.Engine engine)
    {
        GameScene.Build(engine);

        // The game scene may bring its own munsters and team; the preview only adds what is missing.
        var catalogue = engine.FindObjectOfType<MunsterResourceManager>();
        MunsterContent? content = null;
        if (catalogue is null)
        {
            content = MunsterContent.Build(engine);
            catalogue = content.Catalogue;
        }

        var team = engine.FindObjectOfType<PlayerTeam>();
        if (team is null && content is not null)
        {
            team = TeamBuilder.Build(engine, content);
        }

        if (team is null)
        {
            engine.Log.Error("[BattlePreview] the scene has a munster catalogue but no team", null);
            return;
        }

        TKBehaviour.PLAYER ??= team;
        new GameObject(engine, "Battle Preview").AddComponent<BattlePreviewStarter>(s =>
        {
            s.catalogue = catalogue;
            s.team = team;
        });
    }
}
