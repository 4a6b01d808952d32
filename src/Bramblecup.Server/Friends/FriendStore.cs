namespace Bramblecup.Server.Friends;

/// <summary>One entry of a player's list of friends.</summary>
internal sealed record FriendEntry(string Vendor, int FriendId, string Account);

/// <summary>The players' lists of friends, one set of entries for each vendor.</summary>
internal sealed class FriendStore(Database database, TimeProvider clock)
{
    /// <summary>The user whom an account at a vendor belongs to: a player's linked login, or a simulated player's account.</summary>
    public int? Resolve(string vendor, string account)
    {
        string vuid = $"{account}.{vendor}";
        return database.Scalar<long?>("SELECT user_id FROM identities WHERE vuid = @vuid", new { vuid }) is { } user
            ? (int)user
            : database.Scalar<long?>("SELECT user_id FROM simulated_accounts WHERE vuid = @vuid", new { vuid }) is { } simulated ? (int)simulated : null;
    }

    /// <summary>The entries of one vendor, or of all when none is named, leaving out friends who have opted out.</summary>
    public List<FriendEntry> Read(int userId, string? vendor) => database
        .Query<(string Vendor, long FriendId, string Account)>(
            $"""
            SELECT f.vendor, f.friend_id, f.account FROM friends f JOIN users u ON u.id = f.friend_id
            WHERE f.user_id = @userId {(vendor == null ? "" : "AND f.vendor = @vendor")} AND u.standing <> 'OptedOut'
            ORDER BY f.created_at, f.vendor, f.friend_id
            """,
            new { userId, vendor })
        .ConvertAll(row => new FriendEntry(row.Vendor, (int)row.FriendId, row.Account));

    public void Add(int userId, FriendEntry entry) => database.Execute(
        """
        INSERT INTO friends (user_id, vendor, friend_id, account, created_at) VALUES (@userId, @Vendor, @FriendId, @Account, @now)
        ON CONFLICT (user_id, vendor, friend_id) DO UPDATE SET account = excluded.account
        """,
        new { userId, entry.Vendor, entry.FriendId, entry.Account, now = clock.Seconds() });

    /// <summary>Forgets the vendor's entries but those whose friend is still there.</summary>
    public void KeepOnly(int userId, string vendor, IReadOnlyCollection<int> friendIds)
    {
        foreach (var entry in Read(userId, vendor).Where(entry => !friendIds.Contains(entry.FriendId)))
            Remove(userId, entry.FriendId, vendor);
    }

    /// <summary>Takes the friend off the list, from one vendor or from all.</summary>
    public void Remove(int userId, int friendId, string? vendor = null) => database.Execute(
        $"DELETE FROM friends WHERE user_id = @userId AND friend_id = @friendId {(vendor == null ? "" : "AND vendor = @vendor")}",
        new { userId, friendId, vendor });

    /// <summary>Whether either of the two lists the other, through any vendor.</summary>
    public bool EitherLists(int one, int other) => database.Scalar<long>(
        """
        SELECT COUNT(*) FROM friends
        WHERE (user_id = @one AND friend_id = @other) OR (user_id = @other AND friend_id = @one)
        """,
        new { one, other }) > 0;

    public long Count(int userId) => database.Scalar<long>("SELECT COUNT(*) FROM friends WHERE user_id = @userId", new { userId });
}
