namespace Vexmoor.UserModule;

/// <summary>The player has blocked or unblocked another player.</summary>
public sealed class UserBlockSignal(int userId, bool status, string appUID)
{
    public int UserId => userId;

    /// <summary>True when blocked.</summary>
    public bool Status => status;

    public string UserIdString => $"{userId}";

    /// <summary>That player's app user id, as clan lists carry it.</summary>
    public string UserIdStringWithAppUID => $"{userId}.{appUID}";
}
