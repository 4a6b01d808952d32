namespace Bramblecup.Server.Accounts;

/// <summary>Whether a user may play. The names are stored.</summary>
public enum Standing
{
    Active,
    Banned,

    /// <summary>Banned, but the game offers to start over as a new player.</summary>
    BannedMayReset,

    Locked,

    /// <summary>The player has deleted the account.</summary>
    OptedOut,
}

/// <summary>Staff and agents can open the cheats, so only an operator gives a role. The names are stored.</summary>
public enum Role
{
    Player,
    Staff,
    Agent,
}

/// <summary>An account.</summary>
public sealed record User(int Id, Standing Standing, Role Role, long CreatedAt)
{
    public string AppUid => AppUserId.Format(Id);

    internal void EnsureMayPlay()
    {
        if (Standing == Standing.Active)
            return;

        throw Standing switch
        {
            Standing.Banned => new ApiError(403, "account-suspended", "The account is banned."),
            Standing.BannedMayReset => new ApiError(403, "account-suspended-reset-allowed", "The account is banned."),
            Standing.Locked => new ApiError(403, "account-locked", "The account is locked."),
            _ => new ApiError(451, "account-opted-out", "The account has been deleted."),
        };
    }
}
