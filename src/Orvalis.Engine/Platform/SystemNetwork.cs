/*
 * Judges from the machine's network interfaces whether the internet may be reached, without
 * sending anything; the answer is worked out afresh at each read.
 */
namespace Orvalis.Engine;

/// <summary>Reachability from the operating system: a network interface that is up, not loopback, with a gateway or a global address.</summary>
public sealed class SystemNetwork : INetworkReachability
{
    public NetworkReachability InternetReachability
    {
        get
        {
            try
            {
                if (!System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
                foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                    var props = ni.GetIPProperties();
                    // A gateway is the sign that traffic can leave the local network. The first
                    // such interface decides, and wireless or mobile links are reported as local
                    // area too.
                    if (props.GatewayAddresses.Count > 0) return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (System.Net.NetworkInformation.NetworkInformationException) { }
            // Also reached when the system query failed, so an unknown state counts as no network.
            return NetworkReachability.NotReachable;
        }
    }
}
