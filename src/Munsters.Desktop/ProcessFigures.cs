using System.Diagnostics;
using System.Globalization;

namespace Munsters.Desktop;

/// <summary>What the process has spent so far, for the start-up and shutdown lines of the log (the start-up benchmark reads them).</summary>
public static class ProcessFigures
{
    /// <summary>CPU time used by every thread of the process so far, and the largest resident memory it has had.</summary>
    public static string Now()
    {
        using var self = Process.GetCurrentProcess();
        var cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture, $"CPU {cpu:F0} ms, peak memory {peak:F1} MiB");
    }
}
