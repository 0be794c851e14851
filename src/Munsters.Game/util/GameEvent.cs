namespace Munsters;

/// <summary>A notice without arguments: listeners run synchronously, in the order they subscribed.</summary>
public class GameEvent
{
    private readonly List<Action> _listeners = [];

    // The listeners as one raise runs them, made again only after a change: a battle raises its notices every tick,
    // and a copy per raise was garbage each time. A raise runs the array it took, so changes meanwhile wait for the next.
    private Action[]? _raising;

    /// <summary>Number of listeners attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Attaches <paramref name="listener"/>; it runs on every later raise.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _raising = null;
    }

    /// <summary>Detaches the earliest subscription of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _raising = null;
        }
    }

    /// <summary>Runs every listener; a listener that subscribes or leaves meanwhile takes effect from the next raise.</summary>
    public void Invoke()
    {
        foreach (var listener in _raising ??= [.. _listeners])
        {
            listener();
        }
    }
}
