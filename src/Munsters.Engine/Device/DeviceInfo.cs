using System.Globalization;
using System.Runtime.InteropServices;

namespace Munsters.Engine;

/// <summary>Facts about the machine the game runs on, read once: model, operating system, memory and processor.</summary>
/// <remarks>
/// On Linux they come from the DMI product name, /proc/meminfo and /proc/cpuinfo (frequency from cpufreq's
/// maximum when present, else the current MHz line); whatever cannot be read falls back to what .NET reports
/// ("Desktop" for the model, the GC's view of memory, the architecture for the processor type, 0 MHz).
/// </remarks>
public sealed record DeviceInfo(string DeviceModel, string OperatingSystem, int SystemMemorySize, int ProcessorCount, int ProcessorFrequency, string ProcessorType)
{
    /// <summary>Reads the facts of this machine (a few small file reads; no network).</summary>
    public static DeviceInfo ReadFromMachine() => Read(ReadFileOrNull);

    /// <summary>Builds the facts from the given file reader (tests hand in fixed file contents).</summary>
    public static DeviceInfo Read(Func<string, string?> readFile)
    {
        var model = readFile("/sys/devices/virtual/dmi/id/product_name")?.Trim();
        var meminfo = readFile("/proc/meminfo");
        var cpuinfo = readFile("/proc/cpuinfo");
        var (cpuModel, cpuMhz) = cpuinfo is null ? (null, 0) : ParseCpuInfo(cpuinfo);
        var maxKhz = readFile("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq");
        var frequency = maxKhz is not null && long.TryParse(maxKhz.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var khz) && khz > 0
            ? (int)(khz / 1000)
            : cpuMhz;
        var memory = meminfo is null ? 0 : ParseMemTotalMegabytes(meminfo);
        if (memory <= 0)
        {
            memory = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        }

        return new DeviceInfo(
            string.IsNullOrEmpty(model) ? "Desktop" : model,
            RuntimeInformation.OSDescription,
            memory,
            Environment.ProcessorCount,
            frequency,
            string.IsNullOrWhiteSpace(cpuModel) ? RuntimeInformation.ProcessArchitecture.ToString() : cpuModel);
    }

    /// <summary>MemTotal of a /proc/meminfo text in megabytes (0 when absent).</summary>
    public static int ParseMemTotalMegabytes(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var fields = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && long.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
            {
                return (int)(kb / 1024);
            }
        }

        return 0;
    }

    /// <summary>The processor's model name and its MHz (rounded; 0 when absent) from a /proc/cpuinfo text.</summary>
    public static (string? Model, int Megahertz) ParseCpuInfo(string cpuinfo)
    {
        string? model = null;
        var mhz = 0;
        foreach (var line in cpuinfo.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0)
            {
                continue;
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();

            // x86 says "model name"; ARM kernels say "Hardware" or "Processor" or "CPU part".
            if (model is null && key is "model name" or "Hardware" or "Processor" && value.Length > 0)
            {
                model = value;
            }
            else if (mhz == 0 && key == "cpu MHz" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m))
            {
                mhz = (int)Math.Round(m);
            }
        }

        return (model, mhz);
    }

    private static string? ReadFileOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
