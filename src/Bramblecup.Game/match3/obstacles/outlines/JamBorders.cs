namespace Match3;

/// <summary>
/// Draws the jam, single and double, as one spread: a piece on every corner counts the jam squares around it. Each jam square also
/// shows a few seeds of its own.
/// </summary>
public sealed class JamBordersController : BordersController
{
    public JamBordersView view = null!;

    public JamSeedSpritesController? jamSeedSpritesController;

    public override void UpdateBordersAt(UpdateBordersSignal signal)
    {
        if (signal.ObstacleType is not (ObstacleType.Jam1 or ObstacleType.Jam2))
            return;
        var square = signal.SquarePosition;
        view.UpdateBordersAt(square, false);
        foreach (var step in SquarePosition.EightNeighbours)
        {
            if (CornerPieces.At(square, step.col, step.row) is { } position)
                view.UpdateBordersAt(position, false);
        }
        jamSeedSpritesController?.UpdateSpritesAt(square);
    }

    /// <summary>The spread goes with a jam clear; the seeds go with any clear, since every clear comes before a new level.</summary>
    public override void Clear(ClearBordersSignal signal)
    {
        if (signal.ObstacleType is ObstacleType.Jam1 or ObstacleType.Jam2)
            view.ClearBorders();
        jamSeedSpritesController?.Clear();
    }

    public void ToggleAllMaskable(bool mask) => jamSeedSpritesController?.ToggleAllMaskable(mask);
}

public sealed class JamBordersView(Template<JamBorderView> borderTemplate) : CornerBordersView<JamBorderView>(borderTemplate);

/// <summary>A piece of the jam spread.</summary>
public sealed class JamBorderView : CornerBorderView
{
    protected override int CountAt(SquarePosition square) =>
        square.squareModel?.container?.obstacles.Count(layer => layer.type is ObstacleType.Jam1 or ObstacleType.Jam2) ?? 0;
}

public sealed class JamSeedSpritesController(JamSeedSpritesView view)
{
    public JamSeedSpritesView view { get; } = view;

    public void UpdateSpritesAt(SquarePosition position) => view.UpdateSeedAt(position);

    public void Clear() => view.ClearBorders();

    public void ToggleAllMaskable(bool mask) => view.ToggleAllMaskable(mask);
}

public sealed class JamSeedSpritesView(Template<JamSeedSpriteView> template) : ChosenSpritesView<JamSeedSpriteView>(template)
{
    protected override Vector2 OffsetOf(SquarePosition position) => Vector2.Zero;

    public void UpdateSeedAt(SquarePosition position) => UpdateAt(position);
}

public sealed class JamSeedSpriteView : ChosenSpriteView
{
    public void SetSeedSprite() => SetSprite();

    public override void Refresh() => SetSeedSprite();

    protected override bool ShowsOn(SquareModel square) => square.container?.obstacles.Exists(layer => layer.type.IsJam()) == true;
}
