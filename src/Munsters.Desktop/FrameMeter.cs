using System.Diagnostics;

namespace Munsters.Desktop;

/// <summary>Times whole frames and the engine's part of them for a <c>--bench</c> run, and counts what each allocates.</summary>
internal sealed class FrameMeter(int frames)
{
    private readonly FrameStats _stats = new(frames);
    private long _start;
    private long _engineStart;
    private double _engineMs;
    private long _allocatedBefore;

    public void FrameStarts()
    {
        _start = Stopwatch.GetTimestamp();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EngineStarts() => _engineStart = Stopwatch.GetTimestamp();

    public void EngineEnds() => _engineMs = Stopwatch.GetElapsedTime(_engineStart).TotalMilliseconds;

    public void FrameEnds() =>
        _stats.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds, _engineMs, GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore);

    /// <summary>The percentiles, the first ten frames left out of a run long enough to spare them.</summary>
    public string Report(string scene, int width, int height) =>
        _stats.Report(warmup: _stats.Count >= 50 ? 10 : 0, scene, width, height);
}
