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
    private long _swapStart;
    private int _collectionsBefore;

    public void FrameStarts()
    {
        _start = Stopwatch.GetTimestamp();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _collectionsBefore = GC.CollectionCount(0);
        _swapStart = 0;
    }

    /// <summary>The frame's drawing is handed over: what follows is the renderer's and the window's.</summary>
    public void PresentStarts() => _swapStart = Stopwatch.GetTimestamp();

    public void EngineStarts() => _engineStart = Stopwatch.GetTimestamp();

    public void EngineEnds() => _engineMs = Stopwatch.GetElapsedTime(_engineStart).TotalMilliseconds;

    public void FrameEnds()
    {
        var end = Stopwatch.GetTimestamp();
        var swapMs = _swapStart == 0 ? 0 : Stopwatch.GetElapsedTime(_swapStart, end).TotalMilliseconds;
        _stats.Add(Stopwatch.GetElapsedTime(_start, end).TotalMilliseconds, _engineMs, GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore, swapMs, GC.CollectionCount(0) - _collectionsBefore);
    }

    /// <summary>The percentiles, the first ten frames left out of a run long enough to spare them.</summary>
    public string Report(string scene, int width, int height) =>
        _stats.Report(warmup: _stats.Count >= 50 ? 10 : 0, scene, width, height);
}
