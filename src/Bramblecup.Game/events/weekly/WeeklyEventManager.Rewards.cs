using Match3;

namespace Bramblecup.Events;

// The reward stages as a player plays for them: scaled by the occurrence's multiplier, and for players below a level threshold by a
// further target scale that the stages already reached keep once the player passes the threshold.
public sealed partial class WeeklyEventManager
{
    public const string TargetScaleKey = "weeklyEvent_targetScale";
    public const string TargetScaleLevelThresholdKey = "weeklyEvent_targetScaleLevelThreshold";
    public const string DropRewardTestKey = "drop_reward_test_value";
    public const string RedDropRewardTestKey = "reddrop_reward_test_value";

    private float _dynamicTargetMultiplier = 1;
    private float _targetScale = 1.5f;
    private int _targetScaleLevelThreshold = 200;
    private int _lastScaledStage;

    /// <summary>Fresh copies of the stages, ordered by threshold; below the level threshold this also remembers where the player stands.</summary>
    public List<WeeklyEventRewardInfo> GetRewards(WeeklyEventInfo eventInfo, bool simulateLevelUp)
    {
        List<int> bases = [];
        List<WeeklyEventRewardInfo> stages = [];
        bool isUnscaled = Math.Abs(_dynamicTargetMultiplier - 1) < 0.001f;
        foreach (var stage in eventInfo.rewards)
        {
            int at = isUnscaled ? stage.rewardAt : RoundToTens(_dynamicTargetMultiplier, stage.rewardAt);
            stages.Add(new WeeklyEventRewardInfo { id = stage.id, rewardPackName = stage.rewardPackName, rewardAt = at });
            bases.Add(at);
        }

        stages = [.. stages.OrderBy(stage => stage.rewardAt)];
        string? testKey = eventInfo.eventType switch
        {
            WeeklyEventType.DropEvent => DropRewardTestKey,
            WeeklyEventType.RedDropEvent => RedDropRewardTestKey,
            _ => null,
        };
        if (testKey != null && stages.Count > 0)
            stages[^1].rewardPackName = _remoteConfigWrapper.GetString(testKey, stages[^1].rewardPackName);

        bool below = CheckScaleThreshold(simulateLevelUp);
        if (!below && _lastScaledStage < 0)
            return stages;

        bases.Sort();
        stages.ForEach(stage => stage.rewardAt = RoundToTens(_targetScale, stage.rewardAt));
        if (below)
        {
            int score = inventoryManager.GetValue(ExchangeType.Score, (int)eventInfo.scoreType);
            _lastScaledStage = stages.FindIndex(stage => stage.rewardAt > score);
            SaveData(false);
        }
        else
        {
            for (int i = Math.Min(_lastScaledStage + 1, stages.Count); i < stages.Count; i++)
                stages[i].rewardAt = stages[i - 1].rewardAt + bases[i] - bases[i - 1];
        }

        return stages;
    }

    public bool CheckScaleThreshold(bool simulateLevelUp) =>
        _levelManager.GetLevel() + (simulateLevelUp ? 1 : 0) < _targetScaleLevelThreshold;

    public void UpdateTargetScales()
    {
        _targetScale = _remoteConfigSyncManager.GetRemoteConfig(TargetScaleKey, IndexKey, 1.5f);
        _targetScaleLevelThreshold = _remoteConfigSyncManager.GetRemoteConfig(TargetScaleLevelThresholdKey, IndexKey, 150);
    }

    /// <summary>The thresholds from the highest down, with the highest one the score reached and the lowest one still ahead.</summary>
    public int[] GetEventRewardInfos(WeeklyEventInfo eventInfo, int currentScore, out int previousGoal, out int currentGoal)
    {
        int[] thresholds = [.. GetRewards(eventInfo, false).Select(stage => stage.rewardAt).OrderByDescending(at => at)];
        previousGoal = thresholds.FirstOrDefault(at => at <= currentScore);
        currentGoal = thresholds.Length == 0 ? 0 : thresholds.Reverse().FirstOrDefault(at => at > currentScore, thresholds[0]);
        return thresholds;
    }

    /// <summary>A factor times a threshold, rounded to tens with halves away from zero, as single-precision arithmetic gives it.</summary>
    public static int RoundToTens(float factor, int threshold)
    {
        float tenths = factor * threshold / 10f;
        return (int)Math.Round((double)tenths, MidpointRounding.AwayFromZero) * 10;
    }
}
