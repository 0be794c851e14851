using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>Counts the bytes the headless frame allocates, frame by frame, without the benchmark harness.</summary>
public static class AllocationCheck
{
    public static int Run(int frames)
    {
        using var host = new HeadlessHost(BenchScene.Movers(1000));
        host.Step(2);
        var first = host.Engine.Roots[0].Transform;
        var startX = first.Position.X;
        long total = 0;
        long worst = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Engine.Frame(1.0 / 60.0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0)
            {
                allocatingFrames++;
            }
        }

        Console.WriteLine($"alloc: {frames} frames of 1000 movers: {total} bytes in all, {(double)total / frames:F1} per frame, worst frame {worst}, {allocatingFrames} frames allocated");

        // Proof the scene really ran: routines alive, and the first mover has swung back and forth from where it began.
        Console.WriteLine($"alloc: {host.Engine.Routines.Count} routines running; first mover x {startX:F3} -> {first.Position.X:F3} after {host.Engine.Time.GameTime:F1} game seconds");
        return 0;
    }
}
