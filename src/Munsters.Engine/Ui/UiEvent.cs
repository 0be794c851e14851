namespace Munsters.Engine;

/// <summary>A widget's event without a value (a button's press); see <see cref="UiEvent{TArg}"/> for the listener rules.</summary>
[Serializable]
public sealed class UiEvent : UiEvent<bool>
{
    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var wrapped = new Action<bool>(_ => listener());
        _wrappers.Add((listener, wrapped));
        AddListener(wrapped);
    }

    /// <summary>Removes one run-time listener added with <see cref="AddListener(Action)"/>.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _wrappers.FindIndex(w => w.Original == listener);
        if (index >= 0)
        {
            RemoveListener(_wrappers[index].Wrapped);
            _wrappers.RemoveAt(index);
        }
    }

    /// <summary>Adds a listener bound to <paramref name="target"/>, re-pointed at the copy in template copies.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call)
        where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(call);
        AddPersistentListener<TTarget>(target, (t, _) => call(t));
    }

    /// <summary>Removes every run-time listener (persistent ones stay).</summary>
    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _wrappers.Clear();
    }

    /// <summary>Calls every listener in order.</summary>
    public void Invoke() => Invoke(true);

    [NonSerialized]
    private readonly List<(Action Original, Action<bool> Wrapped)> _wrappers = [];
}
