using Match3;

namespace Bramblecup.Events;

/// <summary>
/// One yearly event: its dates, who may take part, the score it counts in and its chain of quests. Read-only once loaded; the
/// player's progress is <see cref="ActiveAnnualEventData"/>.
/// </summary>
public sealed class AnnualEventInfo
{
    public int id;
    public string eventKey = "";
    public long startDate;
    public long endDate;
    public int episodeRequirement;
    public int levelRequirement;
    public ScoreType scoreType;
    public List<AnnualQuest> quests = [];
    public string minVersion = "";
    public string maxVersion = "";

    public DateTime GetStartDateTime() => DateTimeOffset.FromUnixTimeSeconds(startDate).UtcDateTime;

    public DateTime GetEndDateTime() => DateTimeOffset.FromUnixTimeSeconds(endDate).UtcDateTime;

    public bool HasStarted(DateTime now) => now >= GetStartDateTime();

    public bool HasEnded(DateTime now) => now >= GetEndDateTime();

    public bool IsActive(DateTime now) => HasStarted(now) && !HasEnded(now);

    public int GetRemainingSeconds(DateTime now) => (int)Math.Max(0, Math.Truncate((GetEndDateTime() - now).TotalSeconds));

    /// <summary>Six calendar months after the end: from then on the event's exclusive skins are taken back.</summary>
    public DateTime GetExclusiveSkinExpirationDateTime() => GetEndDateTime().AddMonths(6);

    public string NormalizedEventKey => NormalizeEventKey(eventKey);

    public static string NormalizeEventKey(string? key) => string.IsNullOrEmpty(key) ? "" : key.ToLowerInvariant();

    public string GetTranslationKey(string format) => format.Replace("{0}", NormalizedEventKey, StringComparison.Ordinal);

    public string GetCutsceneName() => string.IsNullOrEmpty(eventKey) ? "" : "annualEvent." + eventKey;

    public AnnualQuest? GetQuestById(int questId) => quests.Find(quest => quest?.id == questId);

    public AnnualQuest? GetNextQuest(ICollection<int>? completedQuestIds) =>
        completedQuestIds is null ? quests.FirstOrDefault() : quests.Find(quest => !completedQuestIds.Contains(quest.id));

    public void SortQuestsByOrder()
    {
        quests.RemoveAll(quest => quest is null);
        quests.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.id.CompareTo(b.id));
    }
}

/// <summary>One step of an annual event's chain: the event score it costs and what it pays.</summary>
public sealed class AnnualQuest
{
    public int id;
    public int order;
    public int target;

    /// <summary>An exclusive skin is written as type 7 with the skin's id as its value.</summary>
    public List<ExchangeData> rewards = [];

    public bool HasExclusiveSkinReward => rewards.Exists(reward => reward?.Type == ExchangeType.ExclusiveSkin);

    public static bool HasValidExclusiveSkinReward(ExchangeData? reward) => reward is { Type: ExchangeType.ExclusiveSkin, Value: > 0 };

    public bool HasOnlyExclusiveSkinRewards => rewards.Count > 0 && rewards.TrueForAll(HasValidExclusiveSkinReward);

    public IEnumerable<int> GetExclusiveSkinRewardIds() => rewards.Where(HasValidExclusiveSkinReward).Select(reward => reward.Value);
}

/// <summary>The table "AnnualEvents": its events sorted by start, and a lookup by id.</summary>
public sealed class AnnualEventCollection : IAfterLoad
{
    public List<AnnualEventInfo> annualEvents = [];

    private readonly Dictionary<int, AnnualEventInfo> _eventInfos = [];

    public bool HasEvent(int eventId) => _eventInfos.ContainsKey(eventId);

    public AnnualEventInfo? GetEventInfo(int eventId) => _eventInfos.GetValueOrDefault(eventId);

    /// <summary>When windows overlap, the event that started last is the running one.</summary>
    public AnnualEventInfo? GetActiveEventInfo(DateTime now)
    {
        AnnualEventInfo? kept = null;
        foreach (var info in annualEvents)
        {
            if (info.IsActive(now) && (kept is null || info.startDate > kept.startDate))
                kept = info;
        }

        return kept;
    }

    public AnnualEventInfo? GetNextEventInfo(DateTime now, Func<AnnualEventInfo, bool>? predicate = null)
    {
        AnnualEventInfo? kept = null;
        foreach (var info in annualEvents)
        {
            if (!info.HasStarted(now) && (predicate?.Invoke(info) ?? true) && (kept is null || info.startDate < kept.startDate))
                kept = info;
        }

        return kept;
    }

    public void OnAfterDeserialize()
    {
        _eventInfos.Clear();
        annualEvents = [.. annualEvents.Where(info => info is not null).OrderBy(info => info.startDate)];
        foreach (var info in annualEvents)
        {
            info.SortQuestsByOrder();
            _eventInfos[info.id] = info;
        }
    }
}

/// <summary>The player's progress in the event they are in.</summary>
public sealed class ActiveAnnualEventData
{
    public int eventId;
    public int activeQuestId;
    public bool hasShownStart;
    public List<int> completedQuests = [];

    public void Reset()
    {
        eventId = activeQuestId = 0;
        hasShownStart = false;
        completedQuests.Clear();
    }
}

public enum AnnualEventState
{
    None = 0,
    MainQuestAvailable = 1,
    MainQuestStarted = 2,
    Completed = 3,
}

/// <summary>The player's annual event began, or its state changed; <see cref="firstStart"/> only when it was just activated.</summary>
public sealed record AnnualEventStartSignal(AnnualEventState state, bool firstStart);

/// <summary>Fired after every evaluation of the annual event.</summary>
public sealed record AnnualEventRefreshSignal(AnnualEventState state);

/// <summary>The last quest of the event was completed.</summary>
public sealed record AnnualEventFinishedSignal;
