namespace Vexmoor.UserModule;

/// <summary>Whether the backend can be called.</summary>
public enum KestrixStatus
{
    Connecting = 0,
    Online = 1,
    Offline = 2,
}
