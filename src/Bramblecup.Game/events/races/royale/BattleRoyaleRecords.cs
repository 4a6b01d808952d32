namespace Bramblecup.Events;

/// <summary>
/// One battle royale: a daily occurrence in which a field of 100 wins levels through seven stages, losing players at each. The
/// player who wins all seven shares the reward pack's coins with those still standing.
/// </summary>
public sealed class BattleRoyaleEventInfo : BotBasedEventInfo
{
    /// <summary>Per stage, the least number of players left after it; never rising.</summary>
    public List<int> stageMinRemainingCount = [];

    /// <summary>Carried in the table; the last stage's cap is a constant.</summary>
    public int finalStageMaxRemainingCount;

    /// <summary>Its first reward is the coins of the whole race.</summary>
    public string rewardPackName = "";
}

/// <summary>The table "BattleRoyaleEvents". The first definition of an id wins.</summary>
public sealed class BattleRoyaleEventCollection : IAfterLoad
{
    public List<BattleRoyaleEventInfo> battleRoyaleEvents = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, BattleRoyaleEventInfo> battleRoyaleEventDict = [];

    public void OnAfterDeserialize()
    {
        battleRoyaleEventDict.Clear();
        foreach (BattleRoyaleEventInfo info in battleRoyaleEvents)
            battleRoyaleEventDict.TryAdd(info.id, info);
    }
}

/// <summary>The player's race. An <see cref="EventId"/> of -1 holds no event.</summary>
public sealed class BattleRoyaleEventUserData : RaceEntry
{
    public int EventId;

    /// <summary>Out of the race, or provisionally so while a level runs.</summary>
    public bool IsTimedOut;
    public DateTime TimeOutStartTime;

    /// <summary>Stages passed, 0 to 7.</summary>
    public int Stage;

    /// <summary>The names of the nine simulated players whose faces are shown.</summary>
    public List<string> AvatarIds = [];
}

public sealed record BattleRoyaleEventRefreshUISignal(BattleRoyaleEventInfo? EventInfo, bool eventTimerFinished = false);

public sealed record BattleRoyaleEventJoinedSignal(BattleRoyaleEventInfo EventInfo);

/// <summary>The battle royale's routine has looked at the event after a load of the main scene.</summary>
public sealed record BattleRoyaleEventMainSceneCheckCompletedSignal;

public sealed record BattleRoyaleEventEndedSignal(BattleRoyaleEventInfo? EventInfo);
