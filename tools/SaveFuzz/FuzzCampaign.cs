using System.Globalization;

using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>The save fuzzer: a real save folder, damaged one file at a time, then the game started, played for three seconds and quit.</summary>
/// <remarks>
/// A record counts as lost when the damage left it intact yet after the run it is neither in the save files nor kept,
/// byte for byte, in any file beside them. A crash is an exception out of the game or a component hook that threw.
/// Runs are spread over worker processes (the game's class-wide state belongs to one game per process); a worker that
/// dies counts its run as a crash and the next worker goes on after it.
/// </remarks>
internal static class FuzzCampaign
{
    public const double PlaySeconds = 3.0;

    /// <summary>Runs <paramref name="runs"/> fuzz runs from <paramref name="seed"/> over <paramref name="workers"/> processes (0: in this process) and prints the counts.</summary>
    public static FuzzCounts Run(int runs, int seed, int workers, TextWriter output)
    {
        var results = workers <= 0 ? RunLocal(0, runs, seed, line => { }) : RunInWorkers(runs, seed, workers);
        var counts = FuzzCounts.Of(results);
        counts.Print(output, runs, seed);
        return counts;
    }

    /// <summary>Runs <paramref name="count"/> runs from <paramref name="first"/>, in this process; <paramref name="report"/> gets a line before and after each.</summary>
    public static List<FuzzResult> RunLocal(int first, int count, int seed, Action<string> report)
    {
        var root = Directory.CreateTempSubdirectory("munsters-fuzz-").FullName;
        try
        {
            var sample = Path.Combine(root, "sample");
            Directory.CreateDirectory(sample);
            SaveSample.Make(sample);
            var before = SaveCensus.Of(sample);
            var results = new List<FuzzResult>();
            for (var run = first; run < first + count; run++)
            {
                report("BEGIN " + run.ToString(CultureInfo.InvariantCulture));
                var result = One(run, seed, sample, before, Path.Combine(root, "run"));
                report(result.ToLine());
                results.Add(result);
            }

            return results;
        }
        finally
        {
            TryDelete(root);
        }
    }

    private static FuzzResult One(int run, int seed, string sample, SaveCensus before, string folder)
    {
        TryDelete(folder);
        SaveSample.Copy(sample, folder);
        var random = new Random(unchecked((seed * 1_000_003) + run));
        var file = Mutator.Files[random.Next(Mutator.Files.Length)];
        var family = Mutator.Families[random.Next(Mutator.Families.Length)];
        Mutator.Apply(folder, file, family, random);

        // What the damage left intact: every record of the other files, and those whose text is still whole in the damaged one.
        var unreadable = family == "unreadable file" && Mutator.PermissionsBind;
        var damagedText = SaveCensus.TextOf(folder + file);
        var valid = new List<(string File, string Key, string Text)>();
        foreach (var (f, records) in before.Records)
        {
            foreach (var (key, text) in records)
            {
                if (f != file || unreadable || (damagedText is not null && damagedText.Contains(text, StringComparison.Ordinal)))
                {
                    valid.Add((f, key, text));
                }
            }
        }

        // The current zone is the player's to change: walking into another zone's area while playing replaces the record by design.
        var log = GameRun.QuietLog();
        var zoneChanged = false;
        var crash = GameRun.Play(folder, seed + run, PlaySeconds, log, _ => ZoneManager.OnSwitchZone += _ => zoneChanged = true);
        // A level lost with a damaged preference file builds another map, where the saved zone falls back to that map's default, by design.
        zoneChanged |= log.Captured.Any(l => l.Message.Contains("is not on this map", StringComparison.Ordinal));
        var wiped = log.Captured.Any(l => l.Message.Contains("the saves were written by version", StringComparison.Ordinal));
        Mutator.Restore(folder);

        var after = SaveCensus.Of(folder);
        var texts = AllTextsBelow(folder);
        int inPlay = 0, aside = 0, lost = 0;
        foreach (var (f, key, text) in valid)
        {
            if (InPlay(after, f, key) || (f == SaveManager.PATH_ZONE && zoneChanged))
            {
                inPlay++;
            }
            else if (texts.Exists(t => t.Contains(text, StringComparison.Ordinal)))
            {
                aside++;
            }
            else
            {
                lost++;
                if (Environment.GetEnvironmentVariable("SAVEFUZZ_VERBOSE") is not null)
                {
                    // Run a worker by hand (fuzz-worker FIRST COUNT SEED) to see which record went and what replaced it.
                    Console.Error.WriteLine($"run {run} ({family}, {file}): lost {f} {key}; the file now holds {string.Join(", ", after.Records[f].Select(r => r.Key))}");
                }
            }
        }

        return new FuzzResult(run, family, file.TrimStart('/'), crash?.Replace('\t', ' ').Replace('\n', ' '), valid.Count, inPlay, aside, lost, wiped);
    }

    private static bool InPlay(SaveCensus after, string file, string key)
    {
        if (SaveCensus.MunsterFiles.Contains(file))
        {
            // A munster may have moved between team and storage; it is in play in either.
            return SaveCensus.MunsterFiles.Any(f => after.Records[f].Exists(r => r.Key == key));
        }

        if (file == SaveManager.PATH_PLAYER_INVENTORY)
        {
            // Stacks of one kind are merged when read: the kind must still hold at least as many.
            var (guid, count) = (key.Split('|')[0], int.Parse(key.Split('|')[1], CultureInfo.InvariantCulture));
            return after.Records[file].Where(r => r.Key.StartsWith(guid + "|", StringComparison.Ordinal)).Sum(r => (long)int.Parse(r.Key.Split('|')[1], CultureInfo.InvariantCulture)) >= count;
        }

        return after.Records[file].Exists(r => r.Key == key);
    }

    private static List<string> AllTextsBelow(string folder)
    {
        var texts = SaveCensus.AllTexts(folder);
        foreach (var sub in Directory.GetDirectories(folder))
        {
            // The save history holds last launch's copies of every record: counting them as kept would hide a record the game dropped.
            if (Path.GetFileName(sub) != SaveHistory.FolderName)
            {
                texts.AddRange(AllTextsBelow(sub));
            }
        }

        return texts;
    }

    private static List<FuzzResult> RunInWorkers(int runs, int seed, int workers)
    {
        var results = new List<FuzzResult>();
        var chunk = (runs + workers - 1) / workers;
        var tasks = new List<Task<List<FuzzResult>>>();
        for (var w = 0; w < workers; w++)
        {
            var first = w * chunk;
            var count = Math.Min(chunk, runs - first);
            if (count > 0)
            {
                tasks.Add(Task.Run(() => Worker(first, count, seed)));
            }
        }

        foreach (var task in tasks)
        {
            results.AddRange(task.Result);
        }

        return [.. results.OrderBy(r => r.Run)];
    }

    // One worker process for a range; if it dies, the run it was on counts as a crash and a new worker takes the rest.
    private static List<FuzzResult> Worker(int first, int count, int seed)
    {
        var results = new List<FuzzResult>();
        var next = first;
        var end = first + count;
        while (next < end)
        {
            var current = -1;
            using var process = SelfProcess.Start(["fuzz-worker", next.ToString(CultureInfo.InvariantCulture), (end - next).ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture)]);
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith("BEGIN ", StringComparison.Ordinal))
                {
                    current = int.Parse(line[6..], CultureInfo.InvariantCulture);
                }
                else if (FuzzResult.FromLine(line) is { } result)
                {
                    results.Add(result);
                    next = result.Run + 1;
                    current = -1;
                }
            }

            process.WaitForExit();
            if (current >= 0)
            {
                results.Add(new FuzzResult(current, "?", "?", $"the process died (exit {process.ExitCode})", 0, 0, 0, 0, false));
                next = current + 1;
            }
            else if (next < end)
            {
                results.Add(new FuzzResult(next, "?", "?", $"the worker stopped (exit {process.ExitCode})", 0, 0, 0, 0, false));
                next++;
            }
        }

        return results;
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Mutator.Restore(path);
                foreach (var sub in Directory.GetDirectories(path, "*", SearchOption.AllDirectories))
                {
                    Mutator.Restore(sub);
                }

                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
