namespace Tavrek.GameUtils;

/// <summary>Starts the enabled attribution services (once) and passes the kit's milestone events and consent to them.</summary>
/// <remarks>
/// The adapters' objects start inactive: an adapter runs nothing (not even its resume hook) until <see cref="Init"/>
/// activates it, and <see cref="Init"/> is called only by the ad manager when an ad unit is configured, so without
/// ads no attribution service ever starts and no milestone event leaves.
/// </remarks>
public sealed class MmpManager : BaseManager
{
    /// <summary>The install attribution adapter.</summary>
    public InstallMmpManager? installMmpManager;

    /// <summary>The campaign attribution adapter.</summary>
    public CampaignMmpManager? campaignMmpManager;

    private List<MmpBaseManager>? _mmps;
    private bool _started;

    /// <summary>Raised once, when every enabled adapter has started.</summary>
    public event Action? OnMmpsInit;

    /// <summary>True once the adapters have started.</summary>
    public bool IsStarted => _started;

    /// <summary>The enabled adapters, in start order.</summary>
    public IReadOnlyList<MmpBaseManager> Mmps => _mmps ??= ListAdapters();

    /// <summary>Starts every enabled adapter, then raises <see cref="OnMmpsInit"/>; later calls do nothing.</summary>
    public void Init()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        foreach (var mmp in Mmps)
        {
            mmp.GameObject.SetActive(true);
            mmp.Init();
        }

        OnMmpsInit?.Invoke();
    }

    /// <summary>Sends a named event through every enabled adapter.</summary>
    public void SendEvent(string eventName)
    {
        foreach (var mmp in Mmps)
        {
            mmp.SendEvent(eventName);
        }
    }

    /// <summary>Passes the user's consent to every enabled adapter.</summary>
    public void SetConsent(bool consent)
    {
        foreach (var mmp in Mmps)
        {
            mmp.SetConsent(consent);
        }
    }

    // Listed on first need rather than at creation: the kit root (and its configuration) boots after its children.
    private List<MmpBaseManager> ListAdapters()
    {
        var config = TKManager.instance?.tkConfig;
        var list = new List<MmpBaseManager>();
        if (config?.MmpInstall == true && installMmpManager is not null)
        {
            list.Add(installMmpManager);
        }

        if (config?.MmpCampaign == true && campaignMmpManager is not null)
        {
            list.Add(campaignMmpManager);
        }

        return list;
    }
}
