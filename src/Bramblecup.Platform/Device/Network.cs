namespace Bramblecup.Platform.Device;

/// <summary>The kind of network that the device is on.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The device's network state. A desktop always has one, since the backend may be local; switch it to play flight mode.</summary>
public static class Network
{
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;
}
