using System.Net;
using System.Net.NetworkInformation;

namespace Munsters.Engine;

/// <summary>Tells whether the device has a way out to the internet: a non-loopback interface that is up and has a gateway.</summary>
/// <remarks>
/// It sends nothing: a default route is what every platform's own "reachable" flag amounts to, and it costs a
/// few file reads, not a round trip. A captive portal or a dead upstream still reads as reachable; the web
/// requests themselves report those failures.
/// </remarks>
public static class NetworkProbe
{
    /// <summary>The reachability of this machine now (call it off the main thread; it reads system tables).</summary>
    public static NetworkReachability Probe()
    {
        var best = NetworkReachability.NotReachable;
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.NetworkInterfaceType == NetworkInterfaceType.Loopback
                || network.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown))
            {
                continue;
            }

            if (!HasGateway(network))
            {
                continue;
            }

            if (network.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                best = NetworkReachability.ReachableViaCarrierDataNetwork;
            }
            else
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return best;
    }

    private static bool HasGateway(NetworkInterface network)
    {
        foreach (var gateway in network.GetIPProperties().GatewayAddresses)
        {
            var address = gateway.Address;
            if (!address.Equals(IPAddress.Any) && !address.Equals(IPAddress.IPv6Any) && !IPAddress.IsLoopback(address))
            {
                return true;
            }
        }

        return false;
    }
}
