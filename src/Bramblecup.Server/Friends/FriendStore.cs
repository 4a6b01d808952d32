namespace Bramblecup.Server.Friends;

/// <summary>One entry of a player's list of friends.</summary>
internal sealed record FriendEntry(string Vendor, int FriendId, string Account);

/// <summary>The players' lists of friends, one set of entries for each vendor.</summary>
internal sealed class FriendStore(Database database, TimeProvider clock)
{
    /// <summary>The user whom an account at a vendor belongs to: a player's linked login, or a simulated player's account.</summary>
    public async Task<int?> ResolveAsync(string vendor, string account)
    {
        string vuid = $"{account}.{vendor}";
        return await database.ScalarAsync<long?>("SELECT user_id FROM identities WHERE vuid = @vuid", new { vuid }) is { } user
            ? (int)user
            : await database.ScalarAsync<long?>("SELECT user_id FROM simulated_accounts WHERE vuid = @vuid", new { vuid }) is { } simulated
                ? (int)simulated
                : null;
    }

    /// <summary>The entries of one vendor, or of all when none is named, leaving out friends who have opted out.</summary>
    public List<FriendEntry> Read(int userId, string? vendor) => Database.Done(ReadAsync(userId, vendor, async: false));

    /// <summary>As <see cref="Read"/>, waiting for the database without holding the thread when <paramref name="async"/> says so.</summary>
    public async Task<List<FriendEntry>> ReadAsync(int userId, string? vendor, bool async) => (await database
        .QueryAsync<(string Vendor, long FriendId, string Account)>(
            $"""
            SELECT f.vendor, f.friend_id, f.account FROM friends f JOIN users u ON u.id = f.friend_id
            WHERE f.user_id = @userId {(vendor == null ? "" : "AND f.vendor = @vendor")} AND u.standing <> 'OptedOut'
            ORDER BY f.created_at, f.vendor, f.friend_id
            """,
            new { userId, vendor },
            async))
        .ConvertAll(row => new FriendEntry(row.Vendor, (int)row.FriendId, row.Account));

    public Task<int> AddAsync(int userId, FriendEntry entry) => database.ExecuteAsync(
        """
        INSERT INTO friends (user_id, vendor, friend_id, account, created_at) VALUES (@userId, @Vendor, @FriendId, @Account, @now)
        ON CONFLICT (user_id, vendor, friend_id) DO UPDATE SET account = excluded.account
        """,
        new { userId, entry.Vendor, entry.FriendId, entry.Account, now = clock.Seconds() });

    /// <summary>Forgets the vendor's entries but those whose friend is still there.</summary>
    public async Task KeepOnlyAsync(int userId, string vendor, IReadOnlyCollection<int> friendIds)
    {
        foreach (var entry in (await ReadAsync(userId, vendor, async: true)).Where(entry => !friendIds.Contains(entry.FriendId)))
            await RemoveAsync(userId, entry.FriendId, vendor);
    }

    /// <summary>Takes the friend off the list, from one vendor or from all.</summary>
    public Task<int> RemoveAsync(int userId, int friendId, string? vendor = null) => database.ExecuteAsync(
        $"DELETE FROM friends WHERE user_id = @userId AND friend_id = @friendId {(vendor == null ? "" : "AND vendor = @vendor")}",
        new { userId, friendId, vendor });

    /// <summary>Whether either of the two lists the other, through any vendor.</summary>
    public async Task<bool> EitherListsAsync(int one, int other) => await database.ScalarAsync<long>(
        """
        SELECT COUNT(*) FROM friends
        WHERE (user_id = @one AND friend_id = @other) OR (user_id = @other AND friend_id = @one)
        """,
        new { one, other }) > 0;

    public Task<long> CountAsync(int userId) => database.ScalarAsync<long>("SELECT COUNT(*) FROM friends WHERE user_id = @userId", new { userId });
}
