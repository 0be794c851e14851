namespace Munsters.Desktop.Tests;

/// <summary>What one run of the desktop executable did.</summary>
public sealed record DesktopRunResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit code {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
