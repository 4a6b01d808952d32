namespace Match3;

/// <summary>
/// A drawer of outlines on the board: it redraws around a square at every <see cref="UpdateBordersSignal"/> and drops its pieces at every
/// <see cref="ClearBordersSignal"/>, each time only for the families it draws. It subscribes when it starts, before the first level is built.
/// </summary>
public abstract class BordersController : Component
{
    [Inject] private readonly SignalBus? _signalBus = null;

    protected override void OnStart()
    {
        _signalBus?.Subscribe<UpdateBordersSignal>(UpdateBordersAt);
        _signalBus?.Subscribe<ClearBordersSignal>(Clear);
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<UpdateBordersSignal>(UpdateBordersAt);
        _signalBus?.Unsubscribe<ClearBordersSignal>(Clear);
    }

    public abstract void UpdateBordersAt(UpdateBordersSignal signal);

    public abstract void Clear(ClearBordersSignal signal);
}

/// <summary>
/// Draws the layers of one family as one area of corner pieces: a redraw at a square redraws the pieces on its four corners, and a clear
/// drops them all. Every type of the family counts as its own.
/// </summary>
public abstract class AreaBordersController<TPiece> : BordersController where TPiece : CornerBorderView
{
    public ObstacleType ObstacleType;

    /// <summary>The pieces the drawer keeps.</summary>
    protected abstract CornerBordersView<TPiece> Area { get; }

    protected override void OnStart()
    {
        Area.ObstacleType = ObstacleType;
        base.OnStart();
    }

    /// <summary>The pieces at the four corners of the signal's square, for every type of the family.</summary>
    public override void UpdateBordersAt(UpdateBordersSignal signal)
    {
        if (!Draws(signal.ObstacleType))
            return;
        foreach (var corner in CornerPieces.FourCorners)
        {
            if (CornerPieces.At(signal.SquarePosition, corner.col, corner.row) is { } position)
                Area.UpdateBordersAt(position, signal.FadeIn);
        }
        Redrawn(signal.SquarePosition);
    }

    public override void Clear(ClearBordersSignal signal)
    {
        if (!Draws(signal.ObstacleType))
            return;
        Area.ClearBorders();
        Cleared();
    }

    public virtual void ToggleAllMaskable(bool mask) => Area.ToggleAllMaskable(mask);

    private bool Draws(ObstacleType type) => type.GetBaseType() == ObstacleType.GetBaseType();

    /// <summary>Called after the pieces around a square were redrawn, for what the family draws on the square itself.</summary>
    protected virtual void Redrawn(SquarePosition square)
    {
    }

    /// <summary>Called after the pieces were dropped.</summary>
    protected virtual void Cleared()
    {
    }
}
