namespace Munsters.Engine;

/// <summary>Something attached to a scene object. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine instance that owns this component's object.</summary>
    public GameEngine Engine => GameObject.Engine;

    /// <summary>Tag of the owning object.</summary>
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Copies <paramref name="original"/> (a template or live object) under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => Engine.Instantiate(original, parent);

    /// <summary>Copies a template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Engine.Instantiate(original, position, rotation, parent);

    /// <summary>Copies the object of a template component and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component => Engine.Instantiate(original, parent);

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f) => Engine.Destroy(target, delaySeconds);

    /// <summary>Called when the component itself is removed (not its object); the object's teardown handles the rest.</summary>
    internal virtual void OnRemoved()
    {
    }
}
