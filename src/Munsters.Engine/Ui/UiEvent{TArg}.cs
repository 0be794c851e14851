namespace Munsters.Engine;

/// <summary>A widget's event carrying a value (a slider's value, a toggle's state); listeners run in the order added.</summary>
/// <remarks>
/// Two kinds of listeners, as in a scene editor: persistent ones bound to an engine object
/// (<see cref="AddPersistentListener{TTarget}(TTarget, Action{TTarget, TArg})"/>) are copied with templates and
/// re-pointed at the copy of their object; run-time ones (<see cref="AddListener"/>) belong to this instance only.
/// Persistent listeners run first. A persistent listener whose object is destroyed is skipped.
/// </remarks>
[Serializable]
public class UiEvent<TArg>
{
    [SerializeField]
    private readonly List<PersistentListener<TArg>> _persistent = [];

    [NonSerialized]
    private readonly List<Action<TArg>> _listeners = [];

    /// <summary>Number of listeners of both kinds.</summary>
    public int ListenerCount => _persistent.Count + _listeners.Count;

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<TArg> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one run-time listener (the first equal delegate).</summary>
    public void RemoveListener(Action<TArg> listener) => _listeners.Remove(listener);

    /// <summary>Removes every run-time listener (persistent ones stay, as scene bindings do).</summary>
    public virtual void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a listener bound to <paramref name="target"/>; copies of the widget's template call it on the copied target.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, TArg> call)
        where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistent.Add(new PersistentListener<TArg>
        {
            Target = target,
            Call = new PersistentCall<TArg>((t, arg) => call((TTarget)t, arg)),
        });
    }

    /// <summary>Calls every listener in order with <paramref name="arg"/>.</summary>
    public void Invoke(TArg arg)
    {
        // Snapshots: a listener may add or remove listeners (or destroy the widget) while the event runs.
        foreach (var p in _persistent.ToArray())
        {
            if (EngineObject.Exists(p.Target) && p.Call is not null)
            {
                p.Call.Invoke(p.Target!, arg);
            }
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(arg);
        }
    }
}
