using BenchmarkDotNet.Running;

using Munsters.Bench;

// "alloc" runs a quick allocation count of the headless frame without BenchmarkDotNet; anything else goes to the switcher.
if (args.Length > 0 && args[0] == "alloc")
{
    return AllocationCheck.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000);
}

// "startup" launches the game and a bare raylib program in interleaved pairs and compares their start-up (needs a display).
if (args.Length > 0 && args[0] == "startup")
{
    return StartupComparison.Run(args[1..]);
}

// "frames" sets the desktop frame of each scene against a bare raylib loop replaying the same frame (needs a display).
if (args.Length > 0 && args[0] == "frames")
{
    return FrameComparison.Run(args[1..]);
}

// "growth" measures launch, memory, a capture's (or a pickup's) frame and the quit at 100 to 100,000 stored munsters and collected pickups.
if (args.Length > 0 && args[0] == "growth")
{
    return GrowthBench.Run(Console.Out);
}

// Unless the arguments pick benchmarks (or only ask for a list or help), run them all rather than asking which one:
// the switcher's prompt would wait forever in CI, and "-- --job short" alone should run everything, only quicker.
string[] choosing = ["--filter", "-f", "--list", "--info", "--help", "-h", "-?", "--version", "--allCategories", "--anyCategories"];
var picks = args.Any(a => choosing.Contains(a, StringComparer.OrdinalIgnoreCase) || a.StartsWith("--filter=", StringComparison.OrdinalIgnoreCase));
BenchmarkSwitcher.FromAssembly(typeof(HeadlessFrameBenchmark).Assembly).Run(picks ? args : ["--filter", "*", .. args]);
return 0;
