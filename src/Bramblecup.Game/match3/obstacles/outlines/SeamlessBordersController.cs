namespace Match3;

/// <summary>
/// Draws the layers of one family as one area with a seamless outline, redrawn around a square at every <see cref="UpdateBordersSignal"/>
/// of the family and dropped at its <see cref="ClearBordersSignal"/>. It subscribes when it starts, before the first level is built.
/// </summary>
public class SeamlessBordersController : Component
{
    [Inject] private readonly SignalBus? _signalBus = null;

    public ObstacleType ObstacleType;

    public SeamlessBordersView seamlessBordersView = null!;

    protected override void OnStart()
    {
        seamlessBordersView.SetObstacleType(ObstacleType);
        _signalBus?.Subscribe<UpdateBordersSignal>(UpdateBordersAt);
        _signalBus?.Subscribe<ClearBordersSignal>(Clear);
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<UpdateBordersSignal>(UpdateBordersAt);
        _signalBus?.Unsubscribe<ClearBordersSignal>(Clear);
    }

    /// <summary>The pieces at the four corners of the signal's square, for every type of the family.</summary>
    public virtual void UpdateBordersAt(UpdateBordersSignal signal)
    {
        if (signal.ObstacleType.GetBaseType() != ObstacleType.GetBaseType())
            return;
        foreach (var corner in CornerPieces.FourCorners)
        {
            if (CornerPieces.At(signal.SquarePosition, corner.col, corner.row) is { } position)
                seamlessBordersView.UpdateBordersAt(position, signal.FadeIn);
        }
    }

    public virtual void Clear(ClearBordersSignal signal)
    {
        if (signal.ObstacleType.GetBaseType() == ObstacleType.GetBaseType())
            seamlessBordersView.ClearBorders();
    }

    public void ToggleAllMaskable(bool mask) => seamlessBordersView.ToggleAllMaskable(mask);
}

/// <summary>The pieces of a seamless outline of one type.</summary>
public class SeamlessBordersView(Template<SeamlessBorderView>? borderTemplate) : CornerBordersView<SeamlessBorderView>(borderTemplate)
{
    private ObstacleType _obstacleType;

    public void SetObstacleType(ObstacleType type) => _obstacleType = type;

    protected override void Prepare(SeamlessBorderView piece) => piece.Init(_obstacleType);
}

/// <summary>
/// A piece of a seamless outline. A square belongs to the area when one of its layers is exactly the piece's type, or, for sand and the
/// gnomes' ice, when it has that type there: any sand or ice at all for the family's first type.
/// </summary>
public sealed class SeamlessBorderView : CornerBorderView
{
    private ObstacleType _obstacleType;

    public void Init(ObstacleType obstacleType) => _obstacleType = obstacleType;

    protected override int CountAt(SquarePosition square) => HasThisObstacle(square, _obstacleType) ? 1 : 0;

    public static bool HasThisObstacle(SquarePosition square, ObstacleType type)
    {
        if (type.IsIce() && GnomeManager.Instance?.GetIceObstacle(square) is { } ice && (ice.type == type || type == ObstacleType.Ice1))
            return true;
        if (type.IsSand() && SandManager.Instance?.GetSandObstacleModel(square) is { } sand && (sand.type == type || type == ObstacleType.Sand1))
            return true;
        return square.squareModel?.container?.obstacles.Exists(layer => layer.type == type) == true;
    }
}
