namespace Munsters.Bench;

/// <summary>How a program to compare was built: run by the JIT, precompiled (ReadyToRun) or native (ahead of time).</summary>
/// <remarks>
/// A comparison only says something when both sides were built the same way: a native program skips the runtime's
/// start-up and every JIT compile, so a native game against a JIT yardstick flatters the game. The benchmarks read the
/// kind from the files (a .dll's ReadyToRun header, or an executable with no .dll at all) and refuse unlike pairs, or
/// publish both sides the same way themselves (<see cref="BuildKinds.Publish"/>).
/// </remarks>
public enum BuildKind
{
    Jit,
    ReadyToRun,
    Native,
}
