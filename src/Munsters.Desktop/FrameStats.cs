using System.Globalization;
using System.Text;

namespace Munsters.Desktop;

/// <summary>Per-frame timings and allocations of a <c>--bench</c> run, summarised as percentiles.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly List<double> _frameMs = new(capacity);
    private readonly List<double> _engineMs = new(capacity);
    private readonly List<long> _allocated = new(capacity);
    private readonly List<double> _swapMs = new(capacity);
    private readonly List<int> _collections = new(capacity);

    public int Count => _frameMs.Count;

    /// <summary>Records one frame: whole frame and engine-frame times in milliseconds, and bytes allocated on the loop thread.</summary>
    public void Add(double frameMs, double engineMs, long allocatedBytes) => Add(frameMs, engineMs, allocatedBytes, 0, 0);

    /// <summary>The same with the time spent presenting (handing the frame to the renderer and the window: the software
    /// renderer draws then) and the garbage collections that ran during the frame.</summary>
    public void Add(double frameMs, double engineMs, long allocatedBytes, double swapMs, int collections)
    {
        _frameMs.Add(frameMs);
        _engineMs.Add(engineMs);
        _allocated.Add(allocatedBytes);
        _swapMs.Add(swapMs);
        _collections.Add(collections);
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0–100) of <paramref name="values"/>; 0 when empty.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The report printed at the end of a run, skipping the first <paramref name="warmup"/> frames.</summary>
    public string Report(int warmup, string scene, int width, int height)
    {
        warmup = Math.Clamp(warmup, 0, Math.Max(0, Count - 1));
        var frames = _frameMs.Skip(warmup).ToList();
        var engine = _engineMs.Skip(warmup).ToList();
        var bytes = _allocated.Skip(warmup).Select(static b => (double)b).ToList();
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"bench: scene {scene}, {width}x{height}, {frames.Count} frames measured after {warmup} warm-up frames\n");
        sb.Append(c, $"bench: frame ms   p50 {Percentile(frames, 50):F3}  p95 {Percentile(frames, 95):F3}  p99 {Percentile(frames, 99):F3}  max {Percentile(frames, 100):F3}\n");
        sb.Append(c, $"bench: engine ms  p50 {Percentile(engine, 50):F3}  p95 {Percentile(engine, 95):F3}  p99 {Percentile(engine, 99):F3}  max {Percentile(engine, 100):F3}\n");
        sb.Append(c, $"bench: allocated bytes/frame  mean {(bytes.Count == 0 ? 0 : bytes.Average()):F0}  p50 {Percentile(bytes, 50):F0}  max {Percentile(bytes, 100):F0}");
        var swap = _swapMs.Skip(warmup).ToList();
        var collections = _collections.Skip(warmup).Sum();
        sb.Append(c, $"\nbench: present ms p50 {Percentile(swap, 50):F3}  p95 {Percentile(swap, 95):F3}  p99 {Percentile(swap, 99):F3}  max {Percentile(swap, 100):F3}; garbage collections {collections}");

        // What the worst frames were made of, to tell a collection or a first use (engine, allocations) from a slow
        // renderer or a busy machine (present).
        var slowest = Enumerable.Range(warmup, Count - warmup).OrderByDescending(i => _frameMs[i]).Take(5)
            .Select(i => string.Create(c, $"#{i} {_frameMs[i]:F1} (engine {_engineMs[i]:F1}, present {_swapMs[i]:F1}, {_allocated[i]} B{(_collections[i] > 0 ? ", GC" : "")})"));
        sb.Append(c, $"\nbench: slowest frames {string.Join(", ", slowest)}");
        return sb.ToString();
    }
}
