namespace Vexmoor.SocialModule;

/// <summary>How far a sign-in vendor can be used.</summary>
public enum ApiState
{
    NotInjected,
    NotSupported,
    Disabled,
    Connect,
    Connected,
    Reconnect,
}
