namespace Munsters.Engine;

/// <summary>One reachability probe at a time on the thread pool, run again and again by the same object.</summary>
/// <remarks>
/// The probe is refreshed every few seconds for the whole session; a task and a closure each time were the only
/// garbage a steady frame made. The probe runs without the game's flow of control (it reads system tables, never
/// the engine). Its answer is taken on the main thread by <see cref="TakeAnswer"/>.
/// </remarks>
internal sealed class ProbeRun : IThreadPoolWorkItem
{
    private const int IDLE = 0;
    private const int RUNNING = 1;
    private const int ANSWERED = 2;
    private const int FAILED = 3;

    private readonly object _gate = new();
    private Func<NetworkReachability> _probe = NetworkProbe.Probe;
    private NetworkReachability _answer;
    private volatile int _state;

    /// <summary>True from <see cref="Start"/> until the probe has answered or failed.</summary>
    public bool IsRunning => _state == RUNNING;

    /// <summary>Starts <paramref name="probe"/> on the thread pool, unless one is still running.</summary>
    public void Start(Func<NetworkReachability> probe)
    {
        if (_state == RUNNING)
        {
            return;
        }

        _probe = probe;
        _state = RUNNING;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The answer of a probe that has finished since the last call (then the run is idle again); null while one runs, after a failure, or when none ran.</summary>
    public NetworkReachability? TakeAnswer()
    {
        switch (_state)
        {
            case ANSWERED:
                _state = IDLE;
                return _answer;
            case FAILED:
                _state = IDLE;
                return null;
            default:
                return null;
        }
    }

    /// <summary>Blocks until a probe under way has answered or failed, or <paramref name="timeout"/> passes; true when none is left running.</summary>
    public bool Wait(TimeSpan timeout)
    {
        lock (_gate)
        {
            // Only the probe's end pulses the gate.
            if (_state == RUNNING)
            {
                Monitor.Wait(_gate, timeout);
            }

            return _state != RUNNING;
        }
    }

    public void Execute()
    {
        NetworkReachability answer = default;
        var state = FAILED;
        try
        {
            answer = _probe();
            state = ANSWERED;
        }
#pragma warning disable CA1031 // A probe that throws has told nothing; the last answer stands until the next one.
        catch (Exception)
#pragma warning restore CA1031
        {
        }

        lock (_gate)
        {
            _answer = answer;
            _state = state;
            Monitor.PulseAll(_gate);
        }
    }
}
