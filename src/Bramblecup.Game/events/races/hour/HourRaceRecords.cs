using Match3;

namespace Bramblecup.Events;

/// <summary>
/// A race of an hour against simulated players, which opens on some weekdays at an hour: the one-hour and the power-up event. The
/// occurrence lasts <see cref="BotBasedEventInfo.duration"/> minutes; a player who joins races for an hour from joining.
/// </summary>
public abstract class HourRaceInfo : BotBasedEventInfo
{
    public List<DayOfWeek> ActiveDays = [];

    /// <summary>The pack that first place wins.</summary>
    public abstract string RewardPack { get; }
}

/// <summary>One one-hour event: the player scores by the items that disco balls catch.</summary>
public sealed class OneHourEventInfo : HourRaceInfo
{
    public string rewardPackName = "";

    public override string RewardPack => rewardPackName;
}

/// <summary>One power-up event: the player scores by making power-ups of one kind.</summary>
public sealed class PowerUpEventInfo : HourRaceInfo
{
    public string RewardPackName = "";

    /// <summary>Seconds; the remote value "powerup_event_duration" wins.</summary>
    public int PowerUpEventDuration = 3600;

    public int CheckpointFrequency = 60;
    public int BotCount = 4;
    public DropType PowerUpType = DropType.Plane;

    public override string RewardPack => RewardPackName;
}

/// <summary>The table "OneHourEvents".</summary>
public sealed class OneHourEventCollection : IAfterLoad
{
    public List<OneHourEventInfo> oneHourEvents = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, OneHourEventInfo> oneHourEventDict = [];

    public void OnAfterDeserialize()
    {
        oneHourEventDict.Clear();
        foreach (OneHourEventInfo info in oneHourEvents)
            oneHourEventDict[info.id] = info;
    }
}

/// <summary>The table "PowerUpEvents".</summary>
public sealed class PowerUpEventCollection : IAfterLoad
{
    public List<PowerUpEventInfo> _powerUpEventInfos = [];

    /// <summary>The icon of each power-up kind a race may count. Pictures are not written in tables, so it is the game's own.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public MapPowerUpSprites _mapPowerUpSprites = MapPowerUpSprites.Shipped;

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, PowerUpEventInfo> _powerUpEventInfoDict = [];

    public void OnAfterDeserialize()
    {
        _powerUpEventInfoDict.Clear();
        foreach (PowerUpEventInfo info in _powerUpEventInfos)
            _powerUpEventInfoDict[info.id] = info;
    }
}

/// <summary>The player's standing in the hour race. An <see cref="EventId"/> of -1 holds no event; the place is fixed when the race ends and not saved.</summary>
public class HourRaceUserData : BotRaceEntry
{
    public int EventId;
}

public sealed class OneHourEventUserData : HourRaceUserData;

public sealed class PowerUpEventUserData : HourRaceUserData
{
    /// <summary>Carried to and from the save; nothing changes it.</summary>
    public DropType EventType;
}

public sealed record OneHourEventStartedSignal(OneHourEventInfo EventInfo);

public sealed record OneHourEventJoinedSignal;

public sealed record OneHourEventScoresUpdatedSignal(int eventId, long updateTime);

public sealed record OneHourEventRefreshUISignal(OneHourEventInfo? EventInfo, bool eventTimerFinished = false);

public sealed record OneHourEventEndedSignal(OneHourEventInfo? eventInfo);

public sealed record PowerUpEventStartedSignal(PowerUpEventInfo EventInfo);

public sealed record PowerUpEventJoinedSignal;

public sealed record PowerUpEventScoresUpdatedSignal(int eventId, long updateTime);

public sealed record PowerUpEventRefreshUISignal(PowerUpEventInfo? EventInfo, bool eventTimerFinished = false);

public sealed record PowerUpEventEndedSignal(PowerUpEventInfo? EventInfo);
