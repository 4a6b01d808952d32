using Bramblecup.Server.Chat;
using Bramblecup.Server.Clans;

namespace Bramblecup.Server.Community;

/// <summary>
/// The simulated clans: seeded in English and Spanish, open and by request, some full; their members chat, greet a player who joins,
/// ask for lives soon after and now and then, help with a player's life request, accept a player's request to join, and race. They
/// never send outside their clan. Where a real player reads along, they speak the language that player plays in, whatever their
/// clan's own.
/// </summary>
internal sealed class ClanCommunity(CommunityServices services) : ICommunityPart
{
    public const int ClanCount = 24;

    /// <summary>The personas of the clans' simulated members; other parts keep other ranges.</summary>
    public const int LowestPersona = 1;
    public const int HighestPersona = 999;

    private const int ChatLifetime = 7 * 24 * 60 * 60;
    private const int HelpLifetime = 180 * 24 * 60 * 60;
    private const int Week = 7 * 24 * 60 * 60;
    private const int HelpRequestSeconds = 4 * 60 * 60;

    /// <summary>Where the game keeps the language that the player chose.</summary>
    private const string SettingsKey = "Settings";
    private const string LanguageField = "lng";

    /// <summary>Lines older than this are not said when the community catches up after a stop: nobody would read them as news.</summary>
    private const long FreshChat = 10 * 60;

    /// <summary>A mate asks for lives this long after a player joins, so that a new member meets a request to help within the hour.</summary>
    private const int FirstAskSoonest = 10 * 60;
    private const int FirstAskLatest = 40 * 60;

    /// <summary>A mate's first gift to a player comes this long after the player joins, so that a new member meets one on the first day.</summary>
    private const int FirstGiftSoonest = 60 * 60;
    private const int FirstGiftLatest = 3 * 60 * 60;

    /// <summary>The actions of a mate that pay the clan: a finished orange, drop or red drop event, an activated pass.</summary>
    private static readonly int[] GiftActions = [1, 2, 4, 5];

    private static readonly int[] Requirements = [50, 50, 50, 60, 80, 100, 120, 150, 200, 250];
    private static readonly int[] Sizes = [30, 30, 28, 25, 22, 20, 18, 16, 14, 12, 10, 8];

    /// <summary>The league of each seeded clan by its number, the top first; most start at the bottom, where new clans race.</summary>
    private static readonly int[] LeagueShares = [3, 4, 4, 5, 8];

    public void Seed(CommunityStep step)
    {
        var leagues = services.Seasons.Seed.Leagues;
        for (int number = 0; number < ClanCount; number++)
        {
            string language = Phrases.Languages[number % 2];
            var random = step.Fixed("clan", number);
            var names = Phrases.ClanNames[language];
            int size = Sizes[number / 2 % Sizes.Length];
            int requirement = Requirements[random.Next(Requirements.Length)];
            var members = Enumerable.Range(0, size).Select(index =>
            {
                var who = step.Fixed("member", number, index);
                string name = $"{who.Pick(Phrases.Names[language])}{who.Between(1, 99)}";
                return step.Users.Create(name, language, requirement + who.Between(0, 400), who.Between(1, 12), LowestPersona + who.Next(HighestPersona));
            }).ToList();

            var emblem = new JsonObject { ["0"] = Text(random.Between(1, 11)), ["1"] = Text(random.Between(1, 8)), ["2"] = Text(random.Between(1, 11)) };
            var clan = new ClanRow
            {
                Name = names[number / 2 % names.Length],
                Description = random.Pick(Phrases.Descriptions[language]),
                Country = language == "es" ? "ES" : "US",
                Language = language,
                Emblem = JsonText.Write(emblem),
                HowToJoin = number % 3 == 2 ? ClanStore.ByRequest : ClanStore.Open,
                Requirements = JsonText.Write(new JsonObject { ["level"] = requirement }),
                MinLevel = requirement,
                CreatedBy = members[0].AppUid,
            };
            int clanId = services.Clans.Create(clan, members[0].UserId);
            foreach (var (member, index) in members.Select((member, index) => (member, index)))
            {
                if (index > 0)
                    services.Clans.AddMember(clanId, member.UserId, index <= 2 ? ClanStore.Moderator : ClanStore.Plain);
                step.Users.SetClan(member.UserId, clanId);
            }

            var stamp = new { clanId, activeAt = step.To - random.Next(Week) };
            step.Database.Execute("UPDATE clans SET active_at = @activeAt, social_at = @activeAt WHERE id = @clanId", stamp);
            step.Database.Execute("UPDATE clan_members SET active_at = @activeAt WHERE clan_id = @clanId", stamp);
            services.Seasons.MoveTo(clanId, leagues[LeagueOf(number, leagues.Count)].Id);
        }
    }

    public void Act(CommunityStep step)
    {
        long now = services.Clock.Seconds();
        bool isFresh = step.To >= now - FreshChat;
        foreach (int clanId in step.Database.Query<long>("SELECT DISTINCT clan_id FROM community_users WHERE clan_id IS NOT NULL ORDER BY clan_id").Select(id => (int)id))
        {
            if (services.Clans.Find(clanId) is not { } clan)
                continue;

            var simulated = step.Users.InClan(clanId);
            if (simulated.Count == 0)
                continue;

            var members = services.Clans.Members(clanId);
            var players = members.Where(member => simulated.TrueForAll(sim => sim.UserId != member.UserId)).ToList();
            if (isFresh)
            {
                Greet(step, clan, simulated, players);
                Chat(step, clan, simulated, players);
            }

            // A request is news for as long as it is open, so the steps caught up after a stop ask too while theirs would still be.
            if (players.Count > 0 && step.To + HelpRequestSeconds > now)
            {
                AskNewcomers(step, clan, simulated, players);
                AskForLives(step, clan, simulated);
            }

            Help(step, clan, simulated);
            Share(step, clan, simulated, players, isFresh);
            Accept(step, clan, simulated, members);
            Race(step, clan, simulated);
        }
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static int LeagueOf(int number, int leagueCount)
    {
        int seen = 0;
        for (int league = 0; league < LeagueShares.Length; league++)
        {
            seen += LeagueShares[league];
            if (number < seen)
                return Math.Min(league, leagueCount - 1);
        }

        return leagueCount - 1;
    }

    private void Say(SimulatedUser speaker, ClanRow clan, string text) => services.Chat.Add(
        clan.Id,
        speaker.AppUid,
        ClanChatService.ChatType,
        new JsonObject { ["m"] = text, ["typ"] = 0, ["id"] = speaker.AppUid, ["name"] = services.Users.NameOf(speaker.UserId), ["cd"] = "" },
        ChatLifetime);

    /// <summary>A mate greets a player within a couple of minutes of the player's joining.</summary>
    private void Greet(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated, List<MemberRow> players)
    {
        foreach (var player in players)
        {
            var random = step.Fixed("greet", clan.Id, player.UserId, player.JoinedAt);
            long due = player.JoinedAt + random.Between(20, 120);
            if (due > step.To || step.To - due > FreshChat || !step.Once($"greet:{clan.Id}:{player.UserId}:{player.JoinedAt}"))
                continue;

            var speaker = random.Pick(simulated);
            string language = LanguageOf(player.UserId) ?? speaker.Language;
            string name = (string?)services.Documents.Read(player.UserId, "Common")?["na"] is { Length: > 0 } given
                ? given
                : language == "es" ? "amigo" : "friend";
            Say(speaker, clan, Phrases.Format(random.Pick(Phrases.Greetings[language]), name));
        }
    }

    /// <summary>Now and then a line, more often where a real player reads along.</summary>
    private void Chat(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated, List<MemberRow> players)
    {
        var random = step.Random("chat", clan.Id);
        if (!random.Chance(players.Count > 0 ? 0.15 : 0.03))
            return;

        var speaker = random.Pick(simulated);
        string language = players.Select(player => LanguageOf(player.UserId)).FirstOrDefault(known => known is not null) ?? speaker.Language;
        Say(speaker, clan, Phrases.Format(random.Pick(Phrases.ChatLines[language]), services.Users.LevelOf(speaker.UserId)));
    }

    /// <summary>The language a real player plays in, as the game saves it, when the community speaks it.</summary>
    private string? LanguageOf(int userId) =>
        (string?)services.Documents.Read(userId, SettingsKey)?[LanguageField] is { } code && Phrases.Languages.Contains(code) ? code : null;

    /// <summary>Mates help with a real player's open life request, one life each, a few minutes apart, and send the life.</summary>
    private void Help(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated)
    {
        var requests = step.Database.Query<long>(
            "SELECT id FROM counters WHERE clan_id = @Id AND user_id IS NULL AND type = 'Request' AND expires_at > @To ORDER BY id",
            new { clan.Id, step.To });
        foreach (long id in requests)
        {
            var counter = services.Counters.Find(clan.Id, null, null, id);
            if (counter is null || AppUserId.Parse(counter.CreatedBy) is not { } requester || step.Users.IsSimulated(requester)
                || counter.EndDate is { } end && end <= step.From)
                continue;

            var tasks = counter.TaskList;
            if (tasks.FirstOrDefault() is not JsonObject task || (int?)task["goal"] is not int goal || goal <= 0 || (int?)task["current"] >= goal)
                continue;

            // A few mates, each some minutes after the one before, the first within five minutes of the request.
            var helpers = simulated.OrderBy(sim => step.Fixed("helper", id, sim.UserId).Next(1 << 20)).ToList();
            int count = Math.Min(step.Fixed("helpers", id).Between(2, 5), helpers.Count);
            long due = counter.CreatedAt;
            SimulatedUser? helper = null;
            for (int i = 0; i < count && helper is null; i++)
            {
                due += step.Fixed("help delay", id, i).Between(60, 300);
                if (due > step.To)
                    break;
                if (!(task["actors"] as JsonObject ?? []).ContainsKey("user:" + helpers[i].AppUid) && step.Once($"help:{id}:{helpers[i].UserId}"))
                    helper = helpers[i];
            }

            if (helper is null)
                continue;

            services.Counters.Claim(clan.Id, null, null, id);
            if (services.Counters.AddProgress(counter, tasks, task, "user:" + helper.AppUid, 1, isForced: true).Amount == 0)
                continue;

            var life = new JsonObject { ["msg"] = Text(clan.Id), ["name"] = services.Users.NameOf(helper.UserId), ["cd"] = "" };
            services.Inbox.Add(requester, helper.AppUid, "ClanHelpNotificationMessage", life, HelpLifetime);
        }
    }

    /// <summary>
    /// A mate asks for lives within the first hour of a player's membership, unless a mate's request is open already: the first
    /// thing a newcomer can do for the clan. Caught up after a stop, it asks only while the request would still be open.
    /// </summary>
    private void AskNewcomers(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated, List<MemberRow> players)
    {
        foreach (var player in players)
        {
            var random = step.Fixed("first ask", clan.Id, player.UserId, player.JoinedAt);
            long due = player.JoinedAt + random.Between(FirstAskSoonest, FirstAskLatest);
            if (due > step.To || step.To - due >= HelpRequestSeconds || IsAnyMateAsking(step, clan.Id))
                continue;

            if (step.Once($"first ask:{clan.Id}:{player.UserId}:{player.JoinedAt}"))
                Ask(step, clan, random.Pick(simulated));
        }
    }

    /// <summary>Now and then, where a real player can help, a mate asks for lives as the game does: five, one a helper, for four hours.</summary>
    private void AskForLives(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated)
    {
        var random = step.Random("ask", clan.Id);
        if (random.Chance(1.0 / 240))
            Ask(step, clan, random.Pick(simulated));
    }

    private static bool IsAnyMateAsking(CommunityStep step, int clanId) => step.Database.Query<string>(
            "SELECT created_by FROM counters WHERE clan_id = @clanId AND type = 'Request' AND end_date > @To",
            new { clanId, step.To })
        .Any(creator => AppUserId.Parse(creator) is { } id && step.Users.IsSimulated(id));

    /// <summary>The mate's request, unless one of the mate's own is still open: one at a time, as the game's cooldown allows.</summary>
    private void Ask(CommunityStep step, ClanRow clan, SimulatedUser asker)
    {
        long end = step.To + HelpRequestSeconds;
        bool isAsking = step.Database.Scalar<long>(
            "SELECT COUNT(*) FROM counters WHERE clan_id = @Id AND type = 'Request' AND created_by = @asker AND end_date > @To",
            new { clan.Id, asker = asker.AppUid, step.To }) > 0;
        if (isAsking)
            return;

        var task = new JsonObject
        {
            ["actors"] = new JsonObject(),
            ["conditions"] = new JsonObject { ["maxAmountPerUser"] = 5 },
            ["current"] = 0,
            ["data"] = null,
            ["goal"] = 5,
            ["index"] = 0,
            ["on"] = new JsonObject
            {
                ["complete"] = new JsonArray(new JsonObject { ["assets"] = new JsonArray(), ["data"] = null, ["subject"] = new JsonObject { ["id"] = asker.AppUid, ["type"] = "user" } }),
                ["progress"] = new JsonArray(),
            },
        };
        services.Counters.Add(new Counters.CounterRow
        {
            ClanId = clan.Id,
            Type = "Request",
            Phase = "New",
            Data = JsonText.Write(new JsonObject { ["UserName"] = services.Users.NameOf(asker.UserId) }),
            StartDate = step.To,
            EndDate = end,
            ExpiresAt = end + Week,
            Tasks = JsonText.Write(new JsonArray(task)),
            CreatedBy = asker.AppUid,
        });
    }

    /// <summary>
    /// Now and then a mate does what pays the clan, as a player who finishes a weekly event does, and each real member finds its gift
    /// in the clan's chat; a new member's first comes within the first hours. Caught up after a stop, only the newcomer's is sent, as long
    /// as its message would still be kept.
    /// </summary>
    private void Share(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated, List<MemberRow> players, bool isFresh)
    {
        foreach (var player in players)
        {
            var random = step.Fixed("first gift", clan.Id, player.UserId, player.JoinedAt);
            long due = player.JoinedAt + random.Between(FirstGiftSoonest, FirstGiftLatest);
            if (due <= step.To && step.To - due < Week && step.Once($"first gift:{clan.Id}:{player.UserId}:{player.JoinedAt}"))
                Gift(random.Pick(simulated), [player], random.Pick(GiftActions), due);
        }

        var now = step.Random("gift", clan.Id);
        if (isFresh && players.Count > 0 && now.Chance(1.0 / 480))
            Gift(now.Pick(simulated), players, now.Pick(GiftActions), step.To);
    }

    /// <summary>The message that a player's game sends each clan mate for an action that pays them.</summary>
    private void Gift(SimulatedUser giver, List<MemberRow> players, int action, long at)
    {
        foreach (var player in players)
        {
            var gift = new JsonObject { ["crat"] = action, ["at"] = at, ["name"] = services.Users.NameOf(giver.UserId) };
            services.Inbox.Add(player.UserId, giver.AppUid, "ClanRewardableActionMessage", gift, Week);
        }
    }

    /// <summary>A moderator answers a player's request to join a few minutes after it came.</summary>
    private void Accept(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated, List<MemberRow> members)
    {
        var moderator = members.Where(member => member.Type is ClanStore.Owner or ClanStore.Moderator)
            .FirstOrDefault(member => simulated.Exists(sim => sim.UserId == member.UserId));
        if (moderator is null)
            return;

        foreach (var request in services.Clans.PendingRequestsOfClan(clan.Id))
        {
            var random = step.Fixed("accept", request.Id);
            if (request.CreatedAt + random.Between(60, 240) > step.To || !step.Once($"accept:{request.Id}"))
                continue;

            bool fits = services.Clans.MemberOf(request.UserId) is null && services.Clans.LevelOf(request.UserId) >= clan.MinLevel
                && services.Clans.Find(clan.Id)!.MemberCount < ClanStore.MaxMembers;
            if (!fits)
            {
                services.Clans.SetRequestStatus(request, ClanStore.Rejected);
                continue;
            }

            services.Clans.AddMember(clan.Id, request.UserId);
            services.Clans.Notify(request.UserId, moderator.UserId, clan.Id, 3);
        }
    }

    /// <summary>While a season runs, mates win levels and bring race points, so that every group's standings move.</summary>
    private void Race(CommunityStep step, ClanRow clan, List<SimulatedUser> simulated)
    {
        var random = step.Random("race", clan.Id);
        if (!random.Chance(0.12))
            return;

        var racer = random.Pick(simulated);
        int points = random.Between(5, 40);
        services.Clans.AddScore(clan.Id, racer.UserId, points);
        services.Seasons.AddPoints(clan.Id, racer.AppUid, points);
    }
}
