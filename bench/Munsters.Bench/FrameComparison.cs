using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Munsters.Bench;

/// <summary>
/// Sets the game's desktop frame against a bare Raylib-cs loop drawing the same frame, scene by scene: the game records
/// one of its frames (<c>--record-frame</c>), then runs of the game (<c>--bench N</c>) and of the bare replay
/// (Munsters.BareReplay) alternate in pairs, and the per-pair ratios of the frame-time percentiles are reported with
/// their spread.
/// </summary>
/// <remarks>
/// Like with like: the game runs with <c>--msaa</c> as given (auto, as a player's launch, by default) and the bare loop
/// takes the multisampling the game's window had when it recorded the frame; the bare loop culls the recorded meshes
/// by their bounding spheres against the view, draws round ones with the game's slices, and draws no world where the
/// game's screen hid it; both programs must be the same build kind (JIT, ReadyToRun or native). It draws the meshes
/// with raylib's own primitives and one lit shader, the screen's quads as flat rectangles and its texts in the same
/// font. The output says all of that, and the machine's load before and after. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1400x24 -noreset" dotnet run -c Release --project bench/Munsters.Bench -- frames</c>.
/// </remarks>
public static partial class FrameComparison
{
    private const string Usage = "usage: frames [--pairs N] [--frames N] [--scenes a,b,...] [--size WxH] [--msaa on|off|auto] [--script FILE] [--data DIR] [--game PATH.dll|PATH] [--recorder PATH.dll|PATH] [--bare PATH.dll|PATH]";

    private static readonly string[] s_allScenes = ["game", "battle-preview", "ui-gallery", "items-gallery", "munster-gallery", "3d-gallery"];

    /// <summary>Runs the comparison; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var pairs = 5;
        var frames = 300;
        var scenes = s_allScenes;
        var msaa = "auto";
        var size = "500x1075";
        string[] script = [];
        var game = Path.Combine(AppContext.BaseDirectory, "Munsters.dll");
        var bare = Path.Combine(AppContext.BaseDirectory, "Munsters.BareReplay.dll");
        string? recorder = null;
        string? seed = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--pairs" when int.TryParse(value, CultureInfo.InvariantCulture, out var p) && p > 0:
                    pairs = p;
                    break;
                case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out var f) && f >= 50:
                    frames = f;
                    break;
                case "--scenes" when value is not null:
                    scenes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--script" when value is not null && File.Exists(value):
                    // The same timed input in the recording and every game run (a panel opened, say); the frame recorded is the 200th.
                    script = ["--script", Path.GetFullPath(value)];
                    break;
                case "--data" when value is not null && Directory.Exists(value):
                    // A returning player's saves (a team to show, say), copied into every run's fresh data folder.
                    seed = Path.GetFullPath(value);
                    break;
                case "--msaa" when value is "on" or "off" or "auto":
                    msaa = value;
                    break;
                case "--size" when value is not null && value.Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out _) && int.TryParse(h, CultureInfo.InvariantCulture, out _):
                    size = value;
                    break;
                case "--game" when value is not null:
                    game = Path.GetFullPath(value);
                    break;
                case "--recorder" when value is not null:
                    // Another build of the game to record the frames with (an older game that cannot record them).
                    recorder = Path.GetFullPath(value);
                    break;
                case "--bare" when value is not null:
                    bare = Path.GetFullPath(value);
                    break;
                default:
                    Console.Error.WriteLine($"frames: unknown or incomplete option {args[i]}\n{Usage}");
                    return 2;
            }

            i++;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("frames: no display; run under xvfb-run -a -s \"-screen 0 1280x1400x24 -noreset\"");
            return 1;
        }

        recorder ??= game;
        foreach (var dll in new[] { game, recorder, bare })
        {
            if (!File.Exists(dll))
            {
                Console.Error.WriteLine($"frames: {dll} is missing (build the benchmarks first)");
                return 1;
            }
        }

        var (gameKind, bareKind) = (BuildKinds.Of(game), BuildKinds.Of(bare));
        if (gameKind != bareKind)
        {
            Console.Error.WriteLine($"frames: the game is a {BuildKinds.Name(gameKind)} build and the bare replay a {BuildKinds.Name(bareKind)} one; compare like with like (--bare with a replay built the same way)");
            return 2;
        }

        var loadBefore = MachineLoad.Now();
        var recordedMsaa = new SortedSet<string>(StringComparer.Ordinal);

        var work = Directory.CreateTempSubdirectory("munsters-frames-");
        var failed = false;
        var summary = new StringBuilder();
        try
        {
            foreach (var scene in scenes)
            {
                var record = Path.Combine(work.FullName, scene + ".frame");
                var recording = Run(recorder, ["--size", size, "--msaa", msaa, "--scene", scene, "--frames", "200", "--record-frame", record, .. script], work, seed);
                if (!File.Exists(record))
                {
                    Console.Error.WriteLine($"frames: the game did not record scene {scene} (exit {recording.ExitCode})\n{recording.Output}");
                    failed = true;
                    continue;
                }

                var window = File.ReadLines(record).FirstOrDefault(static l => l.StartsWith("window ", StringComparison.Ordinal))?.Split(' ');
                recordedMsaa.Add(window is [_, _, _, "1", ..] ? "on" : "off");

                var gameRuns = new List<Percentiles>();
                var bareRuns = new List<Percentiles>();
                Percentiles RunGame() => Percentiles.Of(Run(game, ["--size", size, "--msaa", msaa, "--scene", scene, "--bench", Text(frames), .. script], work, seed));
                Percentiles RunBare() => Percentiles.Of(Run(bare, [record, "--frames", Text(frames)], work, null));
                for (var pair = 0; pair < pairs; pair++)
                {
                    // Alternate which goes first, so neither always runs on the warmer (or busier) machine.
                    if (pair % 2 == 0)
                    {
                        gameRuns.Add(RunGame());
                        bareRuns.Add(RunBare());
                    }
                    else
                    {
                        bareRuns.Add(RunBare());
                        gameRuns.Add(RunGame());
                    }

                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene} pair {pair + 1}: game {gameRuns[^1]}  bare {bareRuns[^1]}"));
                }

                Console.WriteLine($"{scene}: {bareRuns.LastOrDefault(static r => r.Valid).What}");

                failed |= gameRuns.Concat(bareRuns).Any(static r => !r.Valid);
                summary.Append(Summary(scene, gameRuns, bareRuns));
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {size}, {frames} frames a run, {pairs} interleaved pairs per scene, both {BuildKinds.Name(gameKind)} builds, game --msaa {msaa}{(script.Length > 0 ? $", script {script[1]}" : "")}{(seed is not null ? $", saves from {seed}" : ", fresh saves")}, multisampling {string.Join("/", recordedMsaa)} on both sides (as the game's window had it); {loadBefore} before, {MachineLoad.Now()} after; medians, and the ratio game/bare as median (min-max over the pairs)"));
        Console.WriteLine($"{"scene",-16}{"figure",-8}{"game ms",10}{"bare ms",10}{"ratio",8}  spread");
        Console.Write(summary.ToString());
        return failed ? 1 : 0;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Summary(string scene, List<Percentiles> game, List<Percentiles> bare)
    {
        var sb = new StringBuilder();
        Row(sb, scene, "p50", game, bare, static r => r.P50);
        Row(sb, scene, "p99", game, bare, static r => r.P99);
        return sb.ToString();
    }

    private static void Row(StringBuilder sb, string scene, string name, List<Percentiles> game, List<Percentiles> bare, Func<Percentiles, double> figure)
    {
        var ratios = game.Zip(bare, (g, b) => figure(b) > 0 ? figure(g) / figure(b) : double.NaN).Where(double.IsFinite).Order().ToList();
        var spread = ratios.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{ratios[0]:F2}-{ratios[^1]:F2}");
        sb.Append(CultureInfo.InvariantCulture, $"{scene,-16}{name,-8}{Median(game.Select(figure)),10:F2}{Median(bare.Select(figure)),10:F2}{Median(ratios),8:F2}  {spread}\n");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToList();
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static (int ExitCode, string Output) Run(string program, string[] args, DirectoryInfo work, string? seed)
    {
        var start = BuildKinds.StartInfo(program, args);

        // Each game run starts from a fresh data folder, as a first launch would, or with the same saves copied in.
        var data = work.CreateSubdirectory("data-" + Guid.NewGuid().ToString("N"));
        if (seed is not null)
        {
            foreach (var file in Directory.GetFiles(seed))
            {
                File.Copy(file, Path.Combine(data.FullName, Path.GetFileName(file)));
            }
        }

        start.Environment["MUNSTERS_DATA_DIR"] = data.FullName;
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        data.Delete(recursive: true);
        return (process.ExitCode, output + error.Result);
    }

    [GeneratedRegex(@"frame ms\s+p50 (?<p50>[\d.]+)\s+p95 (?<p95>[\d.]+)\s+p99 (?<p99>[\d.]+)")]
    private static partial Regex FramePattern();

    /// <summary>The frame-time percentiles one run reported.</summary>
    private readonly record struct Percentiles(bool Valid, double P50, double P95, double P99, string What)
    {
        public static Percentiles Of((int ExitCode, string Output) run)
        {
            var m = FramePattern().Match(run.Output);
            if (run.ExitCode != 0 || !m.Success)
            {
                Console.Error.WriteLine($"frames: a run failed (exit {run.ExitCode}):\n{run.Output}");
                return new Percentiles(false, double.NaN, double.NaN, double.NaN, "");
            }

            // The run's own first line: what it drew (the bare replay says how many meshes, and what it left out).
            var what = run.Output.Split('\n').FirstOrDefault(static l => l.StartsWith("bench: ", StringComparison.Ordinal)) ?? "";
            static double D(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
            return new Percentiles(true, D(m.Groups["p50"]), D(m.Groups["p95"]), D(m.Groups["p99"]), what.Trim());
        }

        public override string ToString() => Valid
            ? string.Create(CultureInfo.InvariantCulture, $"p50 {P50:F2} p99 {P99:F2}")
            : "failed";
    }
}
