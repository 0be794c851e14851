using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The game to be killed: it goes through the save moments as fast as it can, relaunching now and then, until the kill.</summary>
/// <remarks>
/// Each capture prints "owned &lt;identity&gt;" once the capture has returned (its save done), so the killer knows every
/// munster the player owned at the moment of the kill. "moment &lt;name&gt;" is printed as each moment begins.
/// </remarks>
internal static class KillChild
{
    private static readonly string[] Moments = ["capture", "to storage", "from storage", "reorder", "item", "win", "zone", "setting", "pause", "restore"];

    public static int Run(string folder, int seed)
    {
        var random = new Random(seed);
        var log = new EngineLog { WriteToConsole = false };
        var ready = false;
        while (true)
        {
            using var engine = GameRun.Start(folder, random.Next(), log);
            engine.Frame(1.0 / 60.0);
            if (!ready)
            {
                ready = true;
                Console.WriteLine("ready");
            }

            var steps = random.Next(100, 400);
            for (var i = 0; i < steps; i++)
            {
                // A restore rebuilds the whole game, many times longer than the other moments: drawn as often, it would take most kills.
                var moment = random.Next(25) == 0 ? "restore" : Moments[random.Next(Moments.Length - 1)];
                Console.WriteLine("moment " + moment);
                Do(engine, moment, random);
                engine.Frame(1.0 / 60.0);
            }

            Console.WriteLine("moment quit");
            engine.Quit();
        }
    }

    // The killer hears which munsters the chosen snapshot holds before the restore begins: a kill until "restored" may
    // find either the files as they were (a restore cut short is put back at the next start) or the snapshot's.
    private static void Restore(GameEngine engine, Random random)
    {
        var snapshots = SaveManager.HistoryOf(engine).List();
        if (snapshots.Count == 0 || engine.FindObjectOfType<SaveManager>() is not { } saves)
        {
            return;
        }

        var target = snapshots[random.Next(snapshots.Count)];
        var (team, storage) = SaveCensus.MunsterIds(target.Path);
        Console.WriteLine("restoring");
        foreach (var id in team.Concat(storage))
        {
            Console.WriteLine("target " + id);
        }

        if (saves.RestoreSnapshot(target) is null)
        {
            engine.Files.Flush();
            Console.WriteLine("restored");
        }
        else
        {
            Console.WriteLine("not restored");
        }
    }

    private static void Do(GameEngine engine, string moment, Random random)
    {
        var team = TKBehaviour.PLAYER!.team!;
        var storage = TKBehaviour.PLAYER.munsterInventory!;
        switch (moment)
        {
            case "capture" when team.munsterTeam.Count + storage.munsterInventory.Count < 40:
                var id = SaveSample.Capture(engine, 1 + random.Next(12));

                // Owned from the moment the writer has it on disk: a kill before that finds the team as it was.
                engine.Files.Flush();
                Console.WriteLine("owned " + id);
                break;
            case "to storage" when team.munsterTeam.Count > 1:
                team.Remove(team.munsterTeam[random.Next(team.munsterTeam.Count)]);
                break;
            case "from storage" when storage.munsterInventory.Count > 0:
                team.AddMunsterFromCollection(storage.munsterInventory[random.Next(storage.munsterInventory.Count)]);
                break;
            case "reorder" when team.munsterTeam.Count > 1:
                team.SwitchMunsterPositionInList(team.munsterTeam[random.Next(team.munsterTeam.Count)], 0);
                break;
            case "item":
                var items = SOItemManager.Instance!.listItemData;
                TKBehaviour.PLAYER.inventory!.Add(items[random.Next(items.Count)], 1);
                break;
            case "win":
                TKBehaviour.DATAMANAGER!.NextLevel();
                break;
            case "zone":
                var zones = ZoneManager.Instance!;
                var all = zones.DictionaryOfAllZone.Values.ToList();
                zones.SetNewZone(all[random.Next(all.Count)]);
                break;
            case "setting":
                TKBehaviour.TKMANAGER!.dataManager!.ToggleVibration();
                break;
            case "restore":
                Restore(engine, random);
                break;
            case "pause":
                engine.SetPaused(true);
                engine.SetPaused(false);
                break;
        }
    }
}
