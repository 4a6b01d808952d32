using MembershipRow = (long? UserId, long? ClanId, long? Type, long? Phase, long? Score, long? JoinedAt, long? ActiveAt);

using Bramblecup.Server.Messages;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Clans;

/// <summary>A clan as stored.</summary>
internal sealed class ClanRow
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string? Description { get; set; }
    public string? Country { get; set; }
    public string? Language { get; set; }
    public string? Emblem { get; set; }
    public string HowToJoin { get; set; } = ClanStore.Open;
    public string Requirements { get; set; } = "{}";
    public int MinLevel { get; set; }
    public string? CustomData { get; set; }
    public string? CreatedBy { get; set; }
    public int MemberCount { get; set; }
    public long Score { get; set; }
    public long TotalScore { get; set; }
    public long? LeagueId { get; set; }
    public long CreatedAt { get; set; }
    public long ActiveAt { get; set; }
    public long SocialAt { get; set; }
}

/// <summary>A member as stored.</summary>
internal sealed record MemberRow(int UserId, int ClanId, int Type, int? Phase, long Score, long JoinedAt, long ActiveAt)
{
    public string AppUid => AppUserId.Format(UserId);

    public JsonObject ToJson() => new()
    {
        ["clanId"] = ClanId,
        ["joinTime"] = JoinedAt,
        ["lastActivityTime"] = ActiveAt,
        ["phase"] = Phase,
        ["score"] = Score,
        ["type"] = Type,
        ["userId"] = AppUid,
    };
}

/// <summary>A request to join, as stored.</summary>
internal sealed record RequestRow(int Id, int ClanId, int UserId, int Status, long CreatedAt)
{
    public JsonObject ToJson() => new()
    {
        ["clanId"] = ClanId,
        ["createTime"] = CreatedAt,
        ["id"] = Id,
        ["status"] = Status,
        ["userId"] = AppUserId.Format(UserId),
    };
}

/// <summary>
/// The clans, their members and the requests to join them. Rights are checked by the services; what holds for every caller, the
/// room in a clan and one clan a player, is kept here.
/// </summary>
internal sealed class ClanStore(Database database, DocumentStore documents, MessageStore inbox, TimeProvider clock)
{
    public const string Open = "open";
    public const string ByRequest = "by_request";
    public const string ByInvite = "by_invite";
    public const int MaxMembers = 30;
    public const int Owner = 1;
    public const int Plain = 2;
    public const int Moderator = 3;
    public const int Cancelled = 0;
    public const int Pending = 1;
    public const int Accepted = 2;
    public const int Rejected = 3;

    /// <summary>The sender of the notices that the clans send.</summary>
    public const string Sender = "clan";

    public const string SystemMessageType = "ClanSystemMessage";
    private const int SystemMessageLifetime = 30 * 24 * 60 * 60;

    public static readonly string SelectClans =
        $"""
        SELECT id AS Id, name AS Name, description AS Description, country AS Country, language AS Language, emblem AS Emblem,
          how_to_join AS HowToJoin, requirements AS Requirements, min_level AS MinLevel, custom_data AS CustomData,
          created_by AS CreatedBy, member_count AS MemberCount, {RacePoints.Read("score")} AS Score, {RacePoints.Read("total_score")} AS TotalScore, league_id AS LeagueId,
          created_at AS CreatedAt, active_at AS ActiveAt, social_at AS SocialAt
        FROM clans
        """;

    private static readonly string SelectMembers = $"SELECT user_id, clan_id, type, phase, {RacePoints.Read("score")}, joined_at, active_at FROM clan_members";
    private const string SelectRequests = "SELECT id, clan_id, user_id, status, created_at FROM clan_requests";

    public static readonly string[] JoinMethods = [Open, ByRequest, ByInvite];

    /// <summary>Is told of every new clan, so that it races from the season it was made in.</summary>
    public event Action<int>? Created;

    public static JsonObject ToJson(ClanRow clan) => new()
    {
        ["appId"] = BackendApp.AppId,
        ["country"] = clan.Country,
        ["createTime"] = clan.CreatedAt,
        ["createdBy"] = clan.CreatedBy,
        ["customData"] = clan.CustomData is null ? null : JsonNode.Parse(clan.CustomData),
        ["description"] = clan.Description,
        ["emblem"] = clan.Emblem,
        ["howToJoin"] = clan.HowToJoin,
        ["id"] = clan.Id,
        ["language"] = clan.Language,
        ["lastActivityTime"] = clan.ActiveAt,
        ["lastSocialActivityTime"] = clan.SocialAt,
        ["leagueId"] = clan.LeagueId,
        ["memberCount"] = clan.MemberCount,
        ["name"] = clan.Name,
        ["requirements"] = JsonNode.Parse(clan.Requirements),
        ["score"] = clan.Score,
        ["status"] = 1,
        ["totalScore"] = clan.TotalScore,
    };

    public ClanRow? Find(int id) => database.Query<ClanRow>($"{SelectClans} WHERE id = @id", new { id }).FirstOrDefault();

    public ClanRow Get(int id) => Find(id) ?? throw ClanErrors.NoClan();

    public List<ClanRow> Select(string where, object values) => database.Query<ClanRow>($"{SelectClans} {where}", values);

    public List<ClanRow> All() => database.Query<ClanRow>($"{SelectClans} ORDER BY id");

    public int Create(ClanRow clan, int ownerId)
    {
        if (MemberOf(ownerId) is not null)
            throw ClanErrors.AlreadyInClan();

        long now = clock.Seconds();
        clan.Id = checked((int)database.NextId("clans", floor: 1000));
        clan.CreatedAt = clan.ActiveAt = clan.SocialAt = now;
        database.Execute(
            """
            INSERT INTO clans (id, name, description, country, language, emblem, how_to_join, requirements, min_level, custom_data,
              created_by, member_count, score, total_score, league_id, created_at, active_at, social_at)
            VALUES (@Id, @Name, @Description, @Country, @Language, @Emblem, @HowToJoin, @Requirements, @MinLevel, @CustomData,
              @CreatedBy, 0, 0, 0, NULL, @CreatedAt, @ActiveAt, @SocialAt)
            """,
            clan);
        AddMember(clan.Id, ownerId, Owner);
        Created?.Invoke(clan.Id);
        return clan.Id;
    }

    public void Update(ClanRow clan) => database.Execute(
        """
        UPDATE clans SET name = @Name, description = @Description, country = @Country, language = @Language, emblem = @Emblem,
          how_to_join = @HowToJoin, requirements = @Requirements, min_level = @MinLevel WHERE id = @Id
        """,
        clan);

    public void Touch(int clanId, int userId, bool isSocial)
    {
        // A clan touched already this second is left as it is: its row is every member's, and a chat line that changed it each time
        // would have the clan's other writers wait for it or, on PostgreSQL, conflict with it.
        var values = new { clanId, userId, now = clock.Seconds() };
        // Both in one round trip.
        database.Execute(
            (isSocial
                ? "UPDATE clans SET active_at = @now, social_at = @now WHERE id = @clanId AND (active_at <> @now OR social_at <> @now); "
                : "UPDATE clans SET active_at = @now WHERE id = @clanId AND active_at <> @now; ")
            + "UPDATE clan_members SET active_at = @now WHERE user_id = @userId AND clan_id = @clanId AND active_at <> @now",
            values);
    }

    public MemberRow? MemberOf(int userId) => SelectMember($"{SelectMembers} WHERE user_id = @userId", new { userId }).FirstOrDefault();

    /// <summary>The caller's membership of the clan, or a refusal.</summary>
    public MemberRow RequireMember(int clanId, int userId)
    {
        // A membership's clan is there by its key, so only a caller who is not a member needs the clan read, to hear which it is.
        if (SelectMember($"{SelectMembers} WHERE user_id = @userId AND clan_id = @clanId", new { userId, clanId }) is [var member])
            return member;
        Get(clanId);
        throw ClanErrors.NotMember();
    }

    /// <summary>
    /// Checks the membership as <see cref="RequireMember"/> does, where the database is reached over the network with the transaction's
    /// next statement, in one round trip with it; <see cref="KeptMember"/> then gives it without another.
    /// </summary>
    public void RequireMemberWithNext(int clanId, int userId) => database.KeepWithNext<MembershipRow, (bool IsClan, MemberRow? Member)>(
        MembershipKey(clanId, userId),
        $"""
        SELECT m.user_id, m.clan_id, m.type, m.phase, {RacePoints.Read("m.score")}, m.joined_at, m.active_at
        FROM clans c LEFT JOIN clan_members m ON m.clan_id = c.id AND m.user_id = @required_user_id
        WHERE c.id = @required_clan_id
        """,
        new { required_clan_id = clanId, required_user_id = userId },
        rows => rows is [var row] ? (true, row.UserId is null ? null : new MemberRow(
            (int)row.UserId, (int)row.ClanId!, (int)row.Type!, (int?)row.Phase, row.Score ?? 0, row.JoinedAt ?? 0, row.ActiveAt ?? 0)) : (false, null),
        found =>
        {
            if (found.Member is null)
                throw found.IsClan ? ClanErrors.NotMember() : ClanErrors.NoClan();
        });

    /// <summary>The membership that <see cref="RequireMemberWithNext"/> checked, or as <see cref="RequireMember"/> reads it.</summary>
    public MemberRow KeptMember(int clanId, int userId) =>
        database.Kept<(bool IsClan, MemberRow? Member)>(MembershipKey(clanId, userId), () => (true, RequireMember(clanId, userId))).Member!;

    private static string MembershipKey(int clanId, int userId) => $"membership:{clanId}:{userId}";

    public MemberRow GetMember(int clanId, int userId) =>
        MemberOf(userId) is { } member && member.ClanId == clanId ? member : throw ClanErrors.MemberNotFound();

    public List<MemberRow> Members(int clanId) =>
        SelectMember($"{SelectMembers} WHERE clan_id = @clanId ORDER BY type = 1 DESC, score DESC, joined_at, user_id", new { clanId });

    /// <summary>The level in the player's "Common" document.</summary>
    public int LevelOf(int userId) =>
        documents.Read(userId, "Common")?["l"] is JsonValue level && level.TryGetValue(out int number) ? number : 0;

    /// <summary>Puts a player into a clan that has room, and closes the player's requests.</summary>
    public MemberRow AddMember(int clanId, int userId, int type = Plain)
    {
        Get(clanId);
        if (MemberOf(userId) is not null)
            throw ClanErrors.AlreadyInClan();

        // The room is taken in the same statement that checks it, so that two players at once cannot both take the last place.
        long now = clock.Seconds();
        var values = new { clanId, userId, type, now, most = MaxMembers };
        if (database.Execute(
                "UPDATE clans SET member_count = member_count + 1, active_at = @now WHERE id = @clanId AND member_count < @most", values) == 0)
            throw ClanErrors.Full();

        database.Execute(
            "INSERT INTO clan_members (user_id, clan_id, type, phase, score, joined_at, active_at) VALUES (@userId, @clanId, @type, NULL, 0, @now, @now)",
            values);
        database.Execute(
            "UPDATE clan_requests SET status = CASE WHEN clan_id = @clanId THEN 2 ELSE 0 END WHERE user_id = @userId AND status = 1",
            values);
        return GetMember(clanId, userId);
    }

    /// <summary>
    /// Takes a member out. An owner who leaves hands the clan to the longest-serving moderator, or else member; the last one to leave
    /// deletes it, and its place in the current race, while its past seasons stay in the groups where it raced.
    /// </summary>
    public void RemoveMember(MemberRow member, bool decreasesScore)
    {
        var values = new { member.ClanId, member.UserId, member.Score };
        database.Execute("DELETE FROM clan_members WHERE user_id = @UserId", values);
        database.Execute("UPDATE clans SET member_count = member_count - 1 WHERE id = @ClanId", values);
        if (decreasesScore)
            database.Execute("UPDATE clans SET score = CASE WHEN score > @Score THEN score - @Score ELSE 0 END WHERE id = @ClanId", values);

        var rest = Members(member.ClanId);
        if (rest.Count == 0)
        {
            Delete(member.ClanId);
            return;
        }

        if (member.Type == Owner)
        {
            var heir = rest.OrderBy(other => other.Type == Moderator ? 0 : 1).ThenBy(other => other.JoinedAt).ThenBy(other => other.UserId).First();
            SetType(heir, Owner);
        }
    }

    public void SetType(MemberRow member, int type) =>
        database.Execute("UPDATE clan_members SET type = @type WHERE user_id = @UserId", new { type, member.UserId });

    public void SetPhase(MemberRow member, int phase) =>
        database.Execute("UPDATE clan_members SET phase = @phase WHERE user_id = @UserId", new { phase, member.UserId });

    /// <summary>Race points of a member: the member's, and the clan's of the season and of all time, each stopping at its bound.</summary>
    public void AddScore(int clanId, int userId, long points)
    {
        // The clan's row first, as a chat line's touch takes it before the member's: two calls that take both never wait in a ring.
        var values = new { clanId, userId, points = RacePoints.Bounded(points) };
        database.Execute(
            $"UPDATE clans SET score = {RacePoints.Plus("score", "@points")}, total_score = {RacePoints.Plus("total_score", "@points")} WHERE id = @clanId",
            values);
        database.Execute(
            $"UPDATE clan_members SET score = {RacePoints.Plus("score", "@points")} WHERE user_id = @userId AND clan_id = @clanId", values);
    }

    public RequestRow? FindRequest(int id) =>
        SelectRequest($"{SelectRequests} WHERE id = @id", new { id }).FirstOrDefault();

    public List<RequestRow> PendingRequestsOfClan(int clanId) =>
        SelectRequest($"{SelectRequests} WHERE clan_id = @clanId AND status = 1 ORDER BY id", new { clanId });

    public List<RequestRow> PendingRequestsOfUser(int userId) =>
        SelectRequest($"{SelectRequests} WHERE user_id = @userId AND status = 1 ORDER BY id", new { userId });

    public RequestRow CreateRequest(int clanId, int userId)
    {
        var clan = Get(clanId);
        if (MemberOf(userId) is not null)
            throw ClanErrors.AlreadyInClan();
        if (clan.HowToJoin != ByRequest)
            throw ClanErrors.Forbidden(clan.HowToJoin == Open ? "The clan is open: join it." : "The clan takes members by invitation.");
        if (LevelOf(userId) < clan.MinLevel)
            throw ClanErrors.Requirements();
        if (clan.MemberCount >= MaxMembers)
            throw ClanErrors.Full();
        if (PendingRequestsOfUser(userId).Exists(request => request.ClanId == clanId))
            throw ClanErrors.AlreadyAsked();

        var row = new RequestRow(
            checked((int)database.NextId("clan_requests")), clanId, userId, Pending, clock.Seconds());
        database.Execute(
            "INSERT INTO clan_requests (id, clan_id, user_id, status, created_at) VALUES (@Id, @ClanId, @UserId, @Status, @CreatedAt)", row);
        return row;
    }

    public RequestRow SetRequestStatus(RequestRow request, int status)
    {
        database.Execute("UPDATE clan_requests SET status = @status WHERE id = @Id", new { status, request.Id });
        return request with { Status = status };
    }

    /// <summary>Tells a player what another member did to the player's membership.</summary>
    public void Notify(int userId, int actorId, int clanId, int subType) => inbox.Add(
        userId,
        Sender,
        SystemMessageType,
        new JsonObject { ["aId"] = AppUserId.Format(actorId), ["cid"] = clanId, ["mes"] = "", ["st"] = subType },
        SystemMessageLifetime);

    private void Delete(int clanId)
    {
        var values = new { clanId };
        database.Execute(
            """
            DELETE FROM clan_requests WHERE clan_id = @clanId;
            DELETE FROM counters WHERE clan_id = @clanId;
            DELETE FROM clan_messages WHERE clan_id = @clanId;
            DELETE FROM clan_message_reports WHERE clan_id = @clanId;
            DELETE FROM clan_seasons WHERE clan_id = @clanId AND season_id IN (SELECT id FROM seasons WHERE status = 'active');
            DELETE FROM clans WHERE id = @clanId
            """,
            values);
    }

    private List<MemberRow> SelectMember(string sql, object values) => database
        .Query<(long UserId, long ClanId, long Type, long? Phase, long Score, long JoinedAt, long ActiveAt)>(sql, values)
        .ConvertAll(row => new MemberRow(
            (int)row.UserId, (int)row.ClanId, (int)row.Type, (int?)row.Phase, row.Score, row.JoinedAt, row.ActiveAt));

    private List<RequestRow> SelectRequest(string sql, object values) => database
        .Query<(long Id, long ClanId, long UserId, long Status, long CreatedAt)>(sql, values)
        .ConvertAll(row => new RequestRow((int)row.Id, (int)row.ClanId, (int)row.UserId, (int)row.Status, row.CreatedAt));
}
