using Bramblecup.Server.Clans;

namespace Bramblecup.Server.Leagues;

/// <summary>A season as stored.</summary>
internal sealed record SeasonRow(long Id, string Name, long StartTime, long EndTime, string Status);

/// <summary>
/// The clan race's seasons. There is always a previous, a current and a next one: every call that reads the race first rolls the
/// seasons that have ended, however many, in order. A season races until its end, then stays current, completed, for the break
/// until the next one starts, so that its clans see how it ended. Each step is claimed in the database by the change of a season's
/// status, so that of several servers on one database only one takes it.
/// </summary>
internal sealed class Seasons(Database database, LeagueSeed seed, TimeProvider clock)
{
    public const string Pending = "pending";
    public const string Active = "active";
    public const string Completed = "completed";

    /// <summary>How long seasons that are over, their groups and the clans' entries stay readable.</summary>
    public const long KeptSeconds = 30 * 24 * 60 * 60;

    private const string SelectSeasons = "SELECT id, name, start_time, end_time, status FROM seasons";

    /// <summary>
    /// How long a look that found no season due holds, by the server's clock, before the database is asked again: the operator of
    /// another process may end the current season early. The server's clock and not the wall's, so that a server on a clock of its
    /// own, as in a run that must repeat, asks the database as often whatever the machine's speed.
    /// </summary>
    private static readonly TimeSpan QuietHolds = TimeSpan.FromSeconds(1);

    /// <summary>The server's time before which no season falls due, as last looked, and the server clock's timestamp of that look.</summary>
    private Quiet? _quiet;

    public LeagueSeed Seed => seed;

    /// <summary>
    /// Whether <see cref="Roll"/> has a season to open or close: every call of the race asks this first, so a look that finds none due
    /// holds until the next end or start, or for <see cref="QuietHolds"/>, without asking the database again.
    /// </summary>
    public bool IsDue()
    {
        long now = clock.Seconds();
        if (Volatile.Read(ref _quiet) is { } quiet && now < quiet.Until && clock.GetElapsedTime(quiet.LookedAt) < QuietHolds)
            return false;

        long lookedAt = clock.GetTimestamp();
        long? until = Current() switch
        {
            null => null,
            { Status: Active } current => current.EndTime,
            { Status: Completed } current => Next(current) is { } next ? next.StartTime : long.MaxValue,
            _ => long.MaxValue,
        };
        if (until is not { } quietUntil || quietUntil <= now)
            return true;

        Volatile.Write(ref _quiet, new Quiet(quietUntil, lookedAt));
        return false;
    }

    public void Roll()
    {
        Volatile.Write(ref _quiet, null);
        long now = clock.Seconds();
        var current = Current();
        if (current is null)
        {
            Begin(now);
            return;
        }

        while (true)
        {
            if (current.Status == Active && current.EndTime <= now)
                current = Finish(current);
            else if (current.Status == Completed && Next(current) is { } next && next.StartTime <= now)
                current = Open(next, current, now);
            else
                return;
        }
    }

    /// <summary>Ends the current season at once; the next one starts after the break and races a full season less the break.</summary>
    public void EndNow()
    {
        Volatile.Write(ref _quiet, null);
        Roll();
        long now = clock.Seconds();
        if (Current() is not { Status: Active } current)
            return;

        if (Next(current) is { } next)
        {
            long start = now + seed.BreakSeconds;
            database.Execute("UPDATE seasons SET start_time = @start, end_time = @end WHERE id = @Id", new { start, end = start + seed.RaceSeconds, next.Id });
        }

        database.Execute("UPDATE seasons SET end_time = @now WHERE id = @Id", new { now, current.Id });
        Roll();
    }

    /// <summary>The season that races now, or the completed one whose break runs.</summary>
    public SeasonRow? Current() =>
        SelectSeason($"{SelectSeasons} WHERE status IN ('active', 'completed') ORDER BY start_time DESC LIMIT 1", null);

    /// <summary>The season that races now; none during a break.</summary>
    public SeasonRow? Racing() => Current() is { Status: Active } season ? season : null;

    public SeasonRow? Previous(SeasonRow current) =>
        SelectSeason($"{SelectSeasons} WHERE start_time < @StartTime ORDER BY start_time DESC LIMIT 1", current);

    public SeasonRow? Next(SeasonRow current) =>
        SelectSeason($"{SelectSeasons} WHERE start_time > @StartTime ORDER BY start_time LIMIT 1", current);

    public SeasonRow? Find(long id) => SelectSeason($"{SelectSeasons} WHERE id = @id", new { id });

    public List<SeasonRow> All() => database
        .Query<(long, string, long, long, string)>($"{SelectSeasons} ORDER BY start_time")
        .ConvertAll(row => new SeasonRow(row.Item1, row.Item2, row.Item3, row.Item4, row.Item5));

    public JsonObject ToJson(SeasonRow season) => new()
    {
        ["appData"] = null,
        ["appId"] = BackendApp.AppId,
        ["endTime"] = season.EndTime,
        ["id"] = season.Id,
        ["name"] = season.Name,
        ["startTime"] = season.StartTime,
        ["status"] = season.Status,
        ["leagues"] = seed.Leagues.Select(league => (JsonNode?)league.ToJson(seed.GroupCapacity)).ToJsonArray(),
    };

    /// <summary>A group's clans and their scores, the best first; ties go to the smaller clan id.</summary>
    public JsonObject? Group(long groupId)
    {
        var group = database
            .Query<(long Id, long SeasonId, long LeagueId)>("SELECT id, season_id, league_id FROM league_groups WHERE id = @groupId", new { groupId })
            .FirstOrDefault();
        if (group.Id == 0)
            return null;

        var scores = Standings(groupId).Select(entry => (JsonNode?)new JsonObject { ["ownerId"] = entry.ClanId, ["score"] = entry.Score });
        return new JsonObject
        {
            ["id"] = group.Id,
            ["leagueId"] = group.LeagueId,
            ["scores"] = scores.ToJsonArray(),
            ["seasonId"] = group.SeasonId,
        };
    }

    /// <summary>The clans of a group, each with its score there.</summary>
    public List<ClanRow> ClansOfGroup(long groupId, string order)
    {
        var scores = Standings(groupId).ToDictionary(entry => entry.ClanId, entry => entry.Score);
        var clans = database.Query<ClanRow>(
            $"{ClanStore.SelectClans} WHERE id IN (SELECT clan_id FROM clan_seasons WHERE group_id = @groupId) {order}", new { groupId });
        clans.ForEach(clan => clan.Score = scores[clan.Id]);
        return clans;
    }

    /// <summary>The clans of a season by their score there, by default of the current one.</summary>
    public List<(ClanRow Clan, long Score)> RankedClans(int? seasonId, int offset, int limit)
    {
        long season = seasonId ?? Current()?.Id ?? 0;
        var scores = database.Query<(long ClanId, long Score)>(
            $"SELECT clan_id, {RacePoints.Read("score")} FROM clan_seasons WHERE season_id = @season ORDER BY score DESC, clan_id LIMIT @limit OFFSET @offset",
            new { season, limit, offset });
        var clans = database.Query<ClanRow>(
            $"{ClanStore.SelectClans} WHERE id IN (SELECT clan_id FROM clan_seasons WHERE season_id = @season)", new { season });
        return [.. scores.Join(clans, score => score.ClanId, clan => clan.Id, (score, clan) => (clan, score.Score))];
    }

    /// <summary>A clan's seasons, the latest first, with what each member brought in.</summary>
    public JsonArray HistoryOf(int clanId, int beforeSeason, int limit) => database
        .Query<(long SeasonId, long GroupId, long LeagueId, long JoinedAt, long Score)>(
            $"""
            SELECT season_id, group_id, league_id, joined_at, {RacePoints.Read("score")} FROM clan_seasons
            WHERE clan_id = @clanId AND (@beforeSeason = 0 OR season_id < @beforeSeason) ORDER BY season_id DESC LIMIT @limit
            """,
            new { clanId, beforeSeason, limit })
        .Select(entry => (JsonNode?)new JsonObject
        {
            ["groupId"] = entry.GroupId,
            ["joinTime"] = entry.JoinedAt,
            ["leagueId"] = entry.LeagueId,
            ["seasonId"] = entry.SeasonId,
            ["contributions"] = Contributions(entry.SeasonId, clanId),
            ["score"] = entry.Score,
        })
        .ToJsonArray();

    /// <summary>Puts a new clan into the race of the current season, in the bottom league, beside the fewest clans.</summary>
    public void Enrol(int clanId) => Enrol(clanId, seed.Bottom);

    /// <summary>Moves a clan to another league in the current season, with its score there, as the community's seed places its clans.</summary>
    public void MoveTo(int clanId, long leagueId)
    {
        if (Racing() is not { } season)
            return;

        database.Execute("DELETE FROM clan_seasons WHERE clan_id = @clanId AND season_id = @Id", new { clanId, season.Id });
        Enrol(clanId, seed.Find(leagueId) ?? seed.Bottom);
    }

    private void Enrol(int clanId, League league)
    {
        if (Racing() is not { } season
            || database.Scalar<long>("SELECT COUNT(*) FROM clan_seasons WHERE clan_id = @clanId AND season_id = @Id", new { clanId, season.Id }) > 0)
            return;

        long groupId = database.Scalar<long?>(
            """
            SELECT g.id FROM league_groups g LEFT JOIN clan_seasons c ON c.group_id = g.id
            WHERE g.season_id = @seasonId AND g.league_id = @leagueId
            GROUP BY g.id HAVING COUNT(c.clan_id) < @capacity ORDER BY COUNT(c.clan_id), g.id LIMIT 1
            """,
            new { seasonId = season.Id, leagueId = league.Id, capacity = seed.GroupCapacity }) ?? NewGroup(season.Id, league.Id);
        Place(clanId, season.Id, groupId, league.Id, clock.Seconds());
    }

    /// <summary>Race points of a member while the current season runs, for the clan's group and the member's contribution.</summary>
    public bool AddPoints(int clanId, string userId, long points)
    {
        Roll();
        if (Racing() is not { } season || points == 0)
            return false;

        // The season is held as it is until this commits: a roll that would end it waits, and then ranks the clans with these points;
        // once it has ended, the points go nowhere, as in a break.
        var values = new { clanId, seasonId = season.Id, userId, points = RacePoints.Bounded(points) };
        if (!database.LockRows("SELECT id FROM seasons WHERE id = @seasonId AND status = 'active'", values, shared: true))
            return false;

        if (database.Execute(
                $"UPDATE clan_seasons SET score = {RacePoints.Plus("score", "@points")} WHERE clan_id = @clanId AND season_id = @seasonId", values) == 0)
            return false;

        database.Execute(
            $"""
            INSERT INTO contributions (season_id, clan_id, user_id, points) VALUES (@seasonId, @clanId, @userId, @points)
            ON CONFLICT (season_id, clan_id, user_id) DO UPDATE SET points = {RacePoints.Plus("contributions.points", "excluded.points")}
            """,
            values);
        return true;
    }

    private JsonObject Contributions(long seasonId, int clanId) => new(database
        .Query<(string UserId, long Points)>(
            $"SELECT user_id, {RacePoints.Read("points")} FROM contributions WHERE season_id = @seasonId AND clan_id = @clanId ORDER BY user_id",
            new { seasonId, clanId })
        .Select(row => KeyValuePair.Create(row.UserId, (JsonNode?)row.Points)));

    private List<(long ClanId, long Score)> Standings(long groupId) => database.Query<(long, long)>(
        $"SELECT clan_id, {RacePoints.Read("score")} FROM clan_seasons WHERE group_id = @groupId ORDER BY score DESC, clan_id", new { groupId });

    /// <summary>The first start: the season that holds now, the one before it, which raced nobody, and the next.</summary>
    private void Begin(long now)
    {
        if (database.Execute(
                "INSERT INTO community_acts (act, done_at) VALUES ('seasons:begin', @now) ON CONFLICT (act) DO NOTHING", new { now }) == 0)
            return;

        long start = seed.SeasonStartAt(now);
        AddSeason(start - seed.SeasonSeconds, Completed);
        long current = AddSeason(start, Active);
        AddSeason(start + seed.SeasonSeconds, Pending);
        GroupAll(current, start);
        if (start + seed.RaceSeconds <= now)
            Roll();
    }

    /// <summary>Ranks the season's groups and moves each clan by the bands; the season stays current for the break.</summary>
    private SeasonRow Finish(SeasonRow season)
    {
        if (database.Execute("UPDATE seasons SET status = 'completed' WHERE id = @Id AND status = 'active'", season) == 0)
            return Current() ?? throw new InvalidOperationException("Another server completed a season and opened none.");

        var groups = database.Query<(long Id, long LeagueId)>("SELECT id, league_id FROM league_groups WHERE season_id = @Id", season);
        foreach (var (groupId, leagueId) in groups)
        {
            var standings = Standings(groupId);
            var league = seed.Find(leagueId) ?? seed.Bottom;
            for (int i = 0; i < standings.Count; i++)
            {
                var moved = seed.After(league, i + 1, standings.Count);
                var values = new { clanId = standings[i].ClanId, seasonId = season.Id, rank = i + 1, leagueId = moved.Id };
                database.Execute("UPDATE clan_seasons SET rank = @rank WHERE clan_id = @clanId AND season_id = @seasonId", values);
                database.Execute("UPDATE clans SET league_id = @leagueId WHERE id = @clanId", values);
            }
        }

        if (Next(season) is null)
            AddSeason(season.StartTime + seed.SeasonSeconds, Pending);
        return Find(season.Id)!;
    }

    /// <summary>Ends the break: the next season races, with its groups, and the one after it is planned.</summary>
    private SeasonRow Open(SeasonRow next, SeasonRow completed, long now)
    {
        if (database.Execute("UPDATE seasons SET status = 'active' WHERE id = @Id AND status = 'pending'", next) == 0)
            return Current() ?? throw new InvalidOperationException("Another server opened a season that is gone.");

        database.Execute("UPDATE clans SET score = 0; UPDATE clan_members SET score = 0");
        var opened = Find(next.Id)!;
        AddSeason(opened.StartTime + seed.SeasonSeconds, Pending);
        GroupAll(opened.Id, opened.StartTime);
        Prune(now, completed);
        return opened;
    }

    /// <summary>Every clan races in its league, in groups as even as the capacity allows, the strongest side by side.</summary>
    private void GroupAll(long seasonId, long joinedAt)
    {
        var clans = database.Query<(long Id, long? LeagueId, long TotalScore)>(
            $"SELECT id, league_id, {RacePoints.Read("total_score")} FROM clans ORDER BY id");
        foreach (var league in seed.Leagues)
        {
            var members = clans
                .Where(clan => (seed.Find(clan.LeagueId) ?? seed.Bottom) == league)
                .OrderByDescending(clan => clan.TotalScore)
                .ThenBy(clan => clan.Id)
                .ToList();
            int groupCount = (members.Count + seed.GroupCapacity - 1) / seed.GroupCapacity;
            for (int g = 0; g < groupCount; g++)
            {
                long groupId = NewGroup(seasonId, league.Id);
                int from = members.Count * g / groupCount, to = members.Count * (g + 1) / groupCount;
                foreach (var clan in members.Skip(from).Take(to - from))
                    Place((int)clan.Id, seasonId, groupId, league.Id, joinedAt);
            }
        }
    }

    private void Place(int clanId, long seasonId, long groupId, long leagueId, long joinedAt)
    {
        var values = new { clanId, seasonId, groupId, leagueId, joinedAt };
        database.Execute(
            """
            INSERT INTO clan_seasons (clan_id, season_id, group_id, league_id, joined_at, score, rank)
            VALUES (@clanId, @seasonId, @groupId, @leagueId, @joinedAt, 0, NULL)
            """,
            values);
        database.Execute("UPDATE clans SET league_id = @leagueId WHERE id = @clanId", values);
    }

    private long NewGroup(long seasonId, long leagueId)
    {
        long id = database.Scalar<long>("SELECT COALESCE(MAX(id), 0) + 1 FROM league_groups");
        database.Execute("INSERT INTO league_groups (id, season_id, league_id) VALUES (@id, @seasonId, @leagueId)", new { id, seasonId, leagueId });
        return id;
    }

    private long AddSeason(long start, string status)
    {
        long id = database.Scalar<long>("SELECT COALESCE(MAX(id), 0) + 1 FROM seasons");
        long number = (start - seed.FirstStart) / seed.SeasonSeconds + 1;
        database.Execute(
            "INSERT INTO seasons (id, name, start_time, end_time, status) VALUES (@id, @name, @start, @end, @status)",
            new { id, name = FormattableString.Invariant($"Season {number}"), start, end = start + seed.RaceSeconds, status });
        return id;
    }

    /// <summary>
    /// Seasons that ended long ago go, with their groups and entries, but only those before the one that has just ended: after a long
    /// stop the seasons being caught up on are as old, and the one just opened and the next must stay.
    /// </summary>
    private void Prune(long now, SeasonRow previous) => database.Execute(
        """
        DELETE FROM contributions WHERE season_id IN (SELECT id FROM seasons WHERE end_time < @oldest AND start_time < @StartTime);
        DELETE FROM clan_seasons WHERE season_id IN (SELECT id FROM seasons WHERE end_time < @oldest AND start_time < @StartTime);
        DELETE FROM league_groups WHERE season_id IN (SELECT id FROM seasons WHERE end_time < @oldest AND start_time < @StartTime);
        DELETE FROM seasons WHERE end_time < @oldest AND start_time < @StartTime
        """,
        new { oldest = now - KeptSeconds, previous.StartTime });

    private SeasonRow? SelectSeason(string sql, object? values) => database
        .Query<(long Id, string Name, long StartTime, long EndTime, string Status)>(sql, values)
        .Select(row => new SeasonRow(row.Id, row.Name, row.StartTime, row.EndTime, row.Status))
        .FirstOrDefault();

    private sealed record Quiet(long Until, long LookedAt);
}
