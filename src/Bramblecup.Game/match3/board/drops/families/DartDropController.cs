namespace Match3;

/// <summary>A dart, which is launched at another square, and counted, when its destruction ends.</summary>
public sealed class DartDropController : DeferredCreditDropController
{
    private readonly List<DartPendingConsumption> pendingConsumptions = [];

    /// <summary>Another dart is on its way onto this one, which then sets off at once, without its slow start.</summary>
    public bool isHitByDart;

    /// <summary>The dart still flies when its animation ends; only the counting moves to the replacement.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        foreach (var consumption in pendingConsumptions.Where(BelongsToThisDrop))
        {
            consumption.TargetTransferred = true;
            replacement.AddDropTarget(model.type);
        }
        pendingConsumptions.Clear();
    }

    /// <summary>A power-up is being made on the dart's square.</summary>
    public void DestroyByPowerupCreateOnMerge() => ConsumeDart();

    public void ConsumeDart(bool collectTarget = true)
    {
        bool startFast = isHitByDart;
        isHitByDart = false;
        if (BoardManager.Instance.TryGetRealPositionToSquarePosition(Node.Position.ToVector2(), out var position))
            PowerUpManager.Instance.planeConsumer.ConsumeSingleDart(model.type, position, startFast, collectTarget);
    }

    public override void Clear()
    {
        isHitByDart = false;
        base.Clear();
    }

    protected override Action StartCredit(bool isHit)
    {
        pendingConsumptions.RemoveAll(consumption => !BelongsToThisDrop(consumption));
        var consumption = new DartPendingConsumption(model);
        pendingConsumptions.Add(consumption);
        return () =>
        {
            pendingConsumptions.Remove(consumption);
            if (BelongsToThisDrop(consumption))
                ConsumeDart(collectTarget: !consumption.TargetTransferred);
        };
    }

    private bool BelongsToThisDrop(DartPendingConsumption consumption) => consumption.sourceModel == model && consumption.IsCurrent;

    private sealed class DartPendingConsumption(DropModel sourceModel) : CollectionTicket
    {
        public readonly DropModel sourceModel = sourceModel;

        public bool TargetTransferred { get; set; }
    }
}
