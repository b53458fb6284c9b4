namespace Orvalis.Engine;

public interface INetworkReachability
{
    NetworkReachability internetReachability { get; }
}
