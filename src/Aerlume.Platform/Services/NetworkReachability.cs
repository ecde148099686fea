namespace Aerlume.Platform.Services;

/// <summary>What the machine says of its network link; it does not prove that any address answers.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
