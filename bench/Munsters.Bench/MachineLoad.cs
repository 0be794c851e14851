using System.Globalization;

namespace Munsters.Bench;

/// <summary>The machine's load averages, printed beside every comparison: on a shared machine wall times mean little without them.</summary>
public static class MachineLoad
{
    /// <summary>The 1, 5 and 15 minute load averages and the number of cores ("load 3.10 2.50 1.90 on 8 cores"), or "load unknown".</summary>
    public static string Now()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Create(CultureInfo.InvariantCulture, $"load {parts[0]} {parts[1]} {parts[2]} on {Environment.ProcessorCount} cores");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "load unknown";
        }
    }
}
