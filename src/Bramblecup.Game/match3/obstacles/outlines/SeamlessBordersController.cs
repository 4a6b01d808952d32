namespace Match3;

/// <summary>
/// Draws the layers of one family as one area with a seamless outline, redrawn around a square at every <see cref="UpdateBordersSignal"/>
/// of the family and dropped at its <see cref="ClearBordersSignal"/>.
/// </summary>
public class SeamlessBordersController : AreaBordersController<SeamlessBorderView>
{
    public SeamlessBordersView seamlessBordersView = null!;

    protected override CornerBordersView<SeamlessBorderView> Area => seamlessBordersView;
}

/// <summary>The pieces of a seamless outline of one type.</summary>
public class SeamlessBordersView(Template<SeamlessBorderView>? borderTemplate) : CornerBordersView<SeamlessBorderView>(borderTemplate);

/// <summary>
/// A piece of a seamless outline. A square belongs to the area when one of its layers is exactly the piece's type, or, for sand and the
/// gnomes' ice, when it has that type there: any sand or ice at all for the family's first type.
/// </summary>
public sealed class SeamlessBorderView : CornerBorderView
{
    protected override int CountAt(SquarePosition square) => HasThisObstacle(square, obstacleType) ? 1 : 0;

    public static bool HasThisObstacle(SquarePosition square, ObstacleType type)
    {
        if (type.IsIce() && GnomeManager.Instance?.GetIceObstacle(square) is { } ice && (ice.type == type || type == ObstacleType.Ice1))
            return true;
        if (type.IsSand() && SandManager.Instance?.GetSandObstacleModel(square) is { } sand && (sand.type == type || type == ObstacleType.Sand1))
            return true;
        return square.squareModel?.container?.obstacles.Exists(layer => layer.type == type) == true;
    }
}
