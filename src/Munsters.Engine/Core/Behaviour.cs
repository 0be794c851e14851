using System.Collections;

namespace Munsters.Engine;

/// <summary>A component with an enabled flag, lifecycle hooks and routines.</summary>
/// <remarks>
/// Lifecycle rules (every override calls the base first):
/// <list type="bullet">
/// <item><see cref="Awake"/> runs once, as soon as the object is active in hierarchy: at once when added to an
/// active object, after a whole template copy is made and remapped, or on the object's first activation.</item>
/// <item><see cref="OnEnable"/>/<see cref="OnDisable"/> run whenever the component becomes, or stops being,
/// enabled on an object active in hierarchy.</item>
/// <item><see cref="Start"/> runs once, at the start of the first frame after it became active and enabled,
/// before its first <see cref="Update"/>.</item>
/// <item>Frame order: starts, fixed steps (<see cref="FixedUpdate"/>, physics, triggers), <see cref="Update"/>,
/// routines, tweens, <see cref="LateUpdate"/>, presentation, end-of-frame destruction.</item>
/// <item>Deactivating or destroying the object abandons its routines; disabling the component alone does not.</item>
/// <item>On quit, every <see cref="OnApplicationQuit"/> runs before any <see cref="OnDestroy"/>.</item>
/// </list>
/// </remarks>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsActiveAndEnabledState;
    internal readonly int[] ListSlots = [-1, -1, -1, -1];
    internal List<Routine>? OwnedRoutines;

    /// <summary>Whether the component takes part in frames while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Awoken)
            {
                Engine.RefreshEnabled(this);
            }
        }
    }

    /// <summary>True when enabled on an object active in hierarchy (and OnEnable has run).</summary>
    public bool IsActiveAndEnabled => IsActiveAndEnabledState;

    /// <summary>The owning engine's clock.</summary>
    protected EngineTime Time => Engine.Time;

    /// <summary>The owning engine's random source.</summary>
    protected EngineRandom Random => Engine.Random;

    /// <summary>The owning engine's log.</summary>
    protected EngineLog Log => Engine.Log;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Another collider entered a trigger this object takes part in (either side of the contact).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider left a trigger this object takes part in.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component (no-op for null or finished routines).</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllCoroutines()
    {
        if (OwnedRoutines is null)
        {
            return;
        }

        // Stopping removes from the list, so walk it from the end.
        for (var i = OwnedRoutines.Count - 1; i >= 0; i--)
        {
            if (i < OwnedRoutines.Count)
            {
                OwnedRoutines[i].Stop();
            }
        }
    }
}
