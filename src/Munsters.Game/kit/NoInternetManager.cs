using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Checks the connection for the kit's no-internet notice.</summary>
/// <remarks>The check is real; the notice the kit shows when it fails comes with the service kit.</remarks>
public sealed class NoInternetManager : BaseManager
{
    /// <summary>True when the device has a way out to the internet.</summary>
    public bool CheckInternet() => Engine.GetSystem<DeviceSystem>().InternetReachability != NetworkReachability.NotReachable;
}
