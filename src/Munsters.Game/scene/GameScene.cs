using Munsters.Engine;

namespace Munsters;

/// <summary>The game scene: every service, screen and map template of the game, wired.</summary>
/// <remarks>
/// Creation order matters once: the save manager is created first, so its version guard has wiped an old
/// version's files and preferences before anything (the kit's launch counter included) reads them. The rest
/// follows the order the services are needed in; <see cref="Game"/> comes last, holding every screen, and on its
/// first frame enters Home (building the current level's map) and then World.
/// </remarks>
public static class GameScene
{
    /// <summary>Drawing order of the game's screens' canvas.</summary>
    public const int ScreensSortingOrder = 10;

    /// <summary>Drawing order of the in-game menu's canvas: above the world's buttons (the bag's too) and the battle overlay, under the kit's panels.</summary>
    public const int MenuSortingOrder = 40;

    /// <summary>Builds the game scene into <paramref name="engine"/>.</summary>
    public static void Build(GameEngine engine)
    {
        GameStatics.Reset(engine);
        new GameObject(engine, "SaveManager").AddComponent<SaveManager>();

        var ui = new UiParts(engine);

        // Before the kit: its Controls page lists every action, the game's own among them.
        BattleShortcuts.AddBindings(engine.GetSystem<InputSystem>().Bindings);
        KitBuilder.Build(ui);
        new GameObject(engine, "DataManager").AddComponent<DataManager>();
        new GameObject(engine, "ResourcesManager").AddComponent<ResourcesManager>(r =>
        {
            r.numberMaps = MapTemplatesBuilder.Count;

            // Past the last map, the first one (the starting meadow) is not drawn again.
            r.ignoreFirstMapRandom = 1;
        });
        MapTemplatesBuilder.Ensure(engine);

        new GameObject(engine, "Escape Closer").AddComponent<EscapeCloser>();
        BuildLight(engine);
        var cam = CameraRigBuilder.Build(engine);

        var canvas = ui.Canvas("Screens", ScreensSortingOrder);
        var world = WorldScreenBuilder.Build(ui, canvas);
        ZoneBannerBuilder.Build(ui, world);
        var joystick = JoystickBuilder.Build(ui, world);
        var home = HomeScreenBuilder.Build(ui, canvas, RestorePageBuilder.Build(ui));
        var win = WinScreenBuilder.Build(ui, canvas);
        var lose = LoseScreenBuilder.Build(ui, canvas);
        var menu = GameMenuScreenBuilder.Build(ui, ui.Canvas("Menu Canvas", MenuSortingOrder));
        var black = BlackScreenBuilder.Build(ui);
        SaveNoticeBuilder.Build(ui);
        var battle = BattleSceneBuilder.Build(engine);
        var fightScreen = FightScreenBuilder.Build(ui, canvas);
        var items = ItemSceneBuilder.Build(ui, battle);
        var content = MunsterContent.Build(engine);
        DialogueBoxBuilder.Build(ui);
        StarterChoiceBuilder.Build(ui, content);

        new GameObject(engine, "Game").AddComponent<Game>(g =>
        {
            g.blackScreen = black;
            g.menuHome = home;
            g.menuGame = menu;
            g.menuLose = lose;
            g.menuWin = win;
            g.worldUI = world;
            g.munsterTypeManager = content.TypeManager;
            BattleSceneBuilder.Wire(g, battle, fightScreen);
            g.soItemManager = items;
            g.colorBAbsorb = new Color(1f, 0.84f, 0.32f);
            g.colorBAbsorbBase = UiStyle.Secondary;
        });

        new GameObject(engine, "Game Sounds").AddComponent<GameSoundHooks>();

        // After the game, so the map it builds in its first frame (with the zone to spawn in) exists when the avatar starts.
        var avatar = AvatarBuilder.Build(engine, content, joystick);
        CameraRigBuilder.FollowAvatar(cam, avatar.movement!);
        if (engine.Options.Development)
        {
            new GameObject(engine, "Debug State Keys").AddComponent<DebugStateKeys>();
            new GameObject(engine, "Debug Reload Scene").AddComponent<DebugReloadScene>();
            new GameObject(engine, "Debug Press Log").AddComponent<DebugPressLog>();
        }

        // The avatar carries the item inventory beside its team; made last so the avatar exists whoever builds it.
        if (TKBehaviour.PLAYER is { } player)
        {
            ItemSceneBuilder.EquipAvatar(player.GameObject);
        }
    }

    private static void BuildLight(GameEngine engine)
    {
        engine.GetSystem<RenderSystem>().AmbientColor = new Color(0.4f, 0.42f, 0.5f);
        var sun = new GameObject(engine, "Sun");
        sun.Transform.Rotation = MathHelpers.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 0.9f;
        });
    }
}
