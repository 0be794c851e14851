using System.Collections.Concurrent;
using System.Globalization;

using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The kill loop: the game is killed (SIGKILL, no quit hook) at a random moment of its save moments, then the folder is checked.</summary>
/// <remarks>
/// A munster is lost when it was owned at the moment of the kill (in the sample folder, or captured and announced by
/// the game) and the next launch finds it in neither the team nor the storage. Also counted: files torn (not whole
/// JSON), munsters left in both files by a kill between the two writes of a move (the next launch keeps the team copy),
/// and temporary files left behind (the next launch removes them).
/// </remarks>
internal static class KillCampaign
{
    private static readonly Lock s_gameLock = new();

    public static KillCounts Run(int runs, int seed, int parallel, TextWriter output)
    {
        var root = Directory.CreateTempSubdirectory("munsters-kill-").FullName;
        try
        {
            var sample = Path.Combine(root, "sample");
            Directory.CreateDirectory(sample);
            lock (s_gameLock)
            {
                SaveSample.Make(sample);
            }

            var (team, storage) = SaveCensus.MunsterIds(sample);
            var owned = team.Concat(storage).ToHashSet(StringComparer.Ordinal);
            var results = new ConcurrentBag<KillResult>();
            Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, run =>
                results.Add(One(run, seed, sample, owned, Path.Combine(root, "run-" + run.ToString(CultureInfo.InvariantCulture)))));
            var counts = KillCounts.Of([.. results.OrderBy(r => r.Run)]);
            counts.Print(output, runs, seed);
            return counts;
        }
        finally
        {
            FuzzCampaign.TryDelete(root);
        }
    }

    private static KillResult One(int run, int seed, string sample, HashSet<string> sampleOwned, string folder)
    {
        SaveSample.Copy(sample, folder);
        var random = new Random(unchecked((seed * 7_919) + run));
        var owned = new HashSet<string>(sampleOwned, StringComparer.Ordinal);
        HashSet<string>? target = null;
        var moment = "start";
        var ready = new ManualResetEventSlim();
        using var child = SelfProcess.Start(["kill-child", folder, random.Next().ToString(CultureInfo.InvariantCulture)]);
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                lock (ready)
                {
                    if (line == "ready")
                    {
                        ready.Set();
                    }
                    else if (line.StartsWith("owned ", StringComparison.Ordinal))
                    {
                        owned.Add(line[6..]);
                    }
                    else if (line == "restoring")
                    {
                        target = new HashSet<string>(StringComparer.Ordinal);
                    }
                    else if (line.StartsWith("target ", StringComparison.Ordinal))
                    {
                        target?.Add(line[7..]);
                    }
                    else if (line == "restored" && target is not null)
                    {
                        // What the player chose to go back to is what they own now; the files before are in the history.
                        owned.Clear();
                        owned.UnionWith(target);
                        target = null;
                    }
                    else if (line == "not restored")
                    {
                        target = null;
                    }
                    else if (line.StartsWith("moment ", StringComparison.Ordinal))
                    {
                        moment = line[7..];
                    }
                }
            }
        });

        // Most kills come once the game is up, during its save moments; one in ten comes while it is still starting.
        var started = random.Next(10) == 0 ? ready.Wait(random.Next(100, 1500)) : ready.Wait(TimeSpan.FromSeconds(120));
        Thread.Sleep(random.Next(0, 1500));
        var exitedBeforeKill = child.HasExited;
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }

        child.WaitForExit();
        reader.Wait();

        var torn = !SaveCensus.NothingTorn(folder, out var tornFile);
        var (teamOnDisk, storageOnDisk) = SaveCensus.MunsterIds(folder);
        var inBoth = teamOnDisk.Intersect(storageOnDisk, StringComparer.Ordinal).Count();
        var temporaries = Directory.GetFiles(folder).Count(f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));

        HashSet<string> found;
        string? crash = null;
        lock (s_gameLock)
        {
            found = [];
            var log = GameRun.QuietLog();
            try
            {
                using var engine = GameRun.Start(folder, 1, log);
                engine.Frame(1.0 / 60.0);
                found.UnionWith(TKBehaviour.PLAYER!.team!.munsterTeam.Select(m => m.munsterStats.uniqueID));
                found.UnionWith(TKBehaviour.PLAYER.munsterInventory!.munsterInventory.Select(r => r.baseStats.uniqueID));
                var kept = engine.Files.KeptFiles.Count;
                engine.Quit();
                if (kept > 0)
                {
                    crash = "a file could not be read after the kill";
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                crash = e.GetType().Name + ": " + e.Message;
            }

            crash ??= log.Captured.FirstOrDefault(l => l.Message.Contains(GameRun.HookFailure, StringComparison.Ordinal)).Message;
        }

        // Killed during a restore: the files as they were, or as the snapshot has them, are both whole outcomes.
        var lost = owned.Count(id => !found.Contains(id));
        if (target is not null)
        {
            lost = Math.Min(lost, target.Count(id => !found.Contains(id)));
        }

        var tempsAfter = Directory.GetFiles(folder).Count(f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));
        FuzzCampaign.TryDelete(folder);
        return new KillResult(run, !exitedBeforeKill, started ? moment : "start", owned.Count, lost, torn ? tornFile : null, inBoth, temporaries, tempsAfter, crash);
    }
}
