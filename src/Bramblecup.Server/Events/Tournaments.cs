using Bramblecup.Server.Saves;
using Bramblecup.Server.Scores;

namespace Bramblecup.Server.Events;

/// <summary>A player's place in a tournament. Without a leaderboard it is where a dry run would put the player.</summary>
internal sealed record EventMember(int EventId, int UserId, string GroupType, string? LeaderboardId, int? GroupNumber, long? JoinedAt)
{
    public JsonObject ToJson() => new()
    {
        ["eventId"] = EventId,
        ["groupId"] = GroupNumber,
        ["groupType"] = GroupType,
        ["joinTime"] = JoinedAt,
        ["leaderboardId"] = LeaderboardId,
        ["memberId"] = AppUserId.Format(UserId),
        ["memberType"] = "users",
    };
}

/// <summary>The players of the tournaments and their groups, each group a leaderboard of at most the calendar's capacity.</summary>
internal sealed class Tournaments(Database database, TournamentCalendar calendar, Leaderboards leaderboards, DocumentStore documents, TimeProvider clock)
{
    /// <summary>How long a group's standings stay after its tournament, for a player who comes back late to the results.</summary>
    public const long KeptSeconds = 60L * 24 * 60 * 60;

    /// <summary>Is raised inside the transaction in which a player opened a group, after the player has joined it.</summary>
    public event Action<Leaderboard>? GroupOpened;

    public int LevelOf(int userId) => documents.Read(userId, "Common")?["l"] is JsonValue level && level.TryGetValue(out int number) ? number : 0;

    /// <summary>
    /// Joins the running tournament, or says where the player would go. A player who has joined keeps the group, and the new tag.
    /// A join locks what it changes first, the player and then the group that it goes to, so that a crowd that joins at once waits
    /// only on the group that each joins, and a player asking twice at once waits for the first answer and then finds it.
    /// </summary>
    public EventMember Join(Tournament tournament, int userId, string? tag, bool isDryRun)
    {
        long now = clock.Seconds();
        if (!tournament.IsRunning(now))
            throw new ApiError(409, "event-not-running", "The event is not running.");

        if (!isDryRun)
            database.LockRows("SELECT id FROM users WHERE id = @userId", new { userId });
        if (Find(tournament.Id, userId) is { } member)
        {
            if (!isDryRun)
            {
                database.Execute(
                    "UPDATE event_members SET tag = @tag WHERE event_id = @EventId AND user_id = @UserId", new { tag, member.EventId, member.UserId });
                leaderboards.Vote(member.LeaderboardId!, userId, 0, tag);
            }

            return member;
        }

        var type = calendar.GroupTypeFor(LevelOf(userId)) ?? throw new ApiError(403, "not-eligible", "No group of the event takes the player's level.");
        if (isDryRun)
            return new EventMember(tournament.Id, userId, type.Key, null, null, null);

        Forget(now);
        var (board, number, isNew) = GroupWithRoom(tournament, type);
        Add(tournament, board, userId, tag, now);
        if (isNew)
            GroupOpened?.Invoke(board);
        return new EventMember(tournament.Id, userId, type.Key, board.Id, number, now);
    }

    /// <summary>Puts a member into a group, as a join does, without points. The caller holds the group (<see cref="Hold"/>).</summary>
    public void Add(Tournament tournament, Leaderboard group, int userId, string? tag, long joinedAt)
    {
        database.Execute(
            """
            INSERT INTO event_members (event_id, user_id, leaderboard_id, group_type, tag, joined_at)
            SELECT @eventId, @userId, id, group_type, @tag, @joinedAt FROM leaderboards WHERE id = @leaderboardId
            """,
            new { eventId = tournament.Id, userId, leaderboardId = group.Id, tag, joinedAt });
        leaderboards.Put(group.Id, userId, 0, tag, joinedAt);
    }

    /// <summary>
    /// Takes a group for this transaction before its members are counted: whoever else adds to it waits until this one ends, and then
    /// counts what this one added. It changes the group's row, as a lock alone would not: a writer that reads as of its start, as the
    /// community's steps do, then finds the group changed since and runs again, in place of counting its members as they were.
    /// Says whether the group is there.
    /// </summary>
    public bool Hold(string groupId) =>
        database.Execute("UPDATE leaderboards SET group_number = group_number WHERE id = @groupId", new { groupId }) == 1;

    public EventMember? Find(int eventId, int userId) => database
        .Query<(string GroupType, string LeaderboardId, long GroupNumber, long JoinedAt)>(
            """
            SELECT m.group_type, m.leaderboard_id, b.group_number, m.joined_at FROM event_members m JOIN leaderboards b ON b.id = m.leaderboard_id
            WHERE m.event_id = @eventId AND m.user_id = @userId
            """,
            new { eventId, userId })
        .Select(row => new EventMember(eventId, userId, row.GroupType, row.LeaderboardId, (int)row.GroupNumber, row.JoinedAt))
        .FirstOrDefault();

    /// <summary>The tournaments from two before the latest to have started to three after it, one line each: id, state, start, end,
    /// players who joined and groups.</summary>
    public List<string> Describe()
    {
        long now = clock.Seconds();
        int latest = calendar.Current(now)?.Id ?? (calendar.Next(now)?.Id ?? calendar.Count + 1) - 1;
        return [.. Enumerable.Range(latest - 2, 6).Select(calendar.Find).OfType<Tournament>().Select(tournament =>
        {
            string state = tournament.IsRunning(now) ? "running" : tournament.End <= now ? "ended" : "coming";
            long players = database.Scalar<long>(
                "SELECT COUNT(*) FROM event_members WHERE event_id = @Id AND user_id NOT IN (SELECT user_id FROM community_users)", tournament);
            long groups = database.Scalar<long>("SELECT COUNT(*) FROM leaderboards WHERE event_id = @Id", tournament);
            return FormattableString.Invariant(
                $"{tournament.Id}\t{state}\t{DateTimeOffset.FromUnixTimeSeconds(tournament.Start):u}\t{DateTimeOffset.FromUnixTimeSeconds(tournament.End):u}\t{players} players\t{groups} groups");
        })];
    }

    /// <summary>The groups of the tournaments that run at a time.</summary>
    public List<Leaderboard> RunningGroups(long now) => database
        .Query<string>("SELECT id FROM leaderboards WHERE event_id IS NOT NULL AND start_time <= @now AND end_time > @now ORDER BY id", new { now })
        .ConvertAll(id => leaderboards.Find(id)!);

    /// <summary>
    /// The latest group of the type while it has room, else a new one, held until this transaction ends. The joins of a type take
    /// turns on its latest group, so that none passes its capacity, and only the one that finds it full opens the next; a join that
    /// waited for the group finds the next one opened meanwhile and takes that one's turn instead.
    /// </summary>
    private (Leaderboard Board, int Number, bool IsNew) GroupWithRoom(Tournament tournament, GroupType type)
    {
        while (true)
        {
            if (Latest(tournament, type) is not { } last)
            {
                if (Open(tournament, type, 1) is { } first)
                    return (first, 1, true);
                continue;
            }

            // Read once the group is held, as the last commit left them; the type's joins wait for each other meanwhile.
            if (!Hold(last.Id))
                continue;
            var (newest, members) = database.Query<(long Newest, long Members)>(
                    """
                    SELECT (SELECT MAX(group_number) FROM leaderboards WHERE event_id = @eventId AND group_type = @key),
                      (SELECT COUNT(*) FROM leaderboard_members WHERE leaderboard_id = @id)
                    """,
                    new { eventId = tournament.Id, key = type.Key, id = last.Id })
                .Single();
            if (newest != last.Number)
                continue;
            if (members < calendar.GroupCapacity)
                return (Group(tournament, type, last.Number), last.Number, false);
            if (Open(tournament, type, last.Number + 1) is { } next)
                return (next, last.Number + 1, true);
        }
    }

    /// <summary>A group of the tournament by its type and number, which give its id.</summary>
    private Leaderboard Group(Tournament tournament, GroupType type, int number) =>
        new($"crown-{tournament.Id}-{type.Key}-{number}", calendar.Type, tournament.Id, tournament.Start, tournament.End);

    private (string Id, int Number)? Latest(Tournament tournament, GroupType type) => database
        .Query<(string Id, long Number)>(
            """
            SELECT id, group_number FROM leaderboards WHERE event_id = @eventId AND group_type = @key
            ORDER BY group_number DESC LIMIT 1
            """,
            new { eventId = tournament.Id, key = type.Key })
        .Select(row => ((string, int)?)(row.Id, (int)row.Number))
        .FirstOrDefault();

    /// <summary>Opens a group under its number, unless another join has opened it first (then null: that join's commit came first).</summary>
    private Leaderboard? Open(Tournament tournament, GroupType type, int number)
    {
        var board = Group(tournament, type, number);
        return leaderboards.Create(board, type.Key, number) ? board : null;
    }

    /// <summary>Drops the groups of tournaments that ended long ago, with their members.</summary>
    private void Forget(long now) => database.Execute(
        """
        DELETE FROM event_members WHERE leaderboard_id IN (SELECT id FROM leaderboards WHERE end_time < @oldest);
        DELETE FROM leaderboard_scores WHERE leaderboard_id IN (SELECT id FROM leaderboards WHERE end_time < @oldest);
        DELETE FROM leaderboard_members WHERE leaderboard_id IN (SELECT id FROM leaderboards WHERE end_time < @oldest);
        DELETE FROM leaderboards WHERE end_time < @oldest
        """,
        new { oldest = now - KeptSeconds });
}
