namespace Munsters.Tests;

/// <summary>How one fuzzed battle ended ("won", "captured", "lost", "fled"), how long it took and what went wrong in it.</summary>
internal sealed record FuzzOutcome(int Seed, string Policy, string End, double Seconds, IReadOnlyList<string> Faults)
{
    public bool Clean => Faults.Count == 0;

    /// <summary>The seed, how to replay it and its faults, for a failure message.</summary>
    public override string ToString() =>
        $"seed {Seed} ({Policy}, {End} after {Seconds} s), replay with MUNSTERS_FUZZ_SEED={Seed}:\n  " + string.Join("\n  ", Faults);
}
