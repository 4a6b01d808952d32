/*
 * Turns the loaded list of screw tasks into a lookup by episode, and picks the reward for a tier.
 * ScrewTasks stays empty until OnAfterDeserialize has filled it from ScrewTaskList.
 * ScrewLaunchManager holds one ScrewTaskReward for each puzzle it starts and asks GetReward for
 * the tier that its count of losses earns.
 */
namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>A screw task's three rewards, its amount and the episode whose task it is, by which its reward is paid once.</summary>
public struct ScrewTaskReward
{
    public int EpisodeNo;
    public ExchangeData SmallRewardExchange;
    public ExchangeData MediumRewardExchange;
    public ExchangeData LargeRewardExchange;
    public int Value;

    /// <summary>
    /// The amount is written into the stored reward object, and that same object is returned, so
    /// ScrewLaunchManager clones it before passing it on. A type other than Medium or Large gives
    /// the small reward.
    /// </summary>
    public readonly ExchangeData GetReward(ScrewTaskRewardType type)
    {
        var reward = type switch
        {
            ScrewTaskRewardType.Medium => MediumRewardExchange,
            ScrewTaskRewardType.Large => LargeRewardExchange,
            _ => SmallRewardExchange,
        };
        reward.Value = Value;
        return reward;
    }
}

public enum ScrewTaskRewardType
{
    Small = 0,
    Medium = 1,
    Large = 2,
}

public sealed class ScrewTaskRawData
{
    public int Id;
    public int EpisodeNo;
    public ExchangeData SmallReward = new();
    public ExchangeData MediumReward = new();
    public ExchangeData LargeReward = new();
    public int Amount;
}

/// <summary>The screw tasks by episode; an episode's first entry wins.</summary>
public sealed class ScrewTasksCollection : IAfterLoad
{
    public List<ScrewTaskRawData> ScrewTaskList = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, ScrewTaskReward> ScrewTasks { get; } = [];

    public void OnAfterDeserialize()
    {
        // TryAdd keeps existing keys, so without this a second run would leave old entries in
        // place.
        ScrewTasks.Clear();
        foreach (var task in ScrewTaskList)
        {
            // Two tasks for episode 2 with amounts 2 and 5 leave the amount 2.
            ScrewTasks.TryAdd(task.EpisodeNo, new ScrewTaskReward
            {
                EpisodeNo = task.EpisodeNo,
                SmallRewardExchange = task.SmallReward,
                MediumRewardExchange = task.MediumReward,
                LargeRewardExchange = task.LargeReward,
                Value = task.Amount,
            });
        }
    }
}
