using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Base of every kit manager: finds the kit root and the cross-promotion box, and separates clean-up during play from shutdown.</summary>
/// <remarks>The two statics belong to one running game; the game's class-wide reset empties them with the roster.</remarks>
public abstract class BaseManager : Behaviour
{
    /// <summary>The kit root, found when the first manager starts.</summary>
    public static TKManager? TKMANAGER;

    /// <summary>The kit's cross-promotion box, found the same way.</summary>
    public static Ads? CROSSPROMO;

    /// <summary>Set once the application has started quitting.</summary>
    public bool isQuitting;

    /// <summary>The kit root; assigning does nothing.</summary>
    public TKManager? tkManager
    {
        get => TKMANAGER;
        set { }
    }

    /// <summary>The cross-promotion box; assigning does nothing.</summary>
    public Ads? crossPromo
    {
        get => CROSSPROMO;
        set { }
    }

    /// <summary>True once both the kit root and the cross-promotion box are known.</summary>
    public static bool IsInit() => EngineObject.Exists(TKMANAGER) && EngineObject.Exists(CROSSPROMO);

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
            if (!EngineObject.Exists(TKMANAGER))
            {
                TKMANAGER = root.GetComponentInChildren<TKManager>(includeInactive: true) ?? TKMANAGER;
            }

            if (!EngineObject.Exists(CROSSPROMO))
            {
                CROSSPROMO = root.GetComponentInChildren<Ads>(includeInactive: true) ?? CROSSPROMO;
            }

            if (IsInit())
            {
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
