namespace Munsters.Tests;

/// <summary>How one fuzzed world run went: its launches, the player's actions, the state it ended in, what went wrong and what it went through.</summary>
internal sealed record WorldOutcome(int Seed, int Launches, int Steps, string Setup, string Ending, IReadOnlyList<string> Faults, IReadOnlySet<string> Seen)
{
    public bool Clean => Faults.Count == 0;

    /// <summary>The seed, how to replay it and its faults, for a failure message.</summary>
    public override string ToString() =>
        $"seed {Seed} ({Setup}, {Launches} launches, {Steps} actions, ended in {Ending}), replay with MUNSTERS_WORLD_FUZZ_SEED={Seed}:\n  " + string.Join("\n  ", Faults);
}
