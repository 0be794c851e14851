namespace Munsters.Engine;

/// <summary>Whether the device can reach the internet, and through what.</summary>
public enum NetworkReachability
{
    /// <summary>No network path out of the device.</summary>
    NotReachable,

    /// <summary>Through a mobile data connection.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network (wired or wireless).</summary>
    ReachableViaLocalAreaNetwork,
}
