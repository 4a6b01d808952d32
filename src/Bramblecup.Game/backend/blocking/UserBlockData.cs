namespace Vexmoor.UserModule;

/// <summary>The blocked users as they are stored, with the device that wrote them.</summary>
public sealed class UserBlockData
{
    public List<int>? BlockedUsers = [];
    public string? DeviceId;
}
