using System.Globalization;
using Kestrix.Client;
using Kestrix.Model.ClanService;
using Kestrix.Model.CounterService;
using Newtonsoft.Json.Linq;
using Vexmoor.UserModule;
using ZephCore;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>
/// The clan, counter, chat and league services as the game's wrappers reach them, against the scenario's backend and its simulated
/// community. The player's clan is the one that the player is in on the backend.
/// </summary>
internal static class ClanServiceSteps
{
    private const string Emblem = """{"0":"5","1":"3","2":"7"}""";
    private const int PollSeconds = 30;

    /// <summary>Makes a clan of the player's, open unless told, with the emblem background 5, frame 3 and icon 7.</summary>
    [Step("clan service create")]
    private static void Create(ScenarioRun run, string name, int level, ClanJoinMethods howToJoin = ClanJoinMethods.Open)
    {
        var clan = Ask<Clan?>(run, "the new clan", (done, error) => new ClanHelper(Client(run)).CreateClan(
            name, "Made by a scenario", howToJoin, "US", "en", Emblem, new() { ["level"] = level }, done, error));
        if (clan?.id is not > 0)
            throw new ScenarioFailure("The backend made no clan.");
    }

    /// <summary>Searches by a part of the name with "_limit" 0, and checks that the clan comes with its emblem and level.</summary>
    [Step("clan service find")]
    private static void Find(ScenarioRun run, string name, int level)
    {
        var found = Search(run, [Filter("name", "contains", name[..(name.Length / 2)].ToLowerInvariant())], info: null);
        var clan = found.Find(clan => clan.name == name) ?? throw new ScenarioFailure($"No clan '{name}' among {found.Count} found.");
        if (clan.emblem != Emblem || clan.requirements?.GetValueOrDefault("level") != level)
            throw new ScenarioFailure($"'{name}' came back with the emblem {clan.emblem} and the requirements {string.Join(",", clan.requirements ?? [])}.");
    }

    /// <summary>A multi-search whose groups overlap returns clans, none twice.</summary>
    [Step("clan service multisearch")]
    private static void MultiSearch(ScenarioRun run)
    {
        List<ClanFilterListItem> groups =
        [
            new() { count = 5, filter = [Filter("howToJoin", "eq", "open")] },
            new() { count = 5, filter = [Filter("memberCount", "lt", "30")] },
            new() { count = 5, filler = 1, filter = [] },
        ];
        var response = Ask<ClansResponse?>(run, "the multi-search", (done, error) =>
            new ClanHelper(Client(run)).GetClansWithMultiSearch(groups, new OrderMethod("lastActivityTime", OrderType.DESC), Info(run), done, error));
        var ids = response?.items?.Select(clan => clan.id).ToList() ?? [];
        if (ids.Count == 0 || ids.Distinct().Count() != ids.Count)
            throw new ScenarioFailure($"The multi-search gave {string.Join(", ", ids)}.");
    }

    /// <summary>Joins the first open clan with room in the language that the search recommends for the player's level.</summary>
    [Step("clan service join open")]
    private static void JoinOpen(ScenarioRun run, string language)
    {
        var found = Search(run, [Filter("language", "eq", language), Filter("howToJoin", "eq", "open"), Filter("memberCount", "lt", "30")], Info(run));
        var clan = found.FirstOrDefault() ?? throw new ScenarioFailure($"No open clan in '{language}' is recommended.");
        Ask<ClanMember?>(run, "joining", (done, error) => new ClanHelper(Client(run)).JoinAClan(Text(clan.id), done, error));
    }

    /// <summary>Polls the chat as the game does, and waits so long for a line of a mate's.</summary>
    [Step("clan service wait mate line")]
    private static void WaitMateLine(ScenarioRun run, TimeSpan limit) => Poll(run, limit, "a mate's chat line", () =>
    {
        int clanId = ActiveClan(run);
        double now = run.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;
        var lines = Ask<List<Kestrix.Model.MessageService.Message>?>(run, "the chat", (done, error) =>
            new MessagesSyncer(Client(run)).loadPreviousClanMessagesAsync(clanId, now + 1, 100, done, error));
        return lines?.Exists(line => line.from != Client(run).appuid) == true;
    });

    /// <summary>Asks the clan for lives as the help feature does: a request of four hours for five lives, one each.</summary>
    [Step("clan service ask lives")]
    private static void AskLives(ScenarioRun run)
    {
        long now = run.Clock.GetUtcNow().ToUnixTimeSeconds();
        var request = new CounterRequest
        {
            data = new { UserName = "Player" },
            endDate = now + 14400,
            exp = now + 604800,
            phase = "New",
            startDate = now,
            type = "Request",
            tasks = [new TaskRequest { conditions = new TaskConditions { maxAmountPerUser = 5 }, current = 0, goal = 5, on = new TaskOn { progress = [], complete = [] } }],
        };
        Ask<Counter?>(run, "the life request", (done, error) => new ClanCounterHelper(Client(run)).CreateCounter(Text(ActiveClan(run)), request, done, error));
    }

    /// <summary>Polls the clan's requests as the game does, and waits so long for a mate's open life request.</summary>
    [Step("clan service wait mate request")]
    private static void WaitMateRequest(ScenarioRun run, TimeSpan limit) => Poll(run, limit, "a mate's life request", () =>
    {
        long now = run.Clock.GetUtcNow().ToUnixTimeSeconds();
        var counters = Ask<List<Counter>?>(run, "the clan's requests", (done, error) =>
            new ClanCounterHelper(Client(run)).GetCounters(Text(ActiveClan(run)), null, 100, done, error));
        return counters?.Exists(counter => counter.type == "Request" && counter.endDate > now && counter.from?.id != Client(run).appuid) == true;
    });

    /// <summary>Waits so long for a mate's help on the life request, and for the life in the inbox.</summary>
    [Step("clan service wait help")]
    private static void WaitHelp(ScenarioRun run, TimeSpan limit) => Poll(run, limit, "help with the life request", () =>
    {
        var messages = Ask<List<Kestrix.Model.MessageService.Message>?>(run, "the inbox", (done, error) =>
            new MessagesSyncer(Client(run)).loadMessagesAsync(null, 100, done, error));
        return messages?.Exists(message => message.type == "ClanHelpNotificationMessage") == true;
    });

    /// <summary>Waits so long for the standings of the player's race group to change.</summary>
    [Step("clan service wait standings")]
    private static void WaitStandings(ScenarioRun run, TimeSpan limit)
    {
        string? before = null;
        Poll(run, limit, "the group's standings to move", () =>
        {
            var history = Ask<ClanLeaguesResponse?>(run, "the league history", (done, error) =>
                new ClanHelper(Client(run)).GetClanLeagueHistory(Text(ActiveClan(run)), 0, 1, done, error));
            string group = Text((int)(history?.items?.FirstOrDefault()?.groupId ?? throw new ScenarioFailure("The clan races in no group.")));
            var scores = Ask<Kestrix.Model.LeagueService.Group?>(run, "the group", (done, error) => new LeagueHelper(Client(run)).GetGroup(group, done, error));
            string now = string.Join(",", scores?.scores?.Select(score => $"{score.ownerId}:{score.score}") ?? []);
            before ??= now;
            return now != before;
        });
    }

    private static ZephCoreClient Client(ScenarioRun run) => run.Get<UserManager>().client;

    private static string Text(int? number) => (number ?? 0).ToString(CultureInfo.InvariantCulture);

    private static ClanFilterItem Filter(string name, string op, string value) => new() { name = name, op = op, value = value };

    /// <summary>The player's level, as the clan screens send it with every search.</summary>
    private static Dictionary<string, object?> Info(ScenarioRun run) =>
        new() { ["level"] = JObject.Parse(run.Backend.Server.Operator.ReadSave(run.Backend.RequiredPlayer).ToJsonString())["Common"]?["l"]?.Value<int>() ?? 1 };

    /// <summary>A search with "_limit" 0, as the clan screens make it.</summary>
    private static List<Clan> Search(ScenarioRun run, List<ClanFilterItem> filters, Dictionary<string, object?>? info) => Ask<ClansResponse?>(run, "the search", (done, error) =>
        new ClanHelper(Client(run)).GetClans(filters, null, false, info, 0, 0, done, error))?.items ?? [];

    private static int ActiveClan(ScenarioRun run) =>
        Ask<Clan?>(run, "the player's clan", (done, error) => new ClanHelper(Client(run)).GetActiveClan(done, error))?.id
        ?? throw new ScenarioFailure("The player has no clan.");

    /// <summary>Moves the clock on in steps as a waiting player's game would poll, until the check holds.</summary>
    private static void Poll(ScenarioRun run, TimeSpan limit, string what, Func<bool> check)
    {
        for (var waited = TimeSpan.Zero; !check(); waited += TimeSpan.FromSeconds(PollSeconds))
        {
            if (waited >= limit)
                throw new ScenarioFailure($"Waited {limit} in vain for {what}.");
            run.Clock.Advance(TimeSpan.FromSeconds(PollSeconds));
        }
    }

    private static T Ask<T>(ScenarioRun run, string what, Action<Action<T>, Action<ApiException>> call)
    {
        (bool Done, T? Value, ApiException? Error) answer = default;
        call(value => answer = (true, value, null), error => answer = (true, default, error));
        run.WaitUntil(() => answer.Done, what);
        return answer.Error is { } failure
            ? throw new ScenarioFailure($"The backend refused {what}: {failure.ErrorCode} {failure.Message}")
            : answer.Value!;
    }
}
