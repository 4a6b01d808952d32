using Bramblecup.Platform.Device;

namespace Vexmoor.ConnectionModule;

/// <summary>Whether the backend can be reached.</summary>
public enum InternetReachability
{
    Checking,
    Internet,
    NoInternet,
}

/// <summary>The status as it is written into logs.</summary>
public static class InternetReachabilityExtensions
{
    public static string ToCachedString(this InternetReachability status) => Enum.GetName(status) ?? "Unknown";
}

/// <summary>Fired on every change of the internet status.</summary>
public sealed record InternetStatusChangedSignal(
    NetworkReachability NetworkStatus, InternetReachability InternetStatus, bool IsNetworkIntercepted);

/// <summary>Fired every five seconds without internet, with the seconds so far.</summary>
public sealed record ConnectionLostSignal(int Seconds);
