// A leaderboard's row with the count of its members that are one user.
using BoardRow = (string Id, string Name, long? EventId, long StartTime, long? EndTime, long Members);

namespace Bramblecup.Server.Scores;

/// <summary>A leaderboard. One without an end, such as the name pool, is current for ever.</summary>
internal sealed record Leaderboard(string Id, string Name, int? EventId, long StartTime, long? EndTime)
{
    public bool IsOpen(long now) => EndTime is not { } end || now < end;

    public string Status(long now) => IsOpen(now) ? "current" : "ended";

    public JsonObject ToJson(long now) => new()
    {
        ["appid"] = BackendApp.AppId,
        ["defaultScore"] = "0",
        ["endTime"] = EndTime?.ToString(CultureInfo.InvariantCulture),
        ["exp"] = null,
        ["lbid"] = Id,
        ["name"] = Name,
        ["startTime"] = StartTime.ToString(CultureInfo.InvariantCulture),
        ["status"] = Status(now),
    };
}

/// <summary>One member of a leaderboard, with its rank from 0.</summary>
internal sealed record LeaderboardMember(string LeaderboardId, int UserId, long Points, string? Tag, long JoinedAt, long Rank)
{
    public string AppUid => AppUserId.Format(UserId);

    /// <summary>Points, rank and join time go as decimal text.</summary>
    public JsonObject ToJson() => new()
    {
        ["appuid"] = AppUid,
        ["custom"] = null,
        ["data"] = null,
        ["exp"] = null,
        ["id"] = AppUid,
        ["join"] = Text(JoinedAt),
        ["lbid"] = LeaderboardId,
        ["rank"] = Text(Rank),
        ["scr"] = Text(Points),
        ["sta"] = "active",
        ["tag"] = Tag,
    };

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The leaderboards and their members. Members rank by points, most first, then by who joined first, then by user id, so that every
/// member has a place of its own.
/// </summary>
internal sealed class Leaderboards(Database database)
{
    public const string NamePool = "NamePool";

    /// <summary>The most members that one read returns.</summary>
    public const int LongestRange = 100;

    private const string Members = "SELECT leaderboard_id, user_id, points, tag, joined_at FROM leaderboard_members";
    private const string Order = "ORDER BY points DESC, joined_at, user_id";

    private const string VoteStatement =
        """
        UPDATE leaderboard_members
        SET points = CASE WHEN points + @points > 2147483647 THEN 2147483647 WHEN points + @points < -2147483648 THEN -2147483648 ELSE points + @points END,
          tag = COALESCE(@tag, tag)
        WHERE leaderboard_id = @leaderboardId AND user_id = @userId
        """;

    /// <summary>A leaderboard with the count of its members that are the user, 0 or 1.</summary>
    private const string BoardWithMember =
        """
        SELECT id, name, event_id, start_time, end_time,
          (SELECT COUNT(*) FROM leaderboard_members WHERE leaderboard_id = leaderboards.id AND user_id = @boardUserId)
        FROM leaderboards WHERE id = @boardId
        """;

    /// <summary>The members that rank before a member, who has that many places before it.</summary>
    private const string Before =
        """
        SELECT COUNT(*) FROM leaderboard_members
        WHERE leaderboard_id = @LeaderboardId
          AND (points > @Points OR (points = @Points AND (joined_at < @JoinedAt OR (joined_at = @JoinedAt AND user_id < @UserId))))
        """;

    public Leaderboard? Find(string id) => database
        .Query<(string Id, string Name, long? EventId, long StartTime, long? EndTime)>(
            "SELECT id, name, event_id, start_time, end_time FROM leaderboards WHERE id = @id", new { id })
        .Select(row => new Leaderboard(row.Id, row.Name, (int?)row.EventId, row.StartTime, row.EndTime))
        .FirstOrDefault();

    /// <summary>The leaderboard, and whether the user is a member of it, in one statement.</summary>
    public (Leaderboard Board, bool IsMember)? FindWithMember(string id, int userId) =>
        WithMemberOf(database.Query<BoardRow>(BoardWithMember, new { boardId = id, boardUserId = userId }));

    /// <summary>
    /// As <see cref="FindWithMember"/>, sent with the next statement in one round trip, and seen by <paramref name="check"/> before that
    /// statement's answer is used. The next statement must need nothing of its answer.
    /// </summary>
    public void FindWithMemberWithNext(string id, int userId, Action<(Leaderboard Board, bool IsMember)?> check) =>
        database.KeepWithNext<BoardRow, (Leaderboard, bool)?>(
            $"leaderboard:{id}:{userId}", BoardWithMember, new { boardId = id, boardUserId = userId }, WithMemberOf, check);

    /// <summary>As <see cref="Find"/>, sent with the next statement in one round trip, and seen by <paramref name="check"/> first.</summary>
    public void FindWithNext(string id, Action<Leaderboard?> check) =>
        database.KeepWithNext<(string Id, string Name, long? EventId, long StartTime, long? EndTime), Leaderboard?>(
            $"leaderboard-board:{id}",
            "SELECT id, name, event_id, start_time, end_time FROM leaderboards WHERE id = @foundBoardId",
            new { foundBoardId = id },
            rows => rows.Select(row => new Leaderboard(row.Id, row.Name, (int?)row.EventId, row.StartTime, row.EndTime)).FirstOrDefault(),
            check);

    /// <summary>As <see cref="Member"/>, sent with the next statement in one round trip; <paramref name="found"/> sees it first.</summary>
    public void MemberWithNext(string leaderboardId, int userId, Action<LeaderboardMember?> found) =>
        database.KeepWithNext<(string LeaderboardId, long UserId, long Points, string? Tag, long JoinedAt, long Rank), LeaderboardMember?>(
            $"leaderboard-member:{leaderboardId}:{userId}",
            WithRankOf("meBoardId", "meUserId"),
            new { meBoardId = leaderboardId, meUserId = userId },
            rows => rows.Select(MemberOf).FirstOrDefault(),
            found);

    /// <summary>Has the transaction read again what <see cref="FindWithMemberWithNext"/> and <see cref="MemberWithNext"/> kept.</summary>
    public void ForgetKept(string leaderboardId, int userId)
    {
        database.Forget($"leaderboard:{leaderboardId}:{userId}");
        database.Forget($"leaderboard-member:{leaderboardId}:{userId}");
        database.Forget($"leaderboard-board:{leaderboardId}");
    }

    /// <summary>The name pool, and the leaderboards of which the user is a member.</summary>
    public List<Leaderboard> Visible(int userId) => database
        .Query<(string Id, string Name, long? EventId, long StartTime, long? EndTime)>(
            """
            SELECT id, name, event_id, start_time, end_time FROM leaderboards
            WHERE id = @namePool OR id IN (SELECT leaderboard_id FROM leaderboard_members WHERE user_id = @userId)
            ORDER BY start_time, id
            """,
            new { userId, namePool = NamePool })
        .ConvertAll(row => new Leaderboard(row.Id, row.Name, (int?)row.EventId, row.StartTime, row.EndTime));

    /// <summary>
    /// Makes a leaderboard, and says whether this call made it: one with its id already there is left as it is. A writer beside it
    /// that makes the same one waits for the first to end and then finds it there.
    /// </summary>
    public bool Create(Leaderboard board, string groupType, int groupNumber) => database.Execute(
        """
        INSERT INTO leaderboards (id, name, event_id, group_type, group_number, start_time, end_time)
        VALUES (@Id, @Name, @EventId, @groupType, @groupNumber, @StartTime, @EndTime)
        ON CONFLICT (id) DO NOTHING
        """,
        new { board.Id, board.Name, board.EventId, groupType, groupNumber, board.StartTime, board.EndTime }) == 1;

    public int CountMembers(string leaderboardId) =>
        (int)database.Scalar<long>("SELECT COUNT(*) FROM leaderboard_members WHERE leaderboard_id = @leaderboardId", new { leaderboardId });

    /// <summary>Adds a member, or gives one that is there the new points and tag.</summary>
    public void Put(string leaderboardId, int userId, long points, string? tag, long now) => database.Execute(
        """
        INSERT INTO leaderboard_members (leaderboard_id, user_id, points, tag, joined_at) VALUES (@leaderboardId, @userId, @points, @tag, @now)
        ON CONFLICT (leaderboard_id, user_id) DO UPDATE SET points = excluded.points, tag = excluded.tag
        """,
        new { leaderboardId, userId, points, tag, now });

    /// <summary>
    /// Adds the points to a member's, within what the game reads as 32 bits, and sets its tag unless the tag is null. Says whether the
    /// member was there.
    /// </summary>
    public bool Vote(string leaderboardId, int userId, long points, string? tag) =>
        database.Execute(VoteStatement, new { leaderboardId, userId, points, tag }) == 1;

    /// <summary>As <see cref="Vote"/>, answering the member with its new rank in the same round trip, or null when it is none.</summary>
    public LeaderboardMember? VoteAndRank(string leaderboardId, int userId, long points, string? tag) =>
        WithRank($"{VoteStatement};\n", new { leaderboardId, userId, points, tag });

    public bool Remove(string leaderboardId, int userId) => database.Execute(
        "DELETE FROM leaderboard_members WHERE leaderboard_id = @leaderboardId AND user_id = @userId", new { leaderboardId, userId }) == 1;

    /// <summary>The member with its rank, in one statement.</summary>
    public LeaderboardMember? Member(string leaderboardId, int userId) => WithRank("", new { leaderboardId, userId });

    /// <summary>The member with its rank, after <paramref name="before"/>, which goes in the same round trip.</summary>
    private LeaderboardMember? WithRank(string before, object values) => database
        .Query<(string LeaderboardId, long UserId, long Points, string? Tag, long JoinedAt, long Rank)>(before + WithRankOf("leaderboardId", "userId"), values)
        .Select(MemberOf)
        .FirstOrDefault();

    /// <summary>The statement of a member with its rank, whose board and user are the parameters named.</summary>
    private static string WithRankOf(string board, string user) =>
        $"""
        SELECT me.leaderboard_id, me.user_id, me.points, me.tag, me.joined_at,
          (SELECT COUNT(*) FROM leaderboard_members other
           WHERE other.leaderboard_id = me.leaderboard_id
             AND (other.points > me.read_points OR (other.points = me.read_points
               AND (other.joined_at < me.joined_at OR (other.joined_at = me.joined_at AND other.user_id < me.user_id)))))
        FROM (SELECT leaderboard_id, user_id, points, tag, joined_at,
            CASE WHEN points > 2147483647 THEN 2147483647 WHEN points < -2147483648 THEN -2147483648 ELSE points END AS read_points
          FROM leaderboard_members WHERE leaderboard_id = @{board} AND user_id = @{user}) me
        """;

    private static (Leaderboard, bool)? WithMemberOf(List<BoardRow> rows) => rows
        .Select(row => (new Leaderboard(row.Id, row.Name, (int?)row.EventId, row.StartTime, row.EndTime), row.Members > 0))
        .Cast<(Leaderboard, bool)?>()
        .FirstOrDefault();

    private static LeaderboardMember MemberOf((string LeaderboardId, long UserId, long Points, string? Tag, long JoinedAt, long Rank) row) =>
        new(row.LeaderboardId, (int)row.UserId, Math.Clamp(row.Points, int.MinValue, int.MaxValue), row.Tag, row.JoinedAt, row.Rank);

    /// <summary>The members from a rank on, at most <paramref name="count"/> of them.</summary>
    public List<LeaderboardMember> FromRank(string leaderboardId, long rank, int count) => Numbered(
        Select($"{Members} WHERE leaderboard_id = @leaderboardId {Order} LIMIT @count OFFSET @rank", new { leaderboardId, count, rank }),
        rank);

    /// <summary>The members whose points lie between two bounds, the most first.</summary>
    public List<LeaderboardMember> WithPoints(string leaderboardId, long lowest, long highest, int count)
    {
        var rows = Select(
            $"{Members} WHERE leaderboard_id = @leaderboardId AND points BETWEEN @lowest AND @highest {Order} LIMIT @count",
            new { leaderboardId, lowest, highest, count });
        return rows.Count == 0 ? [] : Numbered(rows, Ranked(rows[..1])[0].Rank);
    }

    /// <summary>Some members at random.</summary>
    public List<LeaderboardMember> AtRandom(string leaderboardId, int count)
    {
        int total = CountMembers(leaderboardId);
        return [.. Enumerable.Range(0, total).OrderBy(_ => Random.Shared.Next()).Take(count).Order().Select(rank => FromRank(leaderboardId, rank, 1)[0])];
    }

    /// <summary>The named members who are on the leaderboard, by rank.</summary>
    public List<LeaderboardMember> Named(string leaderboardId, IEnumerable<int> userIds) =>
        [.. userIds.Distinct().Take(LongestRange).Select(userId => Member(leaderboardId, userId)).OfType<LeaderboardMember>().OrderBy(member => member.Rank)];

    /// <summary>A user's best score on a leaderboard, kept apart from the points. Says whether this one was better.</summary>
    public bool SetScore(string leaderboardId, int userId, int score, string? tag) => database.Execute(
        """
        INSERT INTO leaderboard_scores (leaderboard_id, user_id, score, tag) VALUES (@leaderboardId, @userId, @score, @tag)
        ON CONFLICT (leaderboard_id, user_id) DO UPDATE SET score = excluded.score, tag = excluded.tag
        WHERE leaderboard_scores.score < excluded.score
        """,
        new { leaderboardId, userId, score, tag }) == 1;

    /// <summary>Scores as they go on the wire, of one user on every leaderboard or of some users on one.</summary>
    public JsonArray Scores(string? leaderboardId, IEnumerable<int> userIds) => userIds.Distinct().Take(LongestRange)
        .SelectMany(userId => database.Query<(string LeaderboardId, long Score, string? Tag)>(
                """
                SELECT leaderboard_id, score, tag FROM leaderboard_scores
                WHERE user_id = @userId AND (@leaderboardId IS NULL OR leaderboard_id = @leaderboardId) ORDER BY leaderboard_id
                """,
                new { userId, leaderboardId })
            .Select(row => (JsonNode?)new JsonObject
            {
                ["lid"] = row.LeaderboardId,
                ["score"] = row.Score,
                ["tag"] = row.Tag,
                ["uid"] = AppUserId.Format(userId),
            }))
        .ToJsonArray();

    private static List<LeaderboardMember> Numbered(List<LeaderboardMember> rows, long firstRank) =>
        [.. rows.Select((row, index) => row with { Rank = firstRank + index })];

    private List<LeaderboardMember> Ranked(List<LeaderboardMember> rows) =>
        rows.ConvertAll(row => row with { Rank = database.Scalar<long>(Before, row) });

    /// <summary>Points that an older server let pass 32 bits are read at the bound, which the game can read.</summary>
    private List<LeaderboardMember> Select(string sql, object values) => database
        .Query<(string LeaderboardId, long UserId, long Points, string? Tag, long JoinedAt)>(sql, values)
        .ConvertAll(row => new LeaderboardMember(
            row.LeaderboardId, (int)row.UserId, Math.Clamp(row.Points, int.MinValue, int.MaxValue), row.Tag, row.JoinedAt, 0));
}
