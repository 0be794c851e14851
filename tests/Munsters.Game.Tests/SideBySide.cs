namespace Munsters.Tests;

/// <summary>Runs many independent games side by side on threads of their own.</summary>
/// <remarks>
/// The fuzzers and the balance runs keep half the cores busy for most of a test run. On the shared thread pool they
/// held its threads for tens of seconds while the kit's tests, running beside them, waited on web answers that the pool
/// delivers: one such answer was seen to take over 30 s. Dedicated threads leave the pool to everyone else.
/// </remarks>
internal static class SideBySide
{
    /// <summary>How many run at once: half the cores, at least one.</summary>
    public static int Width => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Calls <paramref name="body"/> once for each index below <paramref name="count"/>, <see cref="Width"/> at a time, and returns when all are done; the first failure is rethrown.</summary>
    public static void For(int count, Action<int> body)
    {
        var next = -1;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = Enumerable.Range(0, Math.Min(Width, Math.Max(count, 1))).Select(k => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count && failures.IsEmpty)
            {
                try
                {
                    body(i);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                }
            }
        })
        {
            Name = $"side by side {k}",
            IsBackground = true,
        }).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (failures.TryDequeue(out var first))
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }
    }
}
