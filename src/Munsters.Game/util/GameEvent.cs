namespace Munsters;

/// <summary>A notice without arguments: listeners run synchronously, in the order they subscribed.</summary>
public class GameEvent
{
    private readonly List<Action> _listeners = [];

    /// <summary>Number of listeners attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Attaches <paramref name="listener"/>; it runs on every later raise.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Detaches the earliest subscription of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Runs every listener; a listener that subscribes or leaves meanwhile takes effect from the next raise.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
