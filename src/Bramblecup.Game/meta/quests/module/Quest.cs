using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using Vexmoor.RequirementModule;

namespace Vexmoor.QuestModule;

/// <summary>A quest: an objective with requirements, which may belong to a series.</summary>
public sealed class Quest : ObjectiveBase
{
    public List<Requirement> Requirements = [];
    public SerialQuestInfo SerialQuestInfo = new();
    public QuestGiverInfo? QuestGiverInfo;

    /// <summary>Resolved from <see cref="ObjectiveBase.TypeId"/> at start-up; none when the type table lacks it.</summary>
    [JsonIgnore]
    public ObjectiveType? Type;

    /// <summary>Set only by the table's editor.</summary>
    [JsonIgnore]
    public bool IsActive;

    [JsonIgnore]
    public bool IsSerialQuest => SerialQuestInfo is { Id: > 0 };

    /// <summary>Whether every requirement holds; the first that fails ends the walk.</summary>
    public bool CheckIsAvailable() => Requirements.TrueForAll(requirement => requirementController!.CheckRequirement(requirement));
}

/// <summary>A quest's series and its place in it, counted from 1. An id of 0 or less is no series.</summary>
public sealed class SerialQuestInfo
{
    public int Id;
    public int Index;
}

/// <summary>The character that gives a quest.</summary>
public sealed class QuestGiverInfo
{
    public int Id;
    public string AnimName = "";
}

/// <summary>Quests that run one after another, perhaps within a time limit.</summary>
public sealed class SerialQuest
{
    public int Id;
    public string Name = "";
    public string Description = "";
    public DateTime StartDate;
    public DateTime EndDate;

    /// <summary>Days that the series may run after its timer last started; above 0 makes it time-limited.</summary>
    public int Duration;

    public ExchangeData? Price;

    /// <summary>Minutes after expiry during which an expired quest's reward can still be bought.</summary>
    public int TimedOutDuration;

    public List<ExchangeData> Rewards = [];

    /// <summary>Filled at start-up with the series' quests in table order.</summary>
    [JsonIgnore]
    public List<Quest> Quests = [];

    public Quest? FindNextQuest(int questIndex) => Quests.Find(quest => quest.SerialQuestInfo.Index == questIndex + 1);

    public bool IsTimeLimitedQuest() => Duration > 0;
}
