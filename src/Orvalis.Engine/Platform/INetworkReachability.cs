/*
 * Exposes connection state through one read-only property; FixedNetwork implements it.
 */
namespace Orvalis.Engine;

public interface INetworkReachability
{
    NetworkReachability InternetReachability { get; }
}
