using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Base of every kit manager: finds the kit root, and separates clean-up during play from shutdown.</summary>
public abstract class BaseManager : Behaviour
{
    /// <summary>The kit root, found when the first manager starts.</summary>
    public static TKManager? TKMANAGER;

    /// <summary>Set once the application has started quitting.</summary>
    public bool isQuitting;

    /// <summary>The kit root; assigning does nothing.</summary>
    public TKManager? tkManager
    {
        get => TKMANAGER;
        set { }
    }

    /// <summary>True once the kit root is known.</summary>
    public static bool IsInit() => EngineObject.Exists(TKMANAGER);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (IsInit())
        {
            return;
        }

        foreach (var root in Engine.Roots)
        {
            var found = root.GetComponentInChildren<TKManager>(includeInactive: true);
            if (found is not null)
            {
                TKMANAGER = found;
                return;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        isQuitting = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!isQuitting)
        {
            OnDestroyNotQuitting();
        }
    }

    /// <summary>Clean-up for a manager destroyed during play; skipped at shutdown.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }
}
