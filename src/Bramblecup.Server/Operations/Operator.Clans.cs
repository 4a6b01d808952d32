using Bramblecup.Server.Clans;
using Bramblecup.Server.Community;
using System.Text.Json.Nodes;

namespace Bramblecup.Server.Operations;

/// <summary>What the operator does to a player's clan: roles, simulated members and simulated requests to join.</summary>
public sealed partial class Operator
{
    /// <summary>Request statuses by their names, as the clans store them.</summary>
    public static readonly string[] RequestStatuses = ["Cancelled", "Pending", "Accepted", "Rejected"];

    /// <summary>
    /// Gives a player a role in the player's clan: 1 owner, 2 member, 3 moderator. A new owner takes the place of the old one, who
    /// becomes a plain member, so that the clan's moderators stay as they were.
    /// </summary>
    public void SetClanRole(string user, int type) => Run(() =>
    {
        if (type is not (ClanStore.Owner or ClanStore.Plain or ClanStore.Moderator))
            throw new InvalidDataException($"There is no clan role {type}.");

        var member = ClanMemberOf(user);
        if (type == ClanStore.Owner && _social.Clans.Members(member.ClanId).Find(other => other.Type == ClanStore.Owner) is { } owner)
            _social.Clans.SetType(owner, ClanStore.Plain);
        _social.Clans.SetType(member, type);
        return true;
    });

    /// <summary>Simulated plain members join the player's clan until it has so many members. They chat, help and race as others do.</summary>
    public void FillClan(string user, int memberCount) => Run(() =>
    {
        var clan = _social.Clans.Get(ClanMemberOf(user).ClanId);
        if (memberCount > ClanStore.MaxMembers)
            throw new InvalidDataException($"A clan has at most {ClanStore.MaxMembers} members.");

        for (int index = clan.MemberCount; index < memberCount; index++)
        {
            var mate = NewSimulated(index, clan.Language, clan.MinLevel + (index * 7 % 300));
            _social.Clans.AddMember(clan.Id, mate.UserId);
            _social.Community.Users.SetClan(mate.UserId, clan.Id);
        }

        return true;
    });

    /// <summary>So many new simulated players of this level ask to join the player's clan, which takes requests, one after another.</summary>
    public List<string> AskToJoinClan(string user, int count, int level) => Run(() =>
    {
        var clan = _social.Clans.Get(ClanMemberOf(user).ClanId);
        List<string> names = [];
        for (int index = 0; index < count; index++)
        {
            var asker = NewSimulated(100 + index, clan.Language, level);
            _social.Clans.CreateRequest(clan.Id, asker.UserId);
            names.Add(_social.Community.Users.NameOf(asker.UserId));
        }

        return names;
    });

    /// <summary>How many requests to join the player's clan have this status: Pending, Accepted, Rejected or Cancelled.</summary>
    public int CountClanRequests(string user, string status) => Run(() =>
    {
        int code = Array.IndexOf(RequestStatuses, status);
        if (code < 0)
            throw new InvalidDataException($"There is no request status '{status}'.");

        return (int)_database.Scalar<long>(
            "SELECT COUNT(*) FROM clan_requests WHERE clan_id = @clanId AND status = @code", new { clanId = ClanMemberOf(user).ClanId, code });
    });

    /// <summary>
    /// Simulated mates help every life request of a simulated mate in the player's clan until it holds so many lives, one life
    /// each, as the game's help button does. Returns how many requests were helped.
    /// </summary>
    public int HelpMateRequests(string user, int lives) => Run(() =>
    {
        int clanId = ClanMemberOf(user).ClanId;
        var mates = _social.Community.Users.InClan(clanId);
        int helped = 0;
        var open = _database.Query<long>(
            "SELECT id FROM counters WHERE clan_id = @clanId AND user_id IS NULL AND type = 'Request' ORDER BY id", new { clanId });
        foreach (long id in open)
        {
            if (_social.Counters.Claim(clanId, null, null, id) is not { } counter || !mates.Exists(mate => mate.AppUid == counter.CreatedBy))
                continue;

            var tasks = counter.TaskList;
            if (tasks.FirstOrDefault() is not JsonObject task)
                continue;

            foreach (var mate in mates.Where(mate => mate.AppUid != counter.CreatedBy))
            {
                if (((int?)task["current"] ?? 0) >= lives)
                    break;
                _social.Counters.AddProgress(counter, tasks, task, "user:" + mate.AppUid, 1, isForced: true);
            }

            helped++;
        }

        return helped;
    });

    /// <summary>
    /// Fills the player's race group in the running season with new clans of one simulated member each, until it has so many. They
    /// take no part in the community's life, so that their scores stay as the operator sets them. Returns how many were added.
    /// </summary>
    public int FillRaceGroup(string user, int count) => Run(() =>
    {
        int clanId = ClanMemberOf(user).ClanId;
        var season = _social.Seasons.Racing() ?? throw new InvalidDataException("No season is racing.");
        var place = _database.Query<(long GroupId, long LeagueId)>(
            "SELECT group_id, league_id FROM clan_seasons WHERE clan_id = @clanId AND season_id = @Id", new { clanId, season.Id }).FirstOrDefault();
        if (place.GroupId == 0)
            throw new InvalidDataException($"The clan {clanId} races in no group.");

        int added = 0;
        while (_database.Scalar<long>("SELECT COUNT(*) FROM clan_seasons WHERE group_id = @groupId", new { groupId = place.GroupId }) < count)
        {
            int number = (int)_database.Scalar<long>("SELECT COUNT(*) FROM clans") + 1;
            var owner = NewSimulated(200 + number, "en", 100);
            var rival = new ClanRow
            {
                Name = FormattableString.Invariant($"Rival Crew {number}"),
                Description = "",
                Country = "US",
                Language = "en",
                Emblem = """{"0":"2","1":"2","2":"2"}""",
                HowToJoin = ClanStore.ByInvite,
                Requirements = """{"level":50}""",
                MinLevel = 50,
                CreatedBy = owner.AppUid,
            };
            int rivalId = _social.Clans.Create(rival, owner.UserId);
            var values = new { rivalId, season.Id, place.GroupId, place.LeagueId };
            _database.Execute(
                "UPDATE clan_seasons SET group_id = @GroupId, league_id = @LeagueId WHERE clan_id = @rivalId AND season_id = @Id", values);
            _database.Execute("UPDATE clans SET league_id = @LeagueId WHERE id = @rivalId", values);
            added++;
        }

        return added;
    });

    /// <summary>
    /// Sets the scores of the player's race group in the running season so that the player's clan stands at that rank with 500
    /// points: the clans above it 200 points apart from 700 up, those below it under 200. Returns how many clans the group has.
    /// </summary>
    public int PlaceClanInRace(string user, int rank) => Run(() =>
    {
        int clanId = ClanMemberOf(user).ClanId;
        var season = _social.Seasons.Racing() ?? throw new InvalidDataException("No season is racing.");
        long groupId = _database.Scalar<long?>(
            "SELECT group_id FROM clan_seasons WHERE clan_id = @clanId AND season_id = @Id", new { clanId, season.Id })
            ?? throw new InvalidDataException($"The clan {clanId} races in no group.");
        var others = _database.Query<long>(
            "SELECT clan_id FROM clan_seasons WHERE group_id = @groupId AND clan_id <> @clanId ORDER BY clan_id", new { groupId, clanId });
        if (rank < 1 || rank > others.Count + 1)
            throw new InvalidDataException($"The group has {others.Count + 1} clans: there is no rank {rank}.");

        const string setScore = "UPDATE clan_seasons SET score = @score WHERE clan_id = @clan AND season_id = @season";
        _database.Execute(setScore, new { score = 500L, clan = (long)clanId, season = season.Id });
        foreach (var (clan, index) in others.Select((clan, index) => (clan, index)))
        {
            long score = index < rank - 1 ? 700 + (200L * (rank - 2 - index)) : 190 - (10L * index);
            _database.Execute(setScore, new { score, clan, season = season.Id });
        }

        return others.Count + 1;
    });

    /// <summary>How many members the player's clan has.</summary>
    public int CountClanMembers(string user) => Run(() => _social.Clans.Get(ClanMemberOf(user).ClanId).MemberCount);

    private MemberRow ClanMemberOf(string user) =>
        _social.Clans.MemberOf(Find(user).Id) ?? throw new InvalidDataException($"'{user}' is in no clan.");

    private SimulatedUser NewSimulated(int index, string? language, int level)
    {
        string tongue = language == "es" ? "es" : "en";
        var names = Phrases.Names[tongue];
        string name = FormattableString.Invariant($"{names[index % names.Length]}{10 + (index * 13 % 89)}");
        return _social.Community.Users.Create(
            name, tongue, level, 1 + (index % 12), ClanCommunity.LowestPersona + (index % ClanCommunity.HighestPersona));
    }
}
