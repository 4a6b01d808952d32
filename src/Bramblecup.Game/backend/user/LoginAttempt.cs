namespace ZephCore;

/// <summary>Who logs in, and how a user is to be created if one is needed.</summary>
public sealed class LoginAttempt
{
    public const long NoOfflineId = -1;

    public required VendorType Vendor { get; init; }

    public required string VendorUserId { get; init; }

    public string VendorToken { get; init; } = "";

    public VendorAuthenticationType AuthenticationType { get; init; }

    /// <summary>The number of the mock user that the player has played on so far.</summary>
    public long OfflineId { get; init; } = NoOfflineId;

    /// <summary>Creates the user without first asking whether there is one.</summary>
    public bool IsBrandNew { get; init; }

    /// <summary>Asks a creation to give back the identity's existing user.</summary>
    public bool GiveExisting { get; init; }

    public bool IsReturningBanned { get; init; }

    /// <summary>How many times a call is repeated after a server error.</summary>
    public int MaxRetry { get; init; }
}
