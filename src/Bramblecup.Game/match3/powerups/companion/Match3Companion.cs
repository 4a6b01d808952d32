namespace Match3;

/// <summary>A companion's charge: its progress towards a target, which its table of points fills, and the act when it is full.</summary>
public abstract class Match3Companion
{
    protected readonly CompanionChargeProperties _properties;

    protected Match3Companion(CompanionChargeProperties properties, int streak)
    {
        _properties = properties;
        CurrentTarget = properties.StreakTargets.TryGetValue(streak, out float target) ? target : properties.DefaultTarget;
        BiggestStep = properties.ActionPointsMap.Count == 0 ? 0 : properties.ActionPointsMap.Values.Max(points => points.Merge);
    }

    public float Progress { get; protected set; }

    public float CurrentTarget { get; }

    /// <summary>The largest charge one match can bring; within it of the target the companion is near full.</summary>
    public float BiggestStep { get; }

    public bool CanAct { get; private set; } = true;

    public int TriggerCount { get; set; }

    public event Action<float>? OnProgressUpdated;

    public event Action? OnCompleteAct;

    public bool IsNearComplete() => Progress >= CurrentTarget - BiggestStep;

    public void SetCanActState(bool canAct) => CanAct = canAct;

    public abstract void Charge(CompanionChargeTrigger trigger);

    public abstract void CompleteAct();

    public virtual void ResetProgress()
    {
        Progress = 0;
        OnProgressUpdated?.Invoke(Progress);
    }

    /// <summary>Adds points, and when the target is met raises the act and starts again from nothing; the surplus is not kept.</summary>
    protected void AddCharge(float points)
    {
        Progress = Math.Clamp(Progress + points, 0, CurrentTarget);
        OnProgressUpdated?.Invoke(Progress);
        if (Progress >= CurrentTarget - 0.001f)
        {
            OnCompleteAct?.Invoke();
            Progress = 0;
        }
        else
        {
            PowerUpManager.TryPlayFeedbackConstant(1, 0, 0.025f);
        }
    }
}

/// <summary>The plane companion: an orb flies from each match to it, and when full its display launches three planes.</summary>
public sealed class PlaneCompanion(CompanionChargeProperties properties, int streak) : Match3Companion(properties, streak)
{
    public event Action? OnBeforeChargeComplete;

    public override void Charge(CompanionChargeTrigger trigger)
    {
        OnBeforeChargeComplete?.Invoke();
        var animations = CompanionAnimationManager.Instance;
        if (animations == null)
        {
            Arrive(trigger);
            return;
        }
        animations.PlayAnimation(trigger.SquarePosition, CompanionType.Plane, () => Arrive(trigger));
    }

    private void Arrive(CompanionChargeTrigger trigger) => AddCharge(PointsOf(trigger));

    /// <summary>The table's entry for the power-ups involved, falling back to the power-up entry; a plain match uses the default.</summary>
    public float PointsOf(CompanionChargeTrigger trigger)
    {
        var primary = trigger.PrimaryPowerUp;
        var secondary = trigger.SecondaryPowerUp;
        var key = (ChargeTriggerType)((int)primary + (int)secondary + Math.Max(primary.GetBaseTriggerPriority(), secondary.GetBaseTriggerPriority()));
        var table = _properties.ActionPointsMap;
        if (!table.ContainsKey(key) && (primary.IsPowerUp() || secondary.IsPowerUp()))
            key = ChargeTriggerType.PowerUp;
        if (!table.TryGetValue(key, out var points))
            return 0;
        if (trigger.MergeCount >= 1)
            return points.Merge;
        if (trigger.DropDestroyCount > 0)
            return points.DropDestroy * trigger.DropDestroyCount;
        return trigger.ObstacleDecreaseCount > 0 ? points.ObstacleDecrease * trigger.ObstacleDecreaseCount : 0;
    }

    public override void CompleteAct() => ResetProgress();
}
