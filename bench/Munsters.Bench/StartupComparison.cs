using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Munsters.Bench;

/// <summary>
/// Launches the built game and a bare Raylib-cs program in turn (interleaved pairs, alternating which goes first) and
/// sets their start-up, memory and shutdown figures side by side, with the spread of the per-pair ratios.
/// </summary>
/// <remarks>
/// Both programs print the same lines: "window shown", "first frame drawn: CPU c ms, peak memory m MiB, heap h MiB,
/// a MiB allocated, n collections, g MiB committed" (g: the memory the collector holds) and "quitting after frame n: ... (CPU c ms, peak memory m MiB, ...)". Wall times are taken here, from just before the process
/// starts to the moment each line arrives, and from the quit line to the process's exit (shutdown).
/// Both sides are built alike, and the output says how: by default the game and the bare window built beside the
/// benchmark (JIT); <c>--build r2r|native</c> publishes both that way first; <c>--game</c> and <c>--bare</c> name
/// builds made elsewhere, and a pair of unlike kinds is refused (a native game against a JIT bare window flatters
/// the game by the runtime's whole start-up). <c>--bare-shader lit</c> has the bare window draw its shapes with a lit
/// shader of its own, as the game draws its world, instead of raylib's default one.
/// Run under a display: <c>xvfb-run -a -s "-screen 0 1280x1400x24 -noreset" dotnet run -c Release --project bench/Munsters.Bench -- startup</c>.
/// </remarks>
public static partial class StartupComparison
{
    private const string Usage = "usage: startup [--pairs N] [--frames N] [--scene NAME] [--msaa on|off] [--bare-shader default|lit] [--fresh-data] [--build jit|r2r|native] [--game PATH.dll|PATH] [--bare PATH.dll|PATH]";

    /// <summary>Runs the comparison; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var pairs = 5;
        var fresh = false;

        // Both windows alike: off by default, as the game itself chooses on a software renderer.
        var msaa = "off";
        var frames = 30;
        var scene = "game";

        // The bare window draws with raylib's default shader unless asked for a lit one like the game's world.
        var bareShader = "default";
        var game = Path.Combine(AppContext.BaseDirectory, "Munsters.dll");
        var bare = Path.Combine(AppContext.BaseDirectory, "Munsters.BareWindow.dll");
        BuildKind? build = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--fresh-data")
            {
                fresh = true;
                continue;
            }

            switch (args[i])
            {
                case "--pairs" when int.TryParse(value, CultureInfo.InvariantCulture, out var p) && p > 0:
                    pairs = p;
                    break;
                case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out var f) && f > 0:
                    frames = f;
                    break;
                case "--msaa" when value is "on" or "off":
                    msaa = value;
                    break;
                case "--bare-shader" when value is "default" or "lit":
                    bareShader = value;
                    break;
                case "--scene" when value is not null:
                    scene = value;
                    break;
                case "--game" when value is not null:
                    game = Path.GetFullPath(value);
                    break;
                case "--bare" when value is not null:
                    bare = Path.GetFullPath(value);
                    break;
                case "--build" when BuildKinds.Parse(value) is { } kind:
                    build = kind;
                    break;
                default:
                    Console.Error.WriteLine($"startup: unknown or incomplete option {args[i]}\n{Usage}");
                    return 2;
            }

            i++;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("startup: no display; run under xvfb-run -a -s \"-screen 0 1280x1400x24 -noreset\"");
            return 1;
        }

        string? published = null;
        if (build is { } wanted)
        {
            published = Directory.CreateTempSubdirectory("munsters-startup-build-").FullName;
            game = BuildKinds.Publish("src/Munsters.Desktop", "Munsters", wanted, Path.Combine(published, "game"));
            bare = BuildKinds.Publish("bench/Munsters.BareWindow", "Munsters.BareWindow", wanted, Path.Combine(published, "bare"));
        }

        foreach (var dll in new[] { game, bare })
        {
            if (!File.Exists(dll))
            {
                Console.Error.WriteLine($"startup: {dll} is missing (build the benchmarks first)");
                return 1;
            }
        }

        var (gameKind, bareKind) = (BuildKinds.Of(game), BuildKinds.Of(bare));
        if (gameKind != bareKind)
        {
            Console.Error.WriteLine($"startup: the game is a {BuildKinds.Name(gameKind)} build and the bare window a {BuildKinds.Name(bareKind)} one; compare like with like (--build {(gameKind == BuildKind.Native ? "native" : gameKind == BuildKind.ReadyToRun ? "r2r" : "jit")}, or --bare with a bare window built the same way)");
            return 2;
        }

        string[] size = ["--size", "500x1075", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--msaa", msaa];
        string[] bareArgs = [.. size, "--shader", bareShader];
        var gameRuns = new List<Launch>();
        var bareRuns = new List<Launch>();

        // A returning player's launch by default: the game's data folder (saves, preferences) is made by the untimed
        // first launch and kept; with --fresh-data every launch is a first launch in an empty folder.
        var folders = new List<string> { Directory.CreateTempSubdirectory("munsters-startup-").FullName };
        string[] GameArgs()
        {
            if (fresh)
            {
                folders.Add(Directory.CreateTempSubdirectory("munsters-startup-").FullName);
            }

            return [.. size, "--scene", scene, "--data-dir", folders[^1]];
        }

        var loadBefore = MachineLoad.Now();

        // One untimed launch of each first, so neither pays alone for a cold disk cache.
        _ = Launch.Start(game, GameArgs());
        _ = Launch.Start(bare, bareArgs);
        for (var pair = 0; pair < pairs; pair++)
        {
            Launch RunGame() => Launch.Start(game, GameArgs());
            Launch RunBare() => Launch.Start(bare, bareArgs);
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

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pair {pair + 1}: game {gameRuns[^1]}\n        bare {bareRuns[^1]}"));
        }

        foreach (var folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }

        if (published is not null)
        {
            Directory.Delete(published, recursive: true);
        }

        Console.WriteLine();
        Console.WriteLine(Summary($"{scene} ({(fresh ? "first launches" : "returning player")}, multisampling {msaa}, both {BuildKinds.Name(gameKind)} builds, bare window with the {bareShader} shader; {loadBefore} before, {MachineLoad.Now()} after)", gameRuns, bareRuns));
        return gameRuns.Concat(bareRuns).All(static r => r.ExitCode == 0) ? 0 : 1;
    }

    private static string Summary(string scene, List<Launch> game, List<Launch> bare)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"startup: scene {scene}, 500x1075, {game.Count} interleaved pairs; medians, and the ratio's median (min-max over the pairs)\n");
        sb.Append(c, $"{"figure",-28}{"game",10}{"bare",10}{"ratio",8}  spread\n");
        Row(sb, "window shown (ms)", game, bare, static r => r.WindowShownMs);
        Row(sb, "first frame (ms)", game, bare, static r => r.FirstFrameMs);
        Row(sb, "CPU to first frame (ms)", game, bare, static r => r.FirstFrameCpuMs);
        Row(sb, "peak memory, first (MiB)", game, bare, static r => r.FirstFramePeakMiB);
        Row(sb, "peak memory, quit (MiB)", game, bare, static r => r.QuitPeakMiB);
        Row(sb, "GC heap, first (MiB)", game, bare, static r => r.FirstFrameHeapMiB);
        Row(sb, "allocated, first (MiB)", game, bare, static r => r.FirstFrameAllocatedMiB);
        Row(sb, "GC committed, first (MiB)", game, bare, static r => r.FirstFrameCommittedMiB);
        Row(sb, "shutdown (ms)", game, bare, static r => r.ShutdownMs);
        return sb.ToString();
    }

    private static void Row(StringBuilder sb, string name, List<Launch> game, List<Launch> bare, Func<Launch, double> figure)
    {
        var ratios = game.Zip(bare, (g, b) => figure(b) > 0 ? figure(g) / figure(b) : double.NaN).Where(double.IsFinite).Order().ToList();
        var spread = ratios.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{ratios[0]:F2}-{ratios[^1]:F2}");
        sb.Append(CultureInfo.InvariantCulture, $"{name,-28}{Median(game.Select(figure)),10:F1}{Median(bare.Select(figure)),10:F1}{Median(ratios),8:F2}  {spread}\n");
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

    [GeneratedRegex(@"CPU (?<cpu>[\d.]+) ms, peak memory (?<peak>[\d.]+) MiB(, heap (?<heap>[\d.]+) MiB, (?<allocated>[\d.]+) MiB allocated(, \d+ collections, (?<committed>[\d.]+) MiB committed)?)?")]
    private static partial Regex FiguresPattern();

    /// <summary>One timed run of a program to its frame limit.</summary>
    private sealed record Launch(int ExitCode, double WindowShownMs, double FirstFrameMs, double FirstFrameCpuMs, double FirstFramePeakMiB, double QuitPeakMiB, double ShutdownMs, double FirstFrameHeapMiB, double FirstFrameAllocatedMiB, double FirstFrameCommittedMiB)
    {
        public static Launch Start(string program, string[] args)
        {
            // A .dll runs on the dotnet host; anything else (a native, ahead-of-time compiled game) starts itself.
            var start = BuildKinds.StartInfo(program, args);

            double shown = double.NaN, first = double.NaN, cpu = double.NaN, firstPeak = double.NaN, quitPeak = double.NaN, quitAt = double.NaN;
            double heap = double.NaN, allocated = double.NaN, committed = double.NaN;
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line)
                {
                    return;
                }

                var at = clock.Elapsed.TotalMilliseconds;
                var figures = FiguresPattern().Match(line);
                lock (clock)
                {
                    if (line.Contains("window shown", StringComparison.Ordinal))
                    {
                        shown = at;
                    }
                    else if (line.Contains("first frame drawn", StringComparison.Ordinal) && figures.Success)
                    {
                        first = at;
                        cpu = double.Parse(figures.Groups["cpu"].Value, CultureInfo.InvariantCulture);
                        firstPeak = double.Parse(figures.Groups["peak"].Value, CultureInfo.InvariantCulture);
                        if (figures.Groups["heap"].Success)
                        {
                            heap = double.Parse(figures.Groups["heap"].Value, CultureInfo.InvariantCulture);
                            allocated = double.Parse(figures.Groups["allocated"].Value, CultureInfo.InvariantCulture);
                            if (figures.Groups["committed"].Success)
                            {
                                committed = double.Parse(figures.Groups["committed"].Value, CultureInfo.InvariantCulture);
                            }
                        }
                    }
                    else if (line.Contains("quitting after frame", StringComparison.Ordinal) && figures.Success)
                    {
                        quitAt = at;
                        quitPeak = double.Parse(figures.Groups["peak"].Value, CultureInfo.InvariantCulture);
                    }
                }
            };
            process.ErrorDataReceived += static (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill(entireProcessTree: true);
            }

            var exitedAt = clock.Elapsed.TotalMilliseconds;
            process.WaitForExit();

            lock (clock)
            {
                return new Launch(process.HasExited ? process.ExitCode : -1, shown, first, cpu, firstPeak, quitPeak, exitedAt - quitAt, heap, allocated, committed);
            }
        }

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"exit {ExitCode}, shown {WindowShownMs:F0} ms, first frame {FirstFrameMs:F0} ms (CPU {FirstFrameCpuMs:F0} ms, {FirstFramePeakMiB:F0} MiB), peak {QuitPeakMiB:F0} MiB, shutdown {ShutdownMs:F0} ms");
    }
}
