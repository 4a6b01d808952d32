/*
 * Turns quests into clan counters and feeds traced game events back into them. CreateQuest builds
 * a request through GenerateQuest, sends it and stores the resulting view in the dictionary shared
 * with the rest of the class. DataInputForActiveTask later walks those views, reads back the quest
 * task stored in each counter task and sends matching progress through AddToCounter.
 * OnTracedProgress then writes the reply into the view and raises OnComplete once a task is at its
 * goal. The stored quest data must therefore stay readable by ReadQuestTask, or events no longer
 * reach that task.
 */
using System.Globalization;
using Kestrix.Model.CounterService;
using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using QuestTask = Vexmoor.ObjectiveModule.Task;

namespace Vexmoor.ClanModule.Counter;

// Counters made from quests: each quest task becomes a counter task, and traced game events add progress to running ones.
public sealed partial class ClanCounterManager
{
    /// <summary>
    /// Number of views in the Finished or Accepted phase from which a completion also logs a
    /// warning; it stops nothing.
    /// </summary>
    private const int RewardAbuseCount = 16;

    /// <summary>The creation record of a counter that carries <paramref name="qData"/>; sends nothing.</summary>
    /// <remarks>Every task needs an entry in <paramref name="taskCustomData"/> and a whole number under "Target".</remarks>
    public CounterRequest GenerateQuest(
        Quest qData, QuestStateType initialState, long expiration, Dictionary<int, CounterTaskData> taskCustomData, long? startDate,
        long? endDate, object? extra, string? rewardExtra)
    {
        var type = CounterTypeOf(qData);
        // A missing start date is sent as 0, and tracing passes over views whose StartDate is 0,
        // so a quest meant to collect traced progress needs a real start. A task id absent from
        // the dictionary throws here.
        return new CounterRequest
        {
            type = type.ToString(),
            phase = initialState.ToString(),
            exp = expiration,
            startDate = startDate ?? 0,
            endDate = endDate,
            data = extra is null ? null : Newtonsoft.Json.Linq.JToken.FromObject(extra),
            tasks = [.. qData.Tasks.Select(task => TaskRequestOf(task, taskCustomData[task.Id], type, rewardExtra))],
        };
    }

    /// <summary>Creates the counter of a quest and adds its view to the set. Failures are logged and handed on.</summary>
    public void CreateQuest(
        Quest qData, QuestStateType initialState, long expiration, Dictionary<int, CounterTaskData> taskCustomData,
        Action<ActiveClanCounter> callback, Action<ApiException> error, int? startDate = null, int? endDate = null, object? extra = null,
        string? rewardExtra = null)
    {
        // Built before anything is sent, so a missing task entry or an unreadable "Target" throws
        // to the caller and never reaches the error callback.
        var request = GenerateQuest(qData, initialState, expiration, taskCustomData, startDate, endDate, extra, rewardExtra);
        Action<Kestrix.Model.CounterService.Counter?> created = counter =>
        {
            var view = new ActiveClanCounter(counter ?? new Kestrix.Model.CounterService.Counter());
            // A reply without an id still reaches the callback, but its view is not stored and so
            // takes no traced events.
            if (view.Id is { } id)
                _activeClanCountersDictionary[id] = view;
            callback(view);
        };
        Action<ApiException> failed = exception =>
        {
            LogManager.sendLogErrorEvent(
                "Cannot create clan counter. Check Details!", LogPriority.HIGH, exception.GetExtra(), 0, nameof(ClanCounterManager),
                lineNumber: 407);
            error(exception);
        };
        // Only Personal goes to the member call; every other type, Invalid included, takes the
        // clan-wide one.
        if (CounterTypeOf(qData) == ClanCounterType.Personal)
            _clanCounterHelper.CreateMemberCounter(ClanId, request, created, failed);
        else
            _clanCounterHelper.CreateCounter(ClanId, request, created, failed);
    }

    /// <summary>
    /// A traced game event: every running task of its type whose parameters match takes the event's amount ("Target", else 1). Only
    /// counters in the <see cref="QuestStateType.Active"/> phase take it; the help and race counters start <see cref="QuestStateType.New"/>.
    /// </summary>
    public void DataInputForActiveTask(int taskType, Dictionary<string, string> taskParameters)
    {
        if (TaskTypeService.GetTaskType(taskType) is not { } record)
            return;

        // In an event "Target" is the amount to add, while in a quest task the same key holds the
        // goal: an event with "Target" 5 adds 5, one without it adds 1.
        int amount = taskParameters.TryGetValue("Target", out var target) ? target.ParseOrDefault() : 1;
        long now = Timestamp.GetServerTimeInSeconds();
        // The property refills one shared list at each call, so the loop runs over a copy; a reply
        // or listener that reads the property meanwhile would otherwise break the enumeration.
        foreach (var counter in ActiveClanCounter.ToList())
        {
            // Both ends are inclusive: with start 100 and end 200, an event at 100 or 200 still
            // counts. A 0 on either side rules the counter out.
            if (counter.StartDate == 0 || counter.StartDate > now || counter.EndDate == 0 || counter.EndDate < now
                || counter.Phase != QuestStateType.Active)
                continue;

            foreach (var task in counter.Tasks ?? [])
            {
                // Tasks already at their goal are passed over, as are those with unreadable data
                // or without a current value or goal.
                if (ReadQuestTask(task) is not { } questTask || questTask.Type != record.Id
                    || task.current is not { } current || task.goal is not { } goal || current >= goal
                    || !Matches(questTask, taskParameters))
                    continue;

                AddToCounter(counter.Type, counter.Id, task.index ?? 0, amount, true, reply => OnTracedProgress(counter, task, amount, reply), null);
            }
        }
    }

    /// <summary>
    /// The quest type is the counter type with "Clan" in front: "ClanPersonal" becomes Personal.
    /// </summary>
    private static ClanCounterType CounterTypeOf(Quest quest) => (quest.Type?.Type ?? "").Replace("Clan", "").ToEnum(ClanCounterType.Invalid);

    /// <summary>
    /// Only the event's parameters are checked. A task may hold further ones and still match, and
    /// an event carrying nothing but "Target" matches every task of its type.
    /// </summary>
    private static bool Matches(QuestTask questTask, Dictionary<string, string> taskParameters) =>
        taskParameters.Where(pair => pair.Key != "Target")
            .All(pair => questTask.TaskParameters.Exists(parameter => parameter.Key == pair.Key && parameter.Value == pair.Value));

    /// <summary>
    /// The goal comes from the task's "Target" text, so "50" gives a counter running from 0 to 50.
    /// The progress and complete rewards differ only in the reason word that their message data
    /// carries.
    /// </summary>
    private TaskRequest TaskRequestOf(QuestTask task, CounterTaskData input, ClanCounterType type, string? rewardExtra) => new()
    {
        conditions = new TaskConditions { maxAmountPerUser = input.ContributionLimit },
        current = 0,
        goal = int.Parse(task.TaskParameters.Find(parameter => parameter.Key == "Target")!.Value, CultureInfo.InvariantCulture),
        data = QuestTaskData(task),
        on = new TaskOn
        {
            progress = [.. input.ProgressRewards.Select(entry => GroupOf(entry.Key, entry.Value, type, "progress", task.Order, rewardExtra))],
            complete = [.. input.CompleteRewards.Select(entry => GroupOf(entry.Key, entry.Value, type, "complete", task.Order, rewardExtra))],
        },
    };

    /// <summary>The quest task as a counter task keeps it: its fields, not what it works out from the task types.</summary>
    private static Newtonsoft.Json.Linq.JObject QuestTaskData(QuestTask task) => new()
    {
        [nameof(task.Id)] = task.Id,
        [nameof(task.Type)] = task.Type,
        [nameof(task.Description)] = task.Description,
        [nameof(task.ExtraInfo)] = task.ExtraInfo,
        [nameof(task.TaskParameters)] = Newtonsoft.Json.Linq.JArray.FromObject(task.TaskParameters),
        [nameof(task.Rewards)] = Newtonsoft.Json.Linq.JArray.FromObject(task.Rewards),
        [nameof(task.Order)] = task.Order,
    };

    /// <summary>
    /// The attached data has the type that ReadRewardMessage reads from arriving messages, and type
    /// and subtype are written as invariant text, the form ExchangeOf parses.
    /// </summary>
    private AssetGroup GroupOf(
        CounterSubjectType subject, List<ExchangeData> rewards, ClanCounterType type, string reason, int order, string? rewardExtra) => new()
        {
            subject = GetSubjectData(subject),
            data = new ClanServiceMessageData(type, _userManager.GetZephAppUID(), reason, order, rewardExtra),
            assets = [.. rewards.Select(reward => new Asset
        {
            place = subject == CounterSubjectType.ClanScore ? "ClanScore" : "Message",
            type = reward.Type.ToString(CultureInfo.InvariantCulture),
            subtype = reward.SubType.ToString(CultureInfo.InvariantCulture),
            value = reward.Value,
        })],
        };

    /// <summary>
    /// Clan subjects carry the clan's id and user subjects the player's own, while actors are sent
    /// without one. ClanUsers, for example, becomes type "clanusers" with the clan id. ClanScore is
    /// addressed to the user; only the asset's place sets it apart.
    /// </summary>
    private Subject? GetSubjectData(CounterSubjectType subject) => subject switch
    {
        CounterSubjectType.Clan or CounterSubjectType.ClanUsers => new Subject { type = subject.ToString().ToLowerInvariant(), id = ClanId },
        CounterSubjectType.User or CounterSubjectType.ClanScore => new Subject { type = "user", id = _userManager.GetZephAppUID() },
        CounterSubjectType.Actor or CounterSubjectType.Actors => new Subject { type = subject.ToString().ToLowerInvariant() },
        _ => null,
    };

    /// <summary>The reply lands on the task at the sent index; whether the sent task has reached its goal is judged on that task itself.</summary>
    private void OnTracedProgress(ActiveClanCounter counter, Kestrix.Model.CounterService.Task sent, int amount, ProgressResponse? reply)
    {
        // Event counters end here, since AddToCounter answers them with null at once.
        if (reply is null || counter.Tasks is not { } tasks)
            return;

        int index = sent.index ?? 0;
        // A task without an index was sent as 0, so its reply lands on the first task; the range
        // check covers an index that the view's list does not have.
        if (index >= 0 && index < tasks.Count)
            tasks[index].current = reply.current;

        if (tasks.Find(task => task.current is { } current && task.goal is { } goal && current >= goal) is not null)
        {
            int completed = _activeClanCountersDictionary.Values.Count(view => view.Phase is QuestStateType.Finished or QuestStateType.Accepted);
            // The warning does not hold back the completion: OnComplete is raised either way.
            if (completed >= RewardAbuseCount)
                LogManager.sendLogWarningEvent(
                    "Clan reward abuse", LogPriority.HIGH, new LogExtra { ["completedQuests"] = completed }, nameof(ClanCounterManager),
                    nameof(DataInputForActiveTask), 292);
            OnComplete?.Invoke(counter);
        }

        if (sent.current is { } now && sent.goal is { } target && now + amount >= target)
        {
            // GroupOf places rewards in "Message" or "ClanScore", so both the messages and the
            // clan's info are asked for again.
            _messageManager.CheckMessages();
            _clanManager.GetActiveClanInfo(_ => { }, null);
        }
    }
}
