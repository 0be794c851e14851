namespace Munsters.Engine;

/// <summary>The one writer of the data folder: file writes and other jobs (the save history), done in the order they were asked for, off the main thread.</summary>
/// <remarks>
/// <para>A job's text is made when the job runs, from a snapshot the caller took (an array of records nobody changes
/// afterwards): the main thread only copies references, so a save of a large storage never stalls a frame.</para>
/// <para>Order is what keeps a munster that moves between two files in at least one of them on disk, so jobs are never
/// reordered: two writes of one file are merged only when nothing else lies between them. A write that fails (a full
/// disk, any I/O error) stops the queue there, keeping its content and everything after it in memory; the next job
/// asked for (the next save moment) tries it again first, so freeing space during the session loses nothing.</para>
/// <para>With <c>background</c> false the jobs run on the caller's thread as they are asked for: the same queue, order
/// and failure rules, with the files on disk when the call returns (headless tests read them at once).</para>
/// </remarks>
public sealed class SaveWriter : IDisposable
{
    private readonly EngineLog _log;
    private readonly bool _background;
    private readonly object _gate = new();
    private readonly LinkedList<Job> _queue = new();
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);
    private Thread? _thread;
    private bool _retryAsked;
    private bool _running;
    private bool _disposed;
    private int _problemVersion;

    /// <summary>A writer that logs to <paramref name="log"/>; <paramref name="background"/> runs its jobs on a thread of its own.</summary>
    public SaveWriter(EngineLog log, bool background)
    {
        _log = log;
        _background = background;
    }

    /// <summary>Test hook: runs before each file write with the file's path (a test makes the disk refuse there).</summary>
    internal Action<string>? BeforeWrite { get; set; }

    /// <summary>Changes each time a write fails or a failing file is written at last; the main thread compares it to notice news.</summary>
    public int ProblemVersion
    {
        get
        {
            lock (_gate)
            {
                return _problemVersion;
            }
        }
    }

    /// <summary>The files not saved while a write fails: the failing ones and every one waiting behind them in memory, with why.</summary>
    public IReadOnlyDictionary<string, string> FailingFiles
    {
        get
        {
            lock (_gate)
            {
                var all = new Dictionary<string, string>(_failing, StringComparer.Ordinal);
                if (_failing.Count > 0)
                {
                    var why = _failing.Values.First();
                    foreach (var job in _queue)
                    {
                        if (job.Path is not null)
                        {
                            all.TryAdd(job.Path, why);
                        }
                    }
                }

                return all;
            }
        }
    }

    /// <summary>True while jobs wait or run.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count > 0 || _running;
            }
        }
    }

    /// <summary>Asks for <paramref name="path"/> to be replaced, atomically, with the text <paramref name="text"/> makes (run on the writer's thread: it must read only what nobody changes).</summary>
    public void Write(string path, Func<string> text)
    {
        var full = Path.GetFullPath(path);
        Add(new Job(full, new Lazy<string>(text, LazyThreadSafetyMode.ExecutionAndPublication), null, full));
    }

    /// <summary>Asks for <paramref name="work"/> to run in its turn among the writes; <paramref name="what"/> names it in the log. A job that returns false or throws is logged and does not hold the queue.</summary>
    public void Run(string what, Func<bool> work) => Add(new Job(null, null, work, what));

    /// <summary>The text a write still waiting for <paramref name="path"/> will put there (the latest), or null when none waits.</summary>
    /// <remarks>A read of a file during the session must see what the game last saved, not what the disk still holds.</remarks>
    public string? PendingText(string path)
    {
        var full = Path.GetFullPath(path);
        Lazy<string>? latest = null;
        lock (_gate)
        {
            for (var node = _queue.Last; node is not null; node = node.Previous)
            {
                if (node.Value.Path == full)
                {
                    latest = node.Value.Text;
                    break;
                }
            }
        }

        return latest?.Value;
    }

    /// <summary>Waits until every job has run, or the queue stopped at a failing write, or <paramref name="timeout"/> passed; true when nothing waits any more.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A wait for the writer thread, bounded in real time: the frame clock stands still while the caller waits.")]
    public bool Flush(TimeSpan timeout)
    {
        if (!_background)
        {
            Drain();
            return !IsBusy;
        }

        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            _retryAsked = true;
            Monitor.PulseAll(_gate);
            while ((_queue.Count > 0 || _running) && !(_failing.Count > 0 && !_running && !_retryAsked))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    break;
                }
            }

            return _queue.Count == 0 && !_running;
        }
    }

    /// <summary>Finishes what it can (see <see cref="Flush"/>) and stops the thread.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(30));
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }

        _thread?.Join(TimeSpan.FromSeconds(5));
    }

    private void Add(Job job)
    {
        lock (_gate)
        {
            // The same file asked for twice in a row: the newer text alone is written, nothing having come between.
            if (job.Path is not null && _queue.Last is { } last && last.Value.Path == job.Path && !(_running && _queue.Count == 1))
            {
                _queue.RemoveLast();
            }

            _queue.AddLast(job);
            _retryAsked = true;
            if (_failing.Count > 0)
            {
                _problemVersion++;
            }
            if (_background)
            {
                _thread ??= StartThread();
                Monitor.PulseAll(_gate);
                return;
            }
        }

        Drain();
    }

    private Thread StartThread()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "Save writer" };
        thread.Start();
        return thread;
    }

    private void Loop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_disposed && (_queue.Count == 0 || (_failing.Count > 0 && !_retryAsked)))
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0 && _disposed)
                {
                    return;
                }

                if (_failing.Count > 0 && !_retryAsked)
                {
                    return;
                }
            }

            Drain();
        }
    }

    // Runs jobs from the head until the queue is empty or a write fails (that write stays at the head).
    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_running || _queue.Count == 0)
                {
                    return;
                }

                _retryAsked = false;
                _running = true;
                job = _queue.First!.Value;
            }

            var ok = Execute(job);
            lock (_gate)
            {
                _running = false;
                if (ok)
                {
                    if (_queue.First?.Value == job)
                    {
                        _queue.RemoveFirst();
                    }

                    if (job.Path is not null && _failing.Remove(job.Path))
                    {
                        _problemVersion++;
                    }
                }

                Monitor.PulseAll(_gate);
                if (!ok)
                {
                    return;
                }
            }
        }
    }

    private bool Execute(Job job)
    {
        if (job.Work is not null)
        {
            try
            {
                if (!job.Work())
                {
                    _log.Warning($"[Storage] {job.What} did not complete");
                }
            }
            catch (Exception e) when (DataFiles.IsMalformedInput(e))
            {
                _log.Error($"[Storage] {job.What} failed: {DataFiles.Describe(e)}");
            }

            return true;
        }

        try
        {
            BeforeWrite?.Invoke(job.Path!);
            AtomicFile.WriteAllText(job.Path!, job.Text!.Value);
            return true;
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException) && DataFiles.IsMalformedInput(e))
        {
            // A text that cannot be made is a fault of the game, not of the disk: waiting would hold every later save behind it.
            _log.Error($"[Storage] {job.Path} was not written, its text could not be made: {DataFiles.Describe(e)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                var fresh = !_failing.ContainsKey(job.Path!);
                _failing[job.Path!] = e.Message;
                if (fresh)
                {
                    _problemVersion++;
                    _log.Error($"[Storage] could not write {job.Path}: {e.Message}; kept in memory and written at the next save");
                }
            }

            return false;
        }
    }

    private sealed record Job(string? Path, Lazy<string>? Text, Func<bool>? Work, string What);
}
