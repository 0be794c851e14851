namespace Munsters.Engine;

/// <summary>A scene object: name, tag, layer, active flag, a <see cref="Transform"/> and components.</summary>
/// <remarks>
/// Active in hierarchy means active itself and every ancestor active. Component searches go in hierarchy order:
/// the object first, then its children depth-first in child order (inactive ones only on request).
/// </remarks>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = [];
    private bool _activeSelf = true;

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>) in the engine's current scene.</summary>
    public GameObject(GameEngine engine, string name = "GameObject", Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (parent is null)
        {
            engine.AddRoot(this);
        }
        else
        {
            if (parent.Engine != engine)
            {
                throw new InvalidOperationException("Parent belongs to another engine instance.");
            }

            parent.AttachChildDirect(Transform);
        }
    }

    /// <summary>The engine instance this object lives in.</summary>
    public GameEngine Engine { get; }

    public Transform Transform { get; }

    /// <summary>Free-form tag ("Player", "Untagged", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Render/physics layer name.</summary>
    public string Layer { get; set; } = "Default";

    /// <summary>When set on a root object, loading another scene keeps it.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Set while a template copy is being assembled, so no lifecycle hook runs on half-copied objects.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>Components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object, running enable/disable hooks of every affected component.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var before = ActiveInHierarchy;
        _activeSelf = value;
        if (before != ActiveInHierarchy)
        {
            Engine.HierarchyActivationChanged(this);
        }
    }

    /// <summary>Adds a component; on an active object its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component and sets it up with <paramref name="configure"/> before any of its hooks run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new() => (T)AddComponent(typeof(T), c => configure((T)c));

    /// <summary>Adds a component of a runtime type (needs a parameterless constructor).</summary>
    public Component AddComponent(Type type, Action<Component>? configure = null)
    {
        if (type == typeof(Transform))
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        // The build's constructor call where it wrote one: asking reflection for each type's constructor was a few
        // per cent of a native launch, paid by every component of every template copied.
        var component = GeneratedCode.FactoryOf(type)?.Invoke()
            ?? (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        component.Attach(this);
        ComponentList.Add(component);
        configure?.Invoke(component);
        if (!UnderConstruction)
        {
            Engine.ComponentAdded(component);
        }

        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the object assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>The first match on this object or below it, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and below it, depth-first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The same into <paramref name="results"/> (emptied first), for a caller that asks again and again and keeps its list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
}
