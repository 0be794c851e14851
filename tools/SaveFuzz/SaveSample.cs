using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>A save folder made by playing: captures, moves to the storage, items, a won level, a changed setting, another zone.</summary>
internal static class SaveSample
{
    private static readonly int[] Species = [4, 9, 1, 6, 3, 12];

    /// <summary>Plays a short game into the empty folder <paramref name="folder"/> and quits, leaving every save file written.</summary>
    public static void Make(string folder)
    {
        var log = GameRun.QuietLog();
        var crash = GameRun.Play(folder, 7, 0.5, log, engine =>
        {
            var team = TKBehaviour.PLAYER!.team!;
            foreach (var species in Species)
            {
                Capture(engine, species);
            }

            team.Remove(team.munsterTeam[1]);
            team.Remove(team.munsterTeam[2]);
            var catalogue = SOItemManager.Instance!;
            var amount = 1;
            foreach (var item in catalogue.listItemData)
            {
                TKBehaviour.PLAYER.inventory!.Add(item, amount++);
            }

            TKBehaviour.DATAMANAGER!.NextLevel();
            TKBehaviour.TKMANAGER!.dataManager!.ToggleVibration();
            var zones = ZoneManager.Instance!;
            zones.SetNewZone(zones.DictionaryOfAllZone.Values.First(z => !ReferenceEquals(z, zones.GetCurrentZone())));
        });
        // A second launch builds the won level's map, whose zone the zone file then names: the folder is as a returning player's.
        crash ??= GameRun.Play(folder, 8, 0.5, GameRun.QuietLog());
        if (crash is not null)
        {
            throw new InvalidOperationException("the sample game failed: " + crash);
        }
    }

    /// <summary>A wild munster of <paramref name="species"/>, captured into the team; its identity.</summary>
    public static string Capture(GameEngine engine, int species)
    {
        var wild = engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(species)!);
        wild.GameObject.SetActive(true);
        wild.SetLevel(2 + (species % 5));
        wild.SpawnWithRandomStats();
        wild.Capture();
        return wild.munsterStats.uniqueID;
    }

    /// <summary>Copies the folder <paramref name="from"/> into a new folder <paramref name="to"/>.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
