using System.Globalization;

namespace Munsters.Desktop;

/// <summary>What the process has spent so far, for the start-up and shutdown lines of the log (the start-up benchmark reads them).</summary>
public static class ProcessFigures
{
    /// <summary>CPU time used by every thread of the process so far, the largest resident memory it has had, and the managed heap's share of it.</summary>
    /// <remarks>The heap figures (what it holds now, garbage included, the bytes allocated so far, the collections and the memory the collector has committed) say how much of the memory is the game's own objects.</remarks>
    public static string Now()
    {
        var cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"CPU {cpu:F0} ms, peak memory {PeakMiB():F1} MiB, heap {GC.GetTotalMemory(false) / Mebi:F1} MiB, {GC.GetTotalAllocatedBytes() / Mebi:F1} MiB allocated, {GC.CollectionCount(0)} collections, {GC.GetGCMemoryInfo().TotalCommittedBytes / Mebi:F1} MiB committed");
    }

    private const double Mebi = 1024.0 * 1024.0;

    // The kernel's high-water mark of resident memory; read directly, as the process class costs milliseconds on first use.
    private static double PeakMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && double.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var kb))
                {
                    return kb / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux: fall back to the current working set below.
        }

        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
