using System.Globalization;
using Match3;

namespace Bramblecup.VIPPassEvent;

// Pass points and the stages they reach. Targets are multiplied by the pass's multiplier, and below a level threshold by a target
// scale that the stages already seen keep once the player passes the threshold; the last stage repeats without end.
public sealed partial class VipPassEventManager
{
    public const string TargetScaleKey = "vipPassEvent_targetScale";
    public const string TargetScaleLevelThresholdKey = "vipPassEvent_targetScaleLevelThreshold";

    private const string IndexKey = "index";
    private const int StageReachedAction = 201051;
    private const int CompletedAction = 201055;

    private int _stage;
    private int _lastShownStage;
    private int _lastShownScore;
    private int _lastShownScaledStage = -1;
    private int _lastShownStageMatch3;
    private int _lastShownScoreMatch3;
    private int _lastShownScaledStageMatch3 = -1;
    private float _targetScale = 1.5f;
    private int _targetScaleLevelThreshold = 150;
    private float _dynamicTargetMultiplier = 1;

    private List<PassStage> Stages => CurrentVipPassEventData?.Stages ?? [];

    private bool IsBelowThreshold => _levelManager.GetLevel() < _targetScaleLevelThreshold;

    public int GetCumulativeScore() => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.VipPassEventScore);

    public void SetScore(int amount) => _inventoryManager.SetValue(ExchangeType.Score, (int)ScoreType.VipPassEventScore, amount);

    /// <summary>The highest stage the points reach, -1 before the first; past the list the last stage counts again and again.</summary>
    public int CalculateStage()
    {
        int points = GetCumulativeScore();
        int scaledMark = Math.Max(_lastShownScaledStage, _lastShownScaledStageMatch3);
        int stage = -1, sum = 0, target = 0;
        foreach (var each in Stages)
        {
            target = CalculateCumulativeTarget(each, scaledMark);
            sum += target;
            if (points >= sum)
                stage = each.Order;
        }

        if (Stages.Count > 0 && target != 0 && points > sum)
            stage += (points - sum) / target;
        return stage;
    }

    public int GetCumulativeTarget(int order, bool isMatch3)
    {
        if (CurrentVipPassEventData == null || order < 0 || Stages.Count == 0)
            return 0;

        int mark = isMatch3 ? _lastShownScaledStageMatch3 : _lastShownScaledStage;
        int sum = 0;
        for (int i = 0; i <= order; i++)
            sum += CalculateCumulativeTarget(Stages[Math.Min(i, Stages.Count - 1)], mark);
        return sum;
    }

    public int GetStageScore(bool isMatch3) => GetCumulativeScore() - GetCumulativeTarget(_stage, isMatch3);

    /// <summary>
    /// The points from a stage to the next, by the same rule as the stage itself: a player at or above the threshold who has reached
    /// no stage is shown the first stage's own target.
    /// </summary>
    /// <remarks>
    /// The next stage is scaled as the stage count scales it, by its order against the stage last shown below the threshold, not only
    /// when the stage equals that mark: otherwise the bar would aim at a number that the count never uses, filling past its end with
    /// the stage not reached (a mark of 1 shows 10 where stages 0 and 1 cost 15), or giving the stage before the bar is full (no mark
    /// at all shows the first stage scaled).
    /// </remarks>
    public int GetTargetForStage(int stage, bool isMatch3)
    {
        if (Stages.Count == 0)
            return 0;

        int mark = isMatch3 ? _lastShownScaledStageMatch3 : _lastShownScaledStage;
        return CalculateCumulativeTarget(Stages[Math.Clamp(stage + 1, 0, Stages.Count - 1)], mark);
    }

    public bool IsVipEventCompleted() => _stage >= Stages.Count - 1;

    public bool IsStagesActive() => IsEventActive() && !IsVipEventCompleted();

    public void CheckVipPassEventCompleted()
    {
        if (IsVipEventCompleted())
            LogManager.LogAction(CompletedAction);
    }

    public void UpdateTargetScales()
    {
        _targetScale = _remoteConfigSyncManager.GetRemoteConfig(TargetScaleKey, IndexKey, 1.5f);
        _targetScaleLevelThreshold = _remoteConfigSyncManager.GetRemoteConfig(TargetScaleLevelThresholdKey, IndexKey, 150);
    }

    public void UpdateLastShownStage()
    {
        _lastShownStage = _stage;
        _lastShownScore = GetCumulativeScore() - GetCumulativeTarget(_stage, false);
        if (IsBelowThreshold)
            _lastShownScaledStage = _lastShownStage;
        SaveData(false);
    }

    public void UpdateLastShownStageMatch3()
    {
        _lastShownStageMatch3 = _stage;
        _lastShownScoreMatch3 = GetCumulativeScore() - GetCumulativeTarget(_stage, true);
        if (IsBelowThreshold)
            _lastShownScaledStageMatch3 = _lastShownStageMatch3;
        SaveData(false);
    }

    public int GetLastShownStage() => _lastShownStage;

    public int GetLastShownScore() => _lastShownScore;

    public int GetLastShownStageMatch3() => _lastShownStageMatch3;

    public int GetLastShownScoreMatch3() => _lastShownScoreMatch3;

    /// <summary>Targets in single precision, with 0.001 added and halves rounded to even.</summary>
    public static int RoundTarget(float value) => (int)Math.Round(value + 0.001f, MidpointRounding.ToEven);

    protected override void LoadData()
    {
        var record = _dataManager.GetData<ZephVipPassEventData>();
        _eventId = record.VipPassEventId;
        _isVip = record.IsVip == 1;
        _claimedGifts = record.ClaimedGifts.ToDictionary(entry => entry.Key, entry => (GiftStatus)entry.Value);
        _status = (EventStatus)record.EventStatus;
        (_lastShownStage, _lastShownScore, _lastShownScaledStage) = (record.LastShownStage, record.LastShownScore, record.LastShownScaledStage);
        (_lastShownStageMatch3, _lastShownScoreMatch3, _lastShownScaledStageMatch3) =
            (record.LastShownStageMatch, record.LastShownScoreMatch, record.LastShownScaledStageMatch);
        _dynamicTargetMultiplier = float.TryParse(record.DynamicTargetMultiplier, NumberStyles.Float, CultureInfo.InvariantCulture, out float multiplier)
            ? multiplier
            : 1;
        _currentRewardsIndex = record.RewardListIndex;
        UpdateTargetScales();
    }

    /// <summary>The VIP flag is the ticket's exchange's to write, never the manager's.</summary>
    protected override void SaveData(bool isImmediate)
    {
        var record = _dataManager.GetData<ZephVipPassEventData>().Clone();
        record.VipPassEventId = _eventId;
        record.EventStatus = (int)_status;
        (record.LastShownStage, record.LastShownScore) = (_lastShownStage, _lastShownScore);
        (record.LastShownStageMatch, record.LastShownScoreMatch) = (_lastShownStageMatch3, _lastShownScoreMatch3);
        record.RewardListIndex = _currentRewardsIndex;
        record.LastShownScaledStage = IsBelowThreshold ? _lastShownStage : _lastShownScaledStage;
        record.LastShownScaledStageMatch = IsBelowThreshold ? _lastShownStageMatch3 : _lastShownScaledStageMatch3;
        record.DynamicTargetMultiplier = _dynamicTargetMultiplier.ToString(CultureInfo.InvariantCulture);
        record.ClaimedGifts = _claimedGifts.ToDictionary(entry => entry.Key, entry => (int)entry.Value);
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_VIPPASSEVENT, record);
    }

    private void UpdateStage()
    {
        if (CurrentVipPassEventData == null || HasStatus(EventStatus.Finished))
            return;

        int stage = CalculateStage();
        for (int reached = _stage + 1; reached <= stage; reached++)
            LogManager.LogAction(StageReachedAction, reached);
        _stage = stage;
        CheckVipPassEventCompleted();
    }

    /// <summary>One stage's own share of the running sum, rounded; scaled up to the stage after the mark, or for a player below the threshold.</summary>
    private int CalculateCumulativeTarget(PassStage stage, int scaledMark)
    {
        bool isScaled = (scaledMark >= 0 && stage.Order <= scaledMark + 1) || IsBelowThreshold;
        float value = isScaled ? _targetScale * stage.Target * _dynamicTargetMultiplier : _dynamicTargetMultiplier * stage.Target;
        return RoundTarget(value);
    }
}
