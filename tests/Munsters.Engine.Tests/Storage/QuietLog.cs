namespace Munsters.Engine.Tests.Storage;

/// <summary>A log that keeps its lines for the test to read and writes nothing to the console.</summary>
internal static class QuietLog
{
    public static EngineLog Create() => new() { WriteToConsole = false, Capture = true };
}
