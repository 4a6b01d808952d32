using Newtonsoft.Json;

namespace SpinTask;

/// <summary>The kinds of reward that a slot of the wheel holds.</summary>
public enum SlotType
{
    None = 0,
    Unlimited = 1,
    Ingame = 2,
    Pregame = 3,
}

/// <summary>A reward that the wheel may hold, its weight and the slots it may take. Its amount comes from the episode.</summary>
public sealed class RawSpinTaskReward
{
    public int Id;
    public int RewardNo;
    public ExchangeData Reward = new();
    public int Probability;
    public List<int> Slots = [];
}

/// <summary>The table "SpinRewardTypes".</summary>
public sealed class SpinRewardTypesCollection
{
    [JsonProperty("SpinRewardTypeList")]
    public List<RawSpinTaskReward> SpinRewardTypes = [];
}

/// <summary>The amounts that the eight slots give in one episode.</summary>
public sealed class SpinTaskRawData
{
    public int Id;
    public int EpisodeNo;
    public int Reward1, Reward2, Reward3, Reward4, Reward5, Reward6, Reward7, Reward8;

    public int[] Amounts => [Reward1, Reward2, Reward3, Reward4, Reward5, Reward6, Reward7, Reward8];
}

/// <summary>The table "SpinTasks": by episode, the amount of each slot. The first row of an episode counts.</summary>
public sealed class SpinTaskCollection : IAfterLoad
{
    public List<SpinTaskRawData> SpinTaskList = [];

    [JsonIgnore]
    public Dictionary<int, Dictionary<int, int>> SpinTasks { get; } = [];

    public void OnAfterDeserialize()
    {
        SpinTasks.Clear();
        foreach (var row in SpinTaskList)
        {
            if (!SpinTasks.ContainsKey(row.EpisodeNo))
                SpinTasks[row.EpisodeNo] = row.Amounts.Select((amount, slot) => (amount, slot)).ToDictionary(pair => pair.slot, pair => pair.amount);
        }
    }
}

/// <summary>One slot of a wheel: its number from 1, its reward and its weight.</summary>
public sealed record SpinTaskSlot(int SlotNo, ExchangeData Reward, int Probability);

/// <summary>Asks for the wheel. The completion lets the cutscene go on; the skip hook stops the cutscene from being skipped.</summary>
public sealed class SpinTaskPopupData(List<SpinTaskSlot> slotRewards, Action completeCallback, Action? onSkip = null)
    : PopupData(nameof(SpinTaskPopup))
{
    public List<SpinTaskSlot> SlotRewards => slotRewards;

    public Action CompleteCallback => completeCallback;

    public Action? OnSkip { get; set; } = onSkip;

    /// <summary>
    /// The wheel of an episode: for each slot a reward allowed there that no earlier slot took, picked at random, with the episode's
    /// amount. A slot without a candidate is left out.
    /// </summary>
    public static List<SpinTaskSlot> BuildSlots(SpinRewardTypesCollection rewards, SpinTaskCollection tasks, int episodeNo)
    {
        List<SpinTaskSlot> slots = [];
        if (!tasks.SpinTasks.TryGetValue(episodeNo, out var amounts))
            return slots;

        HashSet<int> taken = [];
        for (int slotNo = 1; slotNo <= amounts.Count; slotNo++)
        {
            List<RawSpinTaskReward> candidates = [.. rewards.SpinRewardTypes.Where(row => row.Slots.Contains(slotNo) && !taken.Contains(row.Id))];
            if (candidates.Count == 0)
                continue;

            var pick = candidates[PlayRandom.Range(0, candidates.Count)];
            taken.Add(pick.Id);

            // The slot's amount goes into a reward of its own, not into the loaded table: a reward already paid out must not change
            // when a later wheel draws the same row.
            slots.Add(new SpinTaskSlot(slotNo, new ExchangeData(pick.Reward.Type, pick.Reward.SubType, amounts[slotNo - 1]), pick.Probability));
        }

        return slots;
    }
}

/// <summary>A slot as the wheel shows it.</summary>
public sealed record VisualSpinTaskSlot(SpinTaskSlot TaskSlot, SimpleRewardView RewardsAreaItem);
