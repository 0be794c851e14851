using BenchmarkDotNet.Running;

using Munsters.Bench;

// "alloc" runs a quick allocation count of the headless frame without BenchmarkDotNet; anything else goes to the switcher.
if (args.Length > 0 && args[0] == "alloc")
{
    return AllocationCheck.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000);
}

// With no arguments run every benchmark rather than asking which one: the switcher's prompt would wait forever in CI.
BenchmarkSwitcher.FromAssembly(typeof(HeadlessFrameBenchmark).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;