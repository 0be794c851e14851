/*
 * Checks three small components by running them in a live engine and reading back the result. The
 * F1 tests press the key and step frames, once in the full game and once in a bare engine whose
 * scene builder counts its own calls. The rotation and mover tests use a headless host with 0.1 s
 * frames, so the expected angle, velocity and position follow from the simulated time alone.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The development reload key, the development keyboard mover and the scenery rotation.</summary>
public sealed class DevelopmentAndSceneryTests
{
    [Fact]
    public void F1ReloadsTheGameSceneInADevelopmentBuild()
    {
        using var game = new GameTestHost();
        // Kept across the reload, so the old Game can be shown to be dead and not merely reused.
        var before = game.Game;

        game.Host.PressKey(Key.F1);
        game.Host.Step(2);

        Assert.True(game.Engine.FindObjectsOfType<DebugReloadScene>().Count == 1, "the reloaded scene has its own reload key");
        Assert.False(before.IsAlive());
        Assert.NotSame(before, game.Game);
        Assert.Equal(Game.States.World, game.Game.state);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void OnlyADevelopmentBuildReloadsOnF1(bool development, int builds)
    {
        using var log = new EngineLog { WriteToConsole = false };
        var data = Directory.CreateTempSubdirectory("munsters-reload-").FullName;
        var engine = new GameEngine(new EngineOptions { Development = development, Log = log, LogToFile = false, DataPath = data });
        // The first LoadScene already counts one, so a reload brings it to 2 and an ignored key
        // leaves it at 1.
        var built = 0;
        engine.RegisterScene("probe", e =>
        {
            built++;
            new GameObject(e, "Debug").AddComponent<DebugReloadScene>();
        });
        engine.LoadScene(0);
        engine.Frame(1 / 60.0);

        engine.GetSystem<InputSystem>().TapKey(Key.F1);
        engine.Frame(1 / 60.0);
        engine.Frame(1 / 60.0);
        engine.Quit();
        // Removed ahead of the assertion, so a wrong count does not leave the folder behind.
        Directory.Delete(data, recursive: true);

        Assert.Equal(builds, built);
    }

    [Fact]
    public void SceneryTurnsByItsAngleEveryPhysicsStep()
    {
        using var host = new HeadlessHost { FrameStep = 0.1 };
        var windmill = new GameObject(host.Engine, "Windmill").AddComponent<ConstantRotation>(r => r.angle = new Vector3(0f, 1.5f, 0f));

        // 0.6 game seconds are 30 physics steps, whatever the frame rate: 45 degrees.
        host.Advance(0.6);

        Assert.True(MathHelpers.Angle(MathHelpers.Euler(0f, 45f, 0f), windmill.Transform.Rotation) < 0.05f);
    }

    [Theory]
    [InlineData("Z", 0f, 1f)]
    [InlineData("Q", -1f, 0f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("ZD", 0.7071f, 0.7071f)]
    [InlineData("ZS", 0f, 0f)]
    [InlineData("", 0f, 0f)]
    public void TheKeyboardMoverStepsAlongItsNormalisedKeysAtItsSpeed(string keys, float x, float z)
    {
        using var host = new HeadlessHost { FrameStep = 0.1 };
        var mover = new GameObject(host.Engine, "Mover").AddComponent<ZQSD>(m => m.speed = 2f);
        foreach (var key in keys)
        {
            // Each character is the name of one Key, so "ZD" holds two keys together and an empty
            // string holds none.
            host.HoldKey(Enum.Parse<Key>(key.ToString()));
        }

        // Five frames of 0.1 s make 0.5 s, hence the half below: D at speed 2 gives velocity (2,
        // 0, 0) and position (1, 0, 0).
        host.Step(5);

        // Opposite keys cancel out and leave it standing; a diagonal is no faster than a straight line.
        var expected = new Vector3(x, 0f, z) * 2f;
        Assert.True(Vector3.Distance(expected, mover.Velocity) < 1e-3f, $"velocity {mover.Velocity}");
        Assert.True(Vector3.Distance(expected * 0.5f, mover.Transform.Position) < 1e-3f, $"position {mover.Transform.Position}");
    }
}
