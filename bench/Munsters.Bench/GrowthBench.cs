using System.Diagnostics;
using System.Globalization;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>How the game grows with what the player owns: launch, memory, the frame of a capture (or a pickup) and the quit, at 100 to 100,000 stored munsters or collected pickups.</summary>
/// <remarks>
/// Headless (no drawing), the real game scene with background saves as the desktop game has them, one save folder per
/// size made beforehand. Launch: building the scene and its first frame. Memory: the managed heap after a full
/// collection, launched game minus none. Capture frame: the frame in which a wild munster joins the team, median and
/// worst of 9; the move frame: a team munster sent to the storage (the storage file is rewritten then). Pickup frame:
/// a placed pickup collected. Quit: the quit hooks plus waiting for the writer to have everything on disk.
/// </remarks>
internal static class GrowthBench
{
    private static readonly int[] Sizes = [100, 1_000, 10_000, 100_000];

    public static int Run(TextWriter output)
    {
        // One unrecorded round of each, so the first row does not also pay for compiling the game.
        _ = Munsters(100);
        _ = Pickups(100);

        output.WriteLine("growth (headless, Release, background saves; times in ms, memory in MiB of managed heap after a full collection)");
        output.WriteLine();
        output.WriteLine("| stored munsters | launch | memory | capture frame p50 / max | move-to-storage frame p50 / max | quit |");
        output.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var n in Sizes)
        {
            output.WriteLine(Munsters(n));
        }

        output.WriteLine();
        output.WriteLine("| collected pickups | launch | memory | pickup frame p50 / max | quit |");
        output.WriteLine("| ---: | ---: | ---: | ---: | ---: |");
        foreach (var n in Sizes)
        {
            output.WriteLine(Pickups(n));
        }

        return 0;
    }

    private static string Munsters(int stored)
    {
        var folder = Folder(stored, pickups: 0);
        try
        {
            var (engine, launch, memory) = Launch(folder);
            var team = TKBehaviour.PLAYER!.team!;
            var captures = new List<double>();
            var moves = new List<double>();
            for (var i = 0; i < 9; i++)
            {
                var wild = Wild(engine);
                captures.Add(Timed(() =>
                {
                    team.Add(wild);
                    engine.Frame(1.0 / 60.0);
                }));
                moves.Add(Timed(() =>
                {
                    team.Remove(team.munsterTeam[^1]);
                    engine.Frame(1.0 / 60.0);
                }));
            }

            var quit = Timed(() =>
            {
                engine.Quit();
                engine.Files.Flush();
            });
            engine.Dispose();
            return Row(stored, launch, memory, Spread(captures), Spread(moves), quit);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Pickups(int collected)
    {
        var folder = Folder(stored: 0, collected);
        try
        {
            var (engine, launch, memory) = Launch(folder);
            var frames = new List<double>();
            foreach (var item in engine.FindObjectsOfType<Item>().Where(i => i.pickupId.Length > 0 && !i.IsCollected).Take(9).ToList())
            {
                frames.Add(Timed(() =>
                {
                    item.Collect();
                    engine.Frame(1.0 / 60.0);
                }));
            }

            var quit = Timed(() =>
            {
                engine.Quit();
                engine.Files.Flush();
            });
            engine.Dispose();
            return string.Create(CultureInfo.InvariantCulture, $"| {collected:N0} | {launch:F0} | {memory:F1} | {(frames.Count > 0 ? Spread(frames) : "no pickup left")} | {quit:F0} |");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (GameEngine Engine, double LaunchMs, double MemoryMiB) Launch(string folder)
    {
        Settle();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        GameEngine? engine = null;
        var launch = Timed(() =>
        {
            engine = new GameEngine(new EngineOptions { DataPath = folder, Seed = 1, LogToFile = false, BackgroundSaves = true, Log = new EngineLog { WriteToConsole = false } });
            engine.RegisterScene("game", GameScene.Build);
            engine.LoadScene(0);
            engine.Frame(1.0 / 60.0);
        });
        engine!.Files.Flush();
        Settle();
        var memory = (GC.GetTotalMemory(forceFullCollection: true) - before) / (1024.0 * 1024.0);
        return (engine, launch, memory);
    }

    private static Munster Wild(GameEngine engine)
    {
        var wild = engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(4)!);
        wild.GameObject.SetActive(true);
        wild.SetLevel(3);
        wild.SpawnWithRandomStats();
        return wild;
    }

    // A player's folder of this version: a team of two, the given storage and collected pickups.
    private static string Folder(int stored, int pickups)
    {
        var folder = Directory.CreateTempSubdirectory("munsters-growth-").FullName;
        File.WriteAllText(folder + SaveManager.PATH_SAVE_VERSION, RecordJson.ToJson(new VersionSave { version = SaveManager.ApplicationVersion }));
        File.WriteAllText(folder + "/" + GameEngine.PreferencesFileName, """{"ints":{"GET_STARTER1":1}}""");
        File.WriteAllText(folder + SaveManager.PATH_PLAYER_TEAM, JsonUtilityArray.ToJson(Enumerable.Range(0, 2).Select(Record).ToArray()));
        File.WriteAllText(folder + SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, JsonUtilityArray.ToJson(Enumerable.Range(2, stored).Select(Record).ToArray()));
        var ids = Enumerable.Range(0, pickups).Select(i => "bench-pickup-" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        File.WriteAllText(folder + PickupMemory.PATH_COLLECTED_PICKUPS, JsonUtilityArray.ToJson(new[] { new MapPickupsRecord { map = "Map0", collected = ids } }));
        return folder;
    }

    private static MunsterPlayer Record(int i) => new()
    {
        ID = 1 + (i % 12),
        baseStats = new MunsterStats
        {
            uniqueID = new Guid(i, 0, 0, new byte[8]).ToString("D"),
            level = 1 + (i % 30),
            baseAttack = 5,
            baseDefense = 4,
            baseMaxHealthPoint = 6,
            currentHealthPoint = 30,
        },
    };

    private static double Timed(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static string Spread(List<double> times)
    {
        var sorted = times.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Count / 2]:F2} / {sorted[^1]:F2}");
    }

    private static string Row(int n, double launch, double memory, string capture, string move, double quit) =>
        string.Create(CultureInfo.InvariantCulture, $"| {n:N0} | {launch:F0} | {memory:F1} | {capture} | {move} | {quit:F0} |");

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
