using System.Globalization;
using Bramblecup.Engine.Injection;
using Bramblecup.Save;
using Bramblecup.Social;
using Kestrix.Model.ClanService;
using Bramblecup.Economy;
using Vexmoor.ClanModule;
using Vexmoor.PopupModule;
using Vexmoor.ClanModule.Messaging;
using Vexmoor.Core;
using Vexmoor.DataModule;
using Vexmoor.MessagingModule;
using ZephCore;
using ZephCore.Adaptors;
using Kestrix.Client;
using Bramblecup.Engine;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>
/// The clan services called as the clan screens call them: a search, a join, a chat line, a request for lives. What they answer is
/// written to the scenario's log as "clan: ..." lines, and the signals of the clan services are counted from `clan watch` on.
/// </summary>
internal static class ClanSteps
{
    private static readonly Dictionary<string, int> Signals = [];
    private static List<ClanData> _found = [];
    private static string? _lastError;
    private static int _firstRequested;

    /// <summary>Counts the clan signals from now on, for `clan signal`.</summary>
    [Step("clan watch")]
    private static void Watch(ScenarioRun run)
    {
        var bus = ProjectContainer.Current?.Signals ?? throw new ScenarioFailure("The game has no container yet.");
        bus.Subscribe<ClanJoinSignal>(signal => Count(run, nameof(ClanJoinSignal) + ":" + signal.reason));
        bus.Subscribe<ClanLeaveSignal>(_ => Count(run, nameof(ClanLeaveSignal)));
        bus.Subscribe<ClanMessageArrivedSignal>(signal => Count(run, nameof(ClanMessageArrivedSignal), signal.Messages.Count));
        bus.Subscribe<ClanHelpCreateSignal>(_ => Count(run, nameof(ClanHelpCreateSignal)));
        bus.Subscribe<ClanMemberUpdateSignal>(_ => Count(run, nameof(ClanMemberUpdateSignal)));
    }

    /// <summary>At least so many of a signal since `clan watch`: clan signal ClanJoinSignal:CLAN_JOIN 1.</summary>
    [Condition("clan signal")]
    private static bool HasSignal(ScenarioRun run, string name, int count = 1) => Signals.GetValueOrDefault(name) >= count;

    /// <summary>The search of the join tab's recommendation: open clans below 30 members of the player's country or in English.</summary>
    [Step("clan search recommended")]
    private static void SearchRecommended(ScenarioRun run)
    {
        var clans = run.Get<ClanManager>();
        long now = Timestamp.GetServerTimeInSeconds();
        string social = Text(now - 172800);
        string active = Text(now - 604800);
        string country = run.Get<Vexmoor.UserModule.UserManager>().GetUserApp(true)?.cntc ?? "US";
        var open = ClanFilterFactory.Open;
        var sinceSocial = ClanFilterFactory.CreateFilter(ClanCompareableParameters.LastSocialActivityTime, ClanCompareOperations.GreaterThan, social);
        var sinceActive = ClanFilterFactory.CreateFilter(ClanCompareableParameters.LastActivityTime, ClanCompareOperations.GreaterThan, active);
        var ofCountry = ClanFilterFactory.CreateFilter(ClanCompareableParameters.Country, ClanCompareOperations.Equals, country);
        var english = ClanFilterFactory.LangEn;
        List<ClanFilterListItem> groups =
        [
            Group(5, [ClanFilterFactory.GreaterThan14, ClanFilterFactory.LessThan30, open, ofCountry, sinceSocial, sinceActive]),
            Group(2, [ClanFilterFactory.GreaterThan4, ClanFilterFactory.LessThan15, open, ofCountry, sinceSocial, sinceActive]),
            Group(2, [ClanFilterFactory.GreaterThan14, ClanFilterFactory.LessThan30, open, english, sinceSocial, sinceActive]),
            Group(1, [ClanFilterFactory.GreaterThan4, ClanFilterFactory.LessThan15, open, english, sinceSocial, sinceActive]),
            new() { count = 0, filler = 1, filter = [ClanFilterFactory.LessThan30, open, english, sinceActive] },
        ];
        var order = ClanFilterFactory.CreateOrderMethod(ClanCompareableParameters.LastActivityTime, OrderType.DESC);
        int level = run.Get<Vexmoor.DataModule.DataManager>().GetData<ZephCommonData>().Level;
        bool answered = false;
        clans.SearchClansWithMultiFilter(groups, order, new() { ["level"] = level }, found =>
        {
            _found = found;
            answered = true;
            foreach (var clan in found)
                EngineLog.Info($"clan: found {clan.Name} ({clan.Id}) {clan.JoinMethod} {clan.MemberCount} members, {clan.Language}");
        });
        run.WaitUntil(() => answered, "the search");
    }

    /// <summary>Joins the first clan that the last search found below 30 members and open to all.</summary>
    [Step("clan join found")]
    private static void JoinFound(ScenarioRun run)
    {
        var clan = _found.Find(clan => clan.MemberCount < 30 && clan.JoinMethod == ClanJoinMethods.Open)
            ?? throw new ScenarioFailure("The search found no open clan below 30 members.");
        Join(run, clan.Id);
    }

    /// <summary>Joins the clan of that id, as the join button does; a refusal goes to the error handler as on a screen.</summary>
    [Step("clan join")]
    private static void Join(ScenarioRun run, int clanId) => Call(run, "join", (done, failed) =>
        run.Get<ClanManager>().JoinAClan(clanId, _ => done(), failed));

    /// <summary>Asks to join a clan that takes requests.</summary>
    [Step("clan request")]
    private static void Request(ScenarioRun run, int clanId) => Call(run, "request", (done, failed) =>
        run.Get<ClanManager>().SendClanJoinRequest(clanId, _ => done(), failed));

    [Step("clan leave")]
    private static void Leave(ScenarioRun run) => Call(run, "leave", (done, failed) => run.Get<ClanManager>().LeaveClan(done, failed));

    /// <summary>Removes a member by the name that the member list shows.</summary>
    [Step("clan remove")]
    private static void Remove(ScenarioRun run, string name) => Call(run, "remove", (done, failed) =>
        run.Get<ClanManager>().GetMyClanMembers(false, members =>
        {
            var member = members.Find(member => member.CommonData?.Name == name) ?? throw new ScenarioFailure($"No member is called {name}.");
            run.Get<ClanManager>().RemoveMember(member.UserId!, "", done, failed);
        }, failed));

    /// <summary>The operator takes the player out of the clan, as its owner would, and the player is told through the inbox.</summary>
    [Step("backend remove member")]
    private static void RemoveByOperator(ScenarioRun run) => run.Backend.Server.Operator.RemoveMember(run.Backend.RequiredPlayer);

    /// <summary>The backend blocks the player's clan chat, as enough reports of the player's lines would: backend block chat 24h.</summary>
    [Step("backend block chat")]
    private static void BlockChat(ScenarioRun run, TimeSpan length) => run.Backend.Server.Operator.BlockChat(run.Backend.RequiredPlayer, length);

    /// <summary>The operator gives the player a role in the player's clan: backend clan role Moderator.</summary>
    [Step("backend clan role")]
    private static void SetRole(ScenarioRun run, ClanMemberType type) =>
        run.Backend.Server.Operator.SetClanRole(run.Backend.RequiredPlayer, (int)type);

    /// <summary>Simulated plain members join the player's clan until it has so many members.</summary>
    [Step("backend fill clan")]
    private static void FillClan(ScenarioRun run, int members) => run.Backend.Server.Operator.FillClan(run.Backend.RequiredPlayer, members);

    /// <summary>So many new simulated players of that level ask to join the player's clan: backend ask to join 5 100.</summary>
    [Step("backend ask to join")]
    private static void AskToJoin(ScenarioRun run, int count, int level)
    {
        foreach (string name in run.Backend.Server.Operator.AskToJoinClan(run.Backend.RequiredPlayer, count, level))
            EngineLog.Info($"clan: {name} asks to join");
    }

    /// <summary>So many requests to join the player's clan have the status: backend clan requests Rejected 2.</summary>
    [Condition("backend clan requests")]
    private static bool HasClanRequests(ScenarioRun run, string status, int count) =>
        run.Backend.Server.Operator.CountClanRequests(run.Backend.RequiredPlayer, status) == count;

    /// <summary>Simulated mates help each life request of a mate in the player's clan until it holds so many lives: backend help mate requests 4.</summary>
    [Step("backend help mate requests")]
    private static void HelpMateRequests(ScenarioRun run, int lives)
    {
        if (run.Backend.Server.Operator.HelpMateRequests(run.Backend.RequiredPlayer, lives) == 0)
            throw new ScenarioFailure("No mate of the player's clan asks for lives.");
    }

    /// <summary>The operator fills the player's race group with quiet rival clans until it has so many: backend race group 10.</summary>
    [Step("backend race group")]
    private static void FillRaceGroup(ScenarioRun run, int count) =>
        EngineLog.Info($"clan: {run.Backend.Server.Operator.FillRaceGroup(run.Backend.RequiredPlayer, count)} rival clans added to the race group");

    /// <summary>The operator sets the race group's scores so that the player's clan stands at that rank with 500 points: backend race rank 5.</summary>
    [Step("backend race rank")]
    private static void PlaceInRace(ScenarioRun run, int rank) =>
        EngineLog.Info($"clan: the race group has {run.Backend.Server.Operator.PlaceClanInRace(run.Backend.RequiredPlayer, rank)} clans");

    /// <summary>The player's clan has so many members on the backend.</summary>
    [Condition("backend clan members")]
    private static bool HasClanMembers(ScenarioRun run, int count) => run.Backend.Server.Operator.CountClanMembers(run.Backend.RequiredPlayer) == count;

    /// <summary>Removes the first member of the role other than the player, as the member menu's remove button would.</summary>
    [Step("clan remove role")]
    private static void RemoveRole(ScenarioRun run, ClanMemberType type) => Call(run, "remove", (done, failed) =>
        run.Get<ClanManager>().GetMyClanMembers(false, members =>
        {
            string? me = run.Get<Vexmoor.UserModule.UserManager>().GetZephAppUID();
            var member = members.Find(member => member.Type == type && member.UserId != me) ?? throw new ScenarioFailure($"No other member is a {type}.");
            EngineLog.Info($"clan: removing {member.CommonData?.Name}, a {type}");
            run.Get<ClanManager>().RemoveMember(member.UserId!, "", done, failed);
        }, failed));

    /// <summary>The operator ends the clan race's season now; its break, in which it stays current and completed, begins.</summary>
    [Step("backend roll season")]
    private static void RollSeason(ScenarioRun run) => run.Backend.Server.Operator.RollSeason();

    /// <summary>Asks to join so many clans that take requests, one after another; the first is remembered.</summary>
    [Step("clan request clans")]
    private static void RequestClans(ScenarioRun run, int count)
    {
        bool answered = false;
        int level = run.Get<DataManager>().GetData<ZephCommonData>().Level;
        run.Get<ClanManager>().SearchClans([ClanFilterFactory.Request, ClanFilterFactory.LessThan30], null, new() { ["level"] = level }, false, found =>
        {
            _found = found;
            answered = true;
        });
        run.WaitUntil(() => answered, "the search");
        if (_found.Count < count)
            throw new ScenarioFailure($"Only {_found.Count} clans take requests.");

        _firstRequested = _found[0].Id;
        foreach (var clan in _found.Take(count))
            Request(run, clan.Id);
    }

    /// <summary>The player's open requests, as last loaded, number so many, and the first asked for is not among them.</summary>
    [Condition("clan requests without the first")]
    private static bool HasRequestsWithoutFirst(ScenarioRun run, int count) =>
        run.Find<ClanManager>()?.CachedUserClanJoinRequests is { } requests && requests.Count == count
        && !requests.Exists(request => request.ClanId == _firstRequested);

    /// <summary>Joins the clan found first and leaves it again, so many times.</summary>
    [Step("clan join and leave")]
    private static void JoinAndLeave(ScenarioRun run, int times)
    {
        for (int i = 0; i < times; i++)
        {
            JoinFound(run);
            Leave(run);
        }
    }

    /// <summary>Announces a rewardable action, as the feature that it rewards does: clan action OrangeEventCompleted.</summary>
    [Step("clan action")]
    private static void Action(ScenarioRun run, ClanRewardableActionType type) =>
        (ProjectContainer.Current?.Signals ?? throw new ScenarioFailure("The game has no container yet.")).Fire(new ClanRewardableActionSignal(type));

    /// <summary>So many rewardable actions wait on the device.</summary>
    [Condition("clan actions kept")]
    private static bool HasKeptActions(ScenarioRun run, int count) =>
        run.Find<ClanRewardableActionManager>()?.OfflineClanRewardableActions.Count == count;

    /// <summary>At least so many rewardable-action messages are in the player's inbox.</summary>
    [Condition("clan rewards")]
    private static bool HasRewards(ScenarioRun run, int count) =>
        run.Find<MessageManager>()?.GetMessages(ZephMessageType.ClanRewardableActionMessage).Count >= count;

    /// <summary>The player's race counter of the current season holds so many points.</summary>
    [Condition("clan race points")]
    private static bool HasRacePoints(ScenarioRun run, int points) =>
        run.Find<ClanRaceManager>()?.GetRaceCounter()?.Tasks?.FirstOrDefault()?.current == points;

    /// <summary>The race can take points now.</summary>
    [Condition("clan race open")]
    private static bool IsRaceOpen(ScenarioRun run) => run.Find<ClanRaceManager>()?.CanUserAddScore() == true;

    /// <summary>
    /// A won level of the first Master level from 50 on of this difficulty is worth so many race points now, with no streak or
    /// boost: clan points for HardLevel 2.
    /// </summary>
    [Condition("clan points for")]
    private static bool IsWorth(ScenarioRun run, Match3.LevelDifficultyType difficulty, int points)
    {
        var levels = run.Get<Match3.LevelManager>();
        int level = Enumerable.Range(50, 450).FirstOrDefault(number => levels.GetLevelDifficulty(number, Match3.LevelType.Master) == difficulty);
        if (level == 0)
            throw new ScenarioFailure($"No level from 50 to 499 is a {difficulty}.");

        return run.Get<ClanScoreManager>().GetLeagueScoreToAdd(level, out int multiplier) == points && multiplier == 1;
    }

    /// <summary>
    /// The race points of a won level go where the level's end sends them: to the race counter when the race takes them, else to the
    /// device for the season.
    /// </summary>
    [Step("clan win points")]
    private static void WinPoints(ScenarioRun run, int points)
    {
        var race = run.Get<ClanRaceManager>();
        var scores = run.Get<ClanScoreManager>();
        if (!race.IsOnline() && !scores.IsOfflineLeagueSessionNull())
            scores.AddOfflineLeagueScore(points);
        else if (race.IsLocalCacheValid())
            scores.SendOnlineLeagueScore(points);
        else
            throw new ScenarioFailure("The race takes no points now.");
    }

    /// <summary>Writes a line in the clan's chat as the chat tab does, or so many numbered lines a second apart.</summary>
    [Step("clan post")]
    private static void Post(ScenarioRun run, string text, int times = 1)
    {
        for (int line = 1; line <= times; line++)
        {
            string said = times == 1 ? text : $"{text} {line}";
            Call(run, "post", (done, failed) =>
            {
                var me = run.Get<Vexmoor.UserModule.UserManager>().GetZephAppUID();
                string? name = run.Get<Vexmoor.DataModule.DataManager>().GetData<ZephCommonData>().Name;
                var chat = new ZephClanChatMessage(said, (int)ClanChatMessageTypes.Chat, me, name, "");
                run.Get<ClanMessageManager>().SendClanMessage(chat, ZephMessageType.ClanChatMessage, _ => done(), failed);
            });

            // Message ids are seconds, so lines of one second would share an id.
            if (times > 1)
                run.Wait(1.1f);
        }
    }

    /// <summary>The chat box holds so many lines.</summary>
    [Condition("clan box")]
    private static bool HasBox(ScenarioRun run, int count) => run.Find<ClanMessageManager>()?.MessageBox.Count == count;

    /// <summary>Polls the chat and the help requests every so many seconds, as the open clan screen does with 5.</summary>
    [Step("clan poll")]
    private static void Poll(ScenarioRun run, int seconds)
    {
        run.Get<ClanMessageManager>().SetCheckPeriod(seconds, true);
        run.Get<ClanHelpManager>().SetCheckPeriod(seconds, true);
    }

    /// <summary>Asks the clan for lives, as the chat tab's request button does.</summary>
    [Step("clan ask lives")]
    private static void AskLives(ScenarioRun run) => Call(run, "ask lives", (done, failed) =>
        run.Get<ClanHelpManager>().CreateLifeRequest(done, failed));

    /// <summary>The player is in a clan.</summary>
    [Condition("clan member")]
    private static bool IsMember(ScenarioRun run) => run.Find<ClanManager>()?.HasClan == true;

    /// <summary>The clan manager has ended its start.</summary>
    [Condition("clan ready")]
    private static bool IsReady(ScenarioRun run) => run.Find<ClanManager>()?.ServiceState == ServiceState.Ready;

    /// <summary>The chat box holds a line with the text, from anyone: clan line "Hello".</summary>
    [Condition("clan line")]
    private static bool HasLine(ScenarioRun run, string text) => run.Find<ClanMessageManager>()?.MessageBox.GetMessages()
        .Exists(message => (message.Message as ZephClanChatMessage)?.message?.Contains(text, StringComparison.Ordinal) == true) == true;

    /// <summary>The chat box holds a line of a member other than the player.</summary>
    [Condition("clan mate said")]
    private static bool HasMateLine(ScenarioRun run)
    {
        string? me = run.Find<Vexmoor.UserModule.UserManager>()?.GetZephAppUID();
        return run.Find<ClanMessageManager>()?.MessageBox.GetMessages().Exists(message =>
            message.MessageType == ZephMessageType.ClanChatMessage && message.senderId != me) == true;
    }

    /// <summary>So many chat lines count as new to the clan button.</summary>
    [Condition("clan new lines")]
    private static bool HasNewLines(ScenarioRun run, int count) => run.Find<ClanChatManager>()?.GetNewChatMessages(1000).Count >= count;

    /// <summary>The request for lives is on its four-hour cooldown.</summary>
    [Condition("clan help cooldown")]
    private static bool IsOnCooldown(ScenarioRun run) => run.Find<ClanHelpManager>()?.IsHelpOnCooldown() == true;

    /// <summary>At least so many helped lives wait in the inbox.</summary>
    [Condition("clan lives")]
    private static bool HasLives(ScenarioRun run, int count) => run.Find<ClanHelpManager>()?.GetNotCollectedLifes().Count >= count;

    /// <summary>Exactly so many helped lives wait in the inbox.</summary>
    [Condition("clan lives exactly")]
    private static bool HasLivesExactly(ScenarioRun run, int count) => run.Find<ClanHelpManager>()?.GetNotCollectedLifes().Count == count;

    /// <summary>The HUD's envelope says that a free life waits to be collected.</summary>
    [Condition("free lives icon")]
    private static bool ShowsFreeLives(ScenarioRun run) => Node.FindAnywhere("LifeGift")?.ActiveInHierarchy == true;

    /// <summary>The open lives popup's badge counts the helped lives that wait, and the cafe's own.</summary>
    [Condition("lives badge counts clan lives")]
    private static bool LivesBadge(ScenarioRun run) =>
        run.Find<PopupManager>()?.GetActivePopup<LivesPopup>()?.LivesBadge is { } badge && badge.Node.ActiveInHierarchy
        && run.Find<ClanHelpManager>() is { } help && help.GetNotCollectedLifes().Count > 0
        && badge.Value.Text == (help.GetNotCollectedLifes().Count + run.Get<Bramblecup.Meta.InboxLifeManager>().RemainingLifeCount).ToString(CultureInfo.InvariantCulture);

    /// <summary>A member's help points this week, by the name the member list shows: clan help points Ana12 1.</summary>
    [Condition("clan help points")]
    private static bool HasHelpPoints(ScenarioRun run, string name, int points)
    {
        var clans = run.Get<ClanManager>();
        var member = clans.CachedMyClanMemberCommonData.FirstOrDefault(entry => entry.Value?.Name == name).Key;
        return member is not null && run.Get<ClanHelpManager>().GetMemberHelpPoints().GetValueOrDefault(member) == points;
    }

    /// <summary>Some member has help points this week.</summary>
    [Condition("clan helped")]
    private static bool AnyHelpPoints(ScenarioRun run) =>
        run.Find<ClanHelpManager>() is { } help && help.IsHelpReady() && help.GetMemberHelpPoints().Values.Any(points => points > 0);

    /// <summary>The last clan call was refused with this text key: clan error clan-error-default.</summary>
    [Condition("clan error")]
    private static bool HasError(ScenarioRun run, string key) => _lastError == key;

    private static ClanFilterListItem Group(int count, List<ClanFilterItem> conditions) => new() { count = count, filter = conditions };

    private static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static void Count(ScenarioRun run, string name, int by = 1)
    {
        Signals[name] = Signals.GetValueOrDefault(name) + by;
        EngineLog.Info($"clan: {name}");
    }

    /// <summary>Runs a call and waits for its answer; a failure is shown as a screen shows it and noted, not thrown.</summary>
    private static void Call(ScenarioRun run, string what, Action<Action, Action<ApiException>> call)
    {
        bool answered = false;
        _lastError = null;
        call(
            () => answered = true,
            exception =>
            {
                answered = true;
                _lastError = run.Get<ClanErrorHandler>().TranslationKeyOf(exception);
                EngineLog.Info($"clan: {what} refused: {exception.ErrorCode} {exception.Message} ({_lastError})");
                run.Get<ClanErrorHandler>().Handle(exception);
            });
        run.WaitUntil(() => answered, "the clan's answer to " + what);
    }
}
