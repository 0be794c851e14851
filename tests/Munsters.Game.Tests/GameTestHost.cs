using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>A headless host running the real game scene (the desktop's own builder), with short ways to reach its parts.</summary>
internal sealed class GameTestHost : IDisposable
{
    /// <summary>Builds the game scene; <paramref name="dataPath"/> reuses a data folder for restart tests; <paramref name="firstFrame"/> runs the first frame (Home, then World); <paramref name="clock"/> sets the calendar; <paramref name="configure"/> sets up the engine (the device, say) before the scene is built.</summary>
    public GameTestHost(string? dataPath = null, bool firstFrame = true, TimeProvider? clock = null, Action<GameEngine>? configure = null)
    {
        Host = new HeadlessHost(
            engine =>
            {
                configure?.Invoke(engine);
                GameScene.Build(engine);
            },
            dataPath: dataPath,
            clock: clock);
        if (firstFrame)
        {
            Host.Step();
        }
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public DataManager Data => TKBehaviour.DATAMANAGER!;

    public ResourcesManager Resources => TKBehaviour.RESOURCESMANAGER!;

    public TKManager Kit => TKManager.instance!;

    /// <summary>Every live map instance under the game (templates excluded).</summary>
    public List<Map> LiveMaps => [.. Game.GameObject.GetComponentsInChildren<Map>(includeInactive: true).Where(m => m.IsAlive())];

    /// <summary>Presses a button where it is on screen, as a player does, and lets the next frame run.</summary>
    public void Click(Button button) => Host.ClickWidget(button);

    /// <summary>The screens that are shown now.</summary>
    public List<AMenu> ShownMenus =>
        [.. new AMenu?[] { Game.menuHome, Game.menuGame, Game.menuLose, Game.menuWin, Game.worldUI }.OfType<AMenu>().Where(m => m.GameObject.ActiveSelf)];

    public void Dispose() => Host.Dispose();
}
