namespace Orvalis.Engine;

/// <summary>A fixed reachability, for tests and for the offline option.</summary>
public sealed class FixedNetwork : INetworkReachability
{
    public FixedNetwork(NetworkReachability value) { InternetReachability = value; }
    public NetworkReachability InternetReachability { get; set; }
}
