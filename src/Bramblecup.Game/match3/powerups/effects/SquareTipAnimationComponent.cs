namespace Match3;

/// <summary>
/// The glow of a square that a hint points at. Each time it is shown it takes the tip glow of the board's colour theme, so that a
/// glow kept from an earlier level or theme shows the board it now lies on.
/// </summary>
/// <remarks>No hint of this game lights a whole square yet: the hint outlines its squares and shines on its drops instead.</remarks>
public sealed class SquareTipAnimationComponent : Component
{
    public SpriteRenderer spriteRenderer = null!;

    protected override void OnEnable()
    {
        if (BoardManager.Instance is { } board)
            spriteRenderer.Sprite = board.BorderSquareViewData.TipGlow;
    }
}
