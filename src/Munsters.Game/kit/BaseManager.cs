using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Base of every kit manager: reaches the kit root, finds the cross-promotion box, and separates clean-up during play from shutdown.</summary>
/// <remarks>
/// The kit root is <see cref="TKManager.instance"/>, which the root sets when it wakes (before its managers, as the
/// root is activated first); <see cref="TKMANAGER"/> only reads it, so there is one place it can be stale. The
/// cross-promotion box belongs to one running game: both live in the engine's <see cref="GameServices"/>.
/// </remarks>
public abstract class BaseManager : Behaviour
{
    /// <summary>The kit root (<see cref="TKManager.instance"/>).</summary>
    public static TKManager? TKMANAGER => TKManager.instance;

    /// <summary>The kit's cross-promotion box, found in the scene when the first manager starts.</summary>
    public static Ads? CROSSPROMO
    {
        get => GameServices.Current?.CrossPromo;
        internal set => GameServices.Current?.CrossPromo = value;
    }

    /// <summary>True once the application has started quitting: the engine's own flag, set before any quit hook runs.</summary>
    public bool isQuitting => Engine.IsQuitting;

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
        var services = GameServices.Of(Engine);
        if (EngineObject.Exists(services.CrossPromo))
        {
            return;
        }

        foreach (var root in Engine.Roots)
        {
            if (root.GetComponentInChildren<Ads>(includeInactive: true) is { } box)
            {
                services.CrossPromo = box;
                return;
            }
        }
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
