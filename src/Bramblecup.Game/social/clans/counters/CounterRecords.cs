using System.Globalization;
using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using BackendCounter = Kestrix.Model.CounterService.Counter;
using BackendTask = Kestrix.Model.CounterService.Task;

namespace Vexmoor.ClanModule.Counter;

/// <summary>The kind of a clan counter, written into the counter's type text by name.</summary>
public enum ClanCounterType
{
    Invalid = 0,

    /// <summary>A clan-wide team task.</summary>
    Global = 1,

    /// <summary>Kept under one member, such as the player's race counter of a season.</summary>
    Personal = 2,

    /// <summary>A member's request for lives.</summary>
    Request = 3,

    Event = 4,
}

/// <summary>Whom a counter's creator or a reward group belongs to.</summary>
public enum CounterSubjectType
{
    Invalid = 0,
    Clan = 1,
    User = 2,
    Actor = 3,
    Actors = 4,
    ClanUsers = 5,
    ClanScore = 6,
}

/// <summary>The record that travels with a counter's rewards and comes back in the reward message.</summary>
public sealed class ClanServiceMessageData
{
    public ClanServiceMessageData()
    {
    }

    public ClanServiceMessageData(ClanCounterType counterType, string? creatorId, string? reason, int clanTaskOrder, string? extra)
    {
        this.counterType = counterType;
        this.creatorId = creatorId;
        this.reason = reason;
        this.clanTaskOrder = clanTaskOrder;
        this.extra = extra;
    }

    [JsonProperty("ct")]
    public ClanCounterType counterType;

    [JsonProperty("crid")]
    public string? creatorId;

    /// <summary>"progress" or "complete".</summary>
    [JsonProperty("rs")]
    public string? reason;

    [JsonProperty("cto")]
    public int clanTaskOrder;

    [JsonProperty("ex")]
    public string? extra;

    /// <summary>Filled on arrival from the message's assets.</summary>
    [JsonIgnore]
    public List<ExchangeData> Rewards = [];

    /// <summary>Adds one reward an asset, in order; an asset whose type or subtype is not a whole number adds none.</summary>
    public void FillRewards(List<Kestrix.Model.CounterService.Asset> assets) =>
        Rewards.AddRange(assets.Select(ClanCounterManager.ExchangeOf).OfType<ExchangeData>());
}

/// <summary>Names the counter a reward message comes from.</summary>
public sealed class CounterServiceData
{
    public int ClanID;
    public string? UserID;
    public string? Label;
    public string? CounterID;
}

/// <summary>A creator's input for one quest task: the contribution limit and the rewards on progress and completion.</summary>
public sealed class CounterTaskData
{
    /// <summary>The most one member may add; 0 is no limit.</summary>
    public int ContributionLimit;

    public Dictionary<CounterSubjectType, List<ExchangeData>> ProgressRewards = [];

    public Dictionary<CounterSubjectType, List<ExchangeData>> CompleteRewards = [];
}

/// <summary>Hears the counter manager's loads and traced completions.</summary>
public interface IClanCounterSubscriber
{
    void OnCountersUpdated(List<ActiveClanCounter> activeCounterCollection);

    void OnComplete(ActiveClanCounter counter);
}

/// <summary>Team quests as the editor describes them; no operation loads or reads them.</summary>
public sealed class ClanQuestCollection
{
    public List<ClanQuest> ClanQuestList = [];
}

public sealed class ClanQuest
{
    public int Id;
    public List<ClanTask> Tasks = [];
}

/// <summary>A quest task with what a team quest adds to it.</summary>
public sealed class ClanTask
{
    public int Id;
    public int Type;
    public List<TaskParameter> TaskParameters = [];
    public int Order;
    public int Time;
    public int ParameterMultiplier;
    public List<ExchangeData> ProgressReward = [];
    public List<ExchangeData> CompleteReward = [];
}

/// <summary>
/// The game's view of one backend counter. The wrapped record is shared with whoever made the view, and the setters write into it,
/// so that <see cref="ClanCounterManager.UpdateCounter"/> sends what readers changed. Times are epoch seconds.
/// </summary>
public sealed class ActiveClanCounter(BackendCounter counterData)
{
    public enum OnTask
    {
        Progress = 0,
        Complete = 1,
    }

    private readonly Dictionary<int, Dictionary<OnTask, Dictionary<CounterSubjectType, List<ExchangeData>>>> _onTaskRewards = [];
    private readonly BackendCounter _counterResponseData = counterData;
    private object? _dataCache;

    public BackendCounter Record => _counterResponseData;

    public string? Id => _counterResponseData.id;

    public ClanCounterType Type => _counterResponseData.type.ToEnum(ClanCounterType.Invalid);

    public QuestStateType Phase
    {
        get => _counterResponseData.phase.ToEnum(QuestStateType.WaitingActivation);
        set => _counterResponseData.phase = value.ToString();
    }

    public long StartDate { get => _counterResponseData.startDate ?? 0; set => _counterResponseData.startDate = value; }

    public long EndDate { get => _counterResponseData.endDate ?? 0; set => _counterResponseData.endDate = value; }

    public long CreateDate { get => _counterResponseData.createDate ?? 0; set => _counterResponseData.createDate = value; }

    /// <summary>The counter's expiration; 0 when it has none (counters made by the game always have one).</summary>
    public long ExpirationTime { get => _counterResponseData.exp ?? 0; set => _counterResponseData.exp = value; }

    public List<BackendTask>? Tasks => _counterResponseData.tasks;

    public CounterSubjectType CreatorType => _counterResponseData.from?.type.ToEnum(CounterSubjectType.Invalid) ?? CounterSubjectType.Invalid;

    public string? CreatorId => _counterResponseData.from?.id;

    /// <summary>The typed data once it was read, else the record's raw data.</summary>
    public object? Data => _dataCache ?? _counterResponseData.data;

    /// <summary>The counter's data as a <typeparamref name="T"/>, read once and then shared; <paramref name="fallback"/> on any failure.</summary>
    public T GetData<T>(T fallback)
    {
        if (_dataCache is not null)
            return _dataCache is T cached ? cached : fallback;

        try
        {
            string? text = _counterResponseData.data is string raw ? raw : Json.toJson(_counterResponseData.data);
            if (string.IsNullOrEmpty(text) || text == "null")
                return fallback;

            var data = JsonConvert.DeserializeObject<T>(text);
            if (data is null)
                return fallback;

            _dataCache = data;
            return data;
        }
        catch (JsonException)
        {
            return fallback;
        }
    }

    /// <summary>The rewards of a task by subject, read from its reward groups.</summary>
    public Dictionary<CounterSubjectType, List<ExchangeData>> GetRewardForTask(int taskId, OnTask onType)
    {
        Dictionary<CounterSubjectType, List<ExchangeData>> rewards = [];
        var task = Tasks?.Find(candidate => ClanCounterManager.ReadQuestTask(candidate)?.Id == taskId);
        var groups = onType == OnTask.Progress ? task?.on?.progress : task?.on?.complete;
        foreach (var group in groups ?? [])
        {
            var subject = group.subject?.type.ToEnum(CounterSubjectType.Invalid) ?? CounterSubjectType.Invalid;
            if (!rewards.TryGetValue(subject, out var list))
                rewards[subject] = list = [];
            list.AddRange((group.assets ?? []).Select(ClanCounterManager.ExchangeOf).OfType<ExchangeData>());
        }

        return rewards;
    }

    public List<ExchangeData> GetRewardForSubjectType(int taskId, OnTask onType, CounterSubjectType type) =>
        _onTaskRewards.TryGetValue(taskId, out var moments) && moments.TryGetValue(onType, out var subjects)
            && subjects.TryGetValue(type, out var list)
            ? list
            : [];

    public bool IsFirstTaskContainsActor(string userId) => Tasks?.FirstOrDefault()?.actors?.ContainsKey("user:" + userId) == true;

    /// <summary>The first task's value equals its goal; both missing count as equal.</summary>
    public bool IsFirstTaskGoalCompleted() => Tasks?.FirstOrDefault() is { } task && task.current == task.goal;

    internal static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);
}
