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

    /// <summary>Builds the game scene and the component that fills its team and opens the battle.</summary>
    public static void Build(GameEngine engine) => Build(engine, null);

    /// <summary>The same with a battle that lasts: a weak lead that soon faints, a strong second, a wild munster at full health and potions in the bag, for looking at the battle's notices.</summary>
    public static void BuildTough(GameEngine engine) => Build(engine, s =>
    {
        s.leadLevel = 2;
        s.leadAboutToLevel = false;
        s.secondLevel = 14;
        s.wildSpecies = 5;
        s.wildLevel = 9;
        s.wildWeak = false;
        s.potions = 2;
    });

    private static void Build(GameEngine engine, Action<BattlePreviewStarter>? configure)
    {
        GameScene.Build(engine);
        var catalogue = engine.FindObjectOfType<MunsterResourceManager>();
        var team = TKBehaviour.PLAYER?.team;
        if (catalogue is null || team is null)
        {
            engine.Log.Error("[BattlePreview] the game scene has no munster catalogue or no team", null);
            return;
        }

        new GameObject(engine, "Battle Preview").AddComponent<BattlePreviewStarter>(s =>
        {
            s.catalogue = catalogue;
            s.team = team;
            configure?.Invoke(s);
        });
    }
}
