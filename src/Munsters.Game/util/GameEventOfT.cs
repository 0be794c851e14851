namespace Munsters;

/// <summary>A notice with one argument: listeners run synchronously, in the order they subscribed.</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    /// <summary>Number of listeners attached.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Attaches <paramref name="listener"/>; it runs on every later raise.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Detaches the earliest subscription of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Runs every listener with <paramref name="value"/>; changes to the listeners meanwhile take effect from the next raise.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}
