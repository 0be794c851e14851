using BenchmarkDotNet.Attributes;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>One headless engine frame of a scene of 1,000 objects, each moved every frame and turned by a waiting routine.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchScene.Movers(1000));

        // Past the first frame, so starts and the routines' first runs are not what is measured.
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);
}
