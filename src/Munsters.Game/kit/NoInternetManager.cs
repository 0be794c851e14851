using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The blocking no-internet notice: shown exactly while the device reports no way out to the internet.</summary>
public sealed class NoInternetManager : BaseManager
{
    /// <summary>The notice's canvas; hidden at start.</summary>
    public GameObject? canvas;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        canvas?.SetActive(false);
    }

    /// <summary>Shows the notice when the internet is not reachable and hides it otherwise; true when online.</summary>
    public bool CheckInternet()
    {
        var online = Engine.GetSystem<DeviceSystem>().InternetReachability != NetworkReachability.NotReachable;
        if (canvas is not null && canvas.ActiveSelf == online)
        {
            canvas.SetActive(!online);
        }

        return online;
    }
}
