using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.AppServices;

/// <summary>Issues the installation token and the push token. No service accepts them; they only let their users run.</summary>
public sealed class TokenKit
{
    private int _refreshCount;

    /// <summary>Raised when the push token is issued or renewed.</summary>
    public event Action<string>? PushTokenReceived;

    /// <summary>Whether the push token is registered as the platform starts, so that a renewed one is announced without being asked for.</summary>
    public bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>A fresh installation token, or null when there is no network.</summary>
    public string? RefreshInstallationToken() => Network.IsReachable ? $"desktop-installation-{++_refreshCount}" : null;

    /// <summary>The push token, which is also announced, or null when there is no network.</summary>
    public string? RequestPushToken()
    {
        if (!Network.IsReachable)
            return null;

        const string token = "desktop-push-token";
        PushTokenReceived?.Invoke(token);
        return token;
    }
}
