using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The real game scene on a data folder, set up as a player's launch is (hook failures logged, not thrown; a log file).</summary>
internal static class GameRun
{
    /// <summary>Marks a log line of a component hook that threw: the game went on, but that component stopped.</summary>
    public const string HookFailure = " hook failed: ";

    public static GameEngine Start(string dataPath, int seed, EngineLog log)
    {
        var engine = new GameEngine(new EngineOptions { DataPath = dataPath, Seed = seed, Log = log, RethrowHookExceptions = false, BackgroundSaves = true });
        engine.RegisterScene("game", GameScene.Build);
        engine.LoadScene(0);
        return engine;
    }

    public static EngineLog QuietLog() => new() { WriteToConsole = false, Capture = true };

    /// <summary>Starts the game, plays <paramref name="seconds"/> of frames (running <paramref name="during"/> after the first), quits; the crash, if any.</summary>
    public static string? Play(string dataPath, int seed, double seconds, EngineLog log, Action<GameEngine>? during = null)
    {
        try
        {
            using var engine = Start(dataPath, seed, log);
            engine.Frame(1.0 / 60.0);
            during?.Invoke(engine);
            for (var t = 1.0 / 60.0; t < seconds; t += 1.0 / 60.0)
            {
                engine.Frame(1.0 / 60.0);
            }

            engine.Quit();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.GetType().Name + ": " + e.Message;
        }

        var failure = log.Captured.FirstOrDefault(l => l.Message.Contains(HookFailure, StringComparison.Ordinal));
        return failure.Message is { } message ? FirstLine(message) : null;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
