namespace Match3;

/// <summary>
/// Draws the honey as one pool: a piece on every corner counts the squares around it whose honey is at least <see cref="ObstacleType"/>.
/// Drawers of several thresholds lie one over the other, so honey of two layers or more shows a deeper pool within the pool; that one
/// also floats a few bubbles on the honey that hides an almond, and pulses round it while moves run low.
/// </summary>
public sealed class HoneyBordersController : AreaBordersController<HoneyBorderView>
{
    public HoneyBordersView view = null!;

    public BubbleSpritesController? bubbleSpritesController;

    protected override CornerBordersView<HoneyBorderView> Area => view;

    protected override void Redrawn(SquarePosition square) => bubbleSpritesController?.UpdateSpritesAt(square);

    protected override void Cleared() => bubbleSpritesController?.Clear();

    public override void ToggleAllMaskable(bool mask)
    {
        base.ToggleAllMaskable(mask);
        bubbleSpritesController?.ToggleAllMaskable(mask);
    }

    /// <summary>The pieces on the square's four corners that show something, then its bubbles, when the type is this drawer's own.</summary>
    public IEnumerable<Animator> GetLowMoveAnimators(SquarePosition position, ObstacleType obstacleType)
    {
        if (obstacleType != ObstacleType)
            yield break;
        for (var col = position.col - 1; col <= position.col; col++)
        {
            for (var row = position.row - 1; row <= position.row; row++)
            {
                if (SquarePosition.Contains(col, row) && view.borders.GetValueOrDefault(SquarePosition.New(col, row).hash) is { } piece
                    && piece.IsAlive() && piece.SpriteRef.Sprite != null && piece.animator != null)
                {
                    yield return piece.animator;
                }
            }
        }
        if (bubbleSpritesController?.GetLowMoveAnimator(position) is { } bubble)
            yield return bubble;
    }
}

public sealed class HoneyBordersView(Template<HoneyBorderView> borderTemplate) : CornerBordersView<HoneyBorderView>(borderTemplate);

/// <summary>A piece of the honey pool of one threshold.</summary>
public sealed class HoneyBorderView : CornerBorderView
{
    protected override int CountAt(SquarePosition square) =>
        square.squareModel?.container?.obstacles.Count(layer => layer.type.IsHoney() && layer.type >= obstacleType) ?? 0;
}

/// <summary>Bubbles in the honey over an almond: each square keeps the bubbles it was first given, shown while it holds that honey.</summary>
public sealed class BubbleSpritesController(BubbleSpritesView view)
{
    public BubbleSpritesView view { get; } = view;

    public void UpdateSpritesAt(SquarePosition position) => view.UpdateBubbleAt(position);

    public void Clear() => view.ClearBorders();

    public void ToggleAllMaskable(bool mask) => view.ToggleAllMaskable(mask);

    public Animator? GetLowMoveAnimator(SquarePosition position) => view.ViewAt(position)?.animator;
}

public sealed class BubbleSpritesView(Template<BubbleSpriteView> template) : ChosenSpritesView<BubbleSpriteView>(template)
{
    private const float Offset = 0.15f;

    public void UpdateBubbleAt(SquarePosition position) => UpdateAt(position);

    protected override Vector2 OffsetOf(SquarePosition position) => GetRandomBubbleOffset(position);

    /// <summary>A quarter of the square off its centre, the signs the square's own.</summary>
    public static Vector2 GetRandomBubbleOffset(SquarePosition position)
    {
        var looks = ChosenSpriteView.Looks(position);
        return new Vector2(looks.Next(2) == 0 ? -Offset : Offset, looks.Next(2) == 0 ? -Offset : Offset);
    }
}

public sealed class BubbleSpriteView : ChosenSpriteView
{
    public void SetBubbleSprite() => SetSprite();

    public override void Refresh() => SetBubbleSprite();

    protected override bool ShowsOn(SquareModel square) => square.container?.obstacles.Exists(layer => layer.type == ObstacleType.Honey2) == true;
}
