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
        var position = SquareUnderDrop();
        foreach (var consumption in pendingConsumptions)
            consumption.TransferTo(replacement, model, position, isHitByDart);
        pendingConsumptions.Clear();
    }

    /// <summary>Starts what the dart's destruction owes, after dropping what earlier drops shown by this object left.</summary>
    public DartPendingConsumption CreatePendingConsumption()
    {
        pendingConsumptions.RemoveAll(consumption => !consumption.BelongsTo(model));
        var consumption = new DartPendingConsumption(model);
        pendingConsumptions.Add(consumption);
        return consumption;
    }

    public void CompleteConsumption(DartPendingConsumption consumption)
    {
        pendingConsumptions.Remove(consumption);
        if (consumption.Completed)
            return;
        consumption.Completed = true;
        if (!consumption.BelongsTo(model))
            return;
        if (!consumption.TargetTransferred)
        {
            ConsumeDart();
            return;
        }

        if (consumption.Position is { } position)
            consumption.Consumer!.ConsumeSingleDart(consumption.Type, position, consumption.StartFast, collectTarget: false);
        isHitByDart = false;
    }

    /// <summary>A power-up is being made on the dart's square.</summary>
    public void DestroyByPowerupCreateOnMerge() => ConsumeDart();

    /// <summary>Launches a dart of this one's colour from its square, and counts it for the goal.</summary>
    public void ConsumeDart()
    {
        bool startFast = isHitByDart;
        isHitByDart = false;
        if (SquareUnderDrop() is { } position)
            PowerUpManager.Instance.planeConsumer.ConsumeSingleDart(model.type, position, startFast, collectTarget: true);
    }

    public override void Clear()
    {
        isHitByDart = false;
        base.Clear();
    }

    protected override Action StartCredit(bool isHit)
    {
        var consumption = CreatePendingConsumption();
        return () => CompleteConsumption(consumption);
    }

    private SquarePosition? SquareUnderDrop() =>
        BoardManager.Instance.TryGetRealPositionToSquarePosition(Node.Position.ToVector2(), out var position) ? position : null;
}

/// <summary>What one dart's destruction owes: its launch, and the goal's count unless a replacement took that over.</summary>
public sealed class DartPendingConsumption(DropModel sourceModel) : CollectionTicket
{
    public readonly DropModel sourceModel = sourceModel;

    public bool Completed { get; set; }

    public bool TargetTransferred { get; private set; }

    // Recorded at the hand-over, for the launch that still follows.
    public DropType Type { get; private set; }

    public SquarePosition? Position { get; private set; }

    public bool StartFast { get; private set; }

    public PlaneConsumer? Consumer { get; private set; }

    /// <summary>Whether the drop that began it is still the one shown, on the level that was running then.</summary>
    public bool BelongsTo(DropModel model) => sourceModel == model && IsCurrent;

    public void TransferTo(GeneratedReplacement replacement, DropModel model, SquarePosition? position, bool startFast)
    {
        if (Completed || TargetTransferred || !BelongsTo(model))
            return;
        TargetTransferred = true;
        (Type, Position, StartFast, Consumer) = (model.type, position, startFast, PowerUpManager.Instance.planeConsumer);
        var consumer = Consumer;
        var sourceId = IdGenerator.GetNewId();
        replacement.AddTargetCollection(() => consumer.HandleTargetDarts(sourceId, animate: false));
    }
}
