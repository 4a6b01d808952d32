namespace Bramblecup.Events;

/// <summary>The kinds of fast race. Only one of each runs for the player at a time.</summary>
public enum FastEventType
{
    None = 0,
    LevelTotal = 1,

    /// <summary>A race of wins in a row. Its wins are not counted, so no table should use it.</summary>
    LevelStreak = 2,
}

/// <summary>One fast event: a weekly occurrence of some minutes in which races of growing targets follow each other.</summary>
public sealed class FastEventInfo : BotBasedEventInfo
{
    public DayOfWeek startDay;
    public FastEventType eventType;

    /// <summary>The target of stage 0, 1, 2, ...; later stages keep the last.</summary>
    public List<int> stageValues = [];

    /// <summary>Prefixes of the reward packs by place; the stage number, from 1, follows.</summary>
    public string bronzeRewardPackName = "";
    public string silverRewardPackName = "";
    public string goldRewardPackName = "";
}

/// <summary>The table "FastEvents". A later id replaces an earlier one.</summary>
public sealed class FastEventCollection : IAfterLoad
{
    public List<FastEventInfo> fastEvents = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, FastEventInfo> fastEventDict = [];

    public void OnAfterDeserialize()
    {
        fastEventDict.Clear();
        foreach (FastEventInfo info in fastEvents)
            fastEventDict[info.id] = info;
    }
}

/// <summary>The player's standing in one fast event.</summary>
public sealed class FastEventUserData : BotRaceEntry
{
    /// <summary>The race within the occurrence, from 0.</summary>
    public int stage;
}

/// <summary>The current fast events or a completion changed; true when the occurrence's time ran out.</summary>
public sealed record FastEventRefreshUISignal(bool eventTimerFinished = false);

public sealed record FastEventJoinedSignal;

public sealed record FastEventScoresUpdatedSignal(int EventId, long UpdateTime);

/// <summary>A new race was set up for the player.</summary>
public sealed record FastEventStartedSignal(FastEventType EventType);

/// <summary>The player claimed a race's result; the manager sets up the next.</summary>
public sealed record FastEventEndedSignal(FastEventInfo FastEventInfo);
