using Bramblecup.Platform.Device;
using Vexmoor.UserModule.Platform;

namespace Vexmoor.Core.Kestrix.Settings;

/// <summary>How a build reaches its backend.</summary>
public abstract record KestrixSettingsBase
{
    // Connection

    /// <summary>The seconds between two looks at the device's network state.</summary>
    public float CheckPeriod { get; init; }

    // Kestrix

    /// <summary>A returning player may play without a connection.</summary>
    public bool EnableOfflineMode { get; init; }

    /// <summary>A new player may start without a connection.</summary>
    public bool EnableOfflineStart { get; init; }

    /// <summary>Which backend configuration the build uses.</summary>
    public DevelopmentPlatform Platform { get; init; } = DevelopmentPlatform.Development;

    // Debug Only

    /// <summary>"Override connection with ForcedNetworkState". Nothing reads it.</summary>
    public bool OverrideNetworkState { get; init; }

    /// <summary>The network state that the override would force. Nothing reads it.</summary>
    public NetworkReachability ForcedNetworkState { get; init; } = NetworkReachability.NotReachable;

    /// <summary>"Override Kestrix identifier". Nothing reads it.</summary>
    public string? ForcedUniqueIdentifier { get; init; }
}
