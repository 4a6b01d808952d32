namespace Match3;

/// <summary>The tile of one square. It can flash, and it is what the player taps to use a booster there.</summary>
public sealed class SquareView(SpriteRenderer tile, BoxCollider boxCollider) : Component
{
    private static readonly Color CheckerShade = new(0.87f, 0.87f, 0.89f);

    /// <summary>Off except while a tap booster is selected.</summary>
    public readonly BoxCollider boxCollider = boxCollider;

    /// <summary>The staff's overlay, on a tile made while the square debug cheat is allowed.</summary>
    public SquareDebugView? squareDebugView;

    public Template<SquareHighlightAnimationComponent> highlightAnimationPrefab = BoardTemplates.TileFlash;

    private SquareModel model = null!;
    private Tween? highlightSequence;
    private SpriteRenderer? _highlightRenderer;

    /// <summary>Made once, so that a flash allocates no callback.</summary>
    private Action? _onHighlightComplete;

    public void SetSquare(SquareModel square)
    {
        model = square;
        var theme = BoardManager.Instance.BorderSquareViewData;
        tile.Sprite = theme.BaseGrid;
        tile.Color = (square.pos.col + square.pos.row) % 2 == 0 ? Color.White : CheckerShade;
        Clear();
    }

    /// <summary>
    /// Flashes the tile with a light from the pool, laid under the board's animation root; a flash that runs is started again on its
    /// own light. While the animation root is off, no flash starts.
    /// </summary>
    public void AnimateShine(float fadeInDuration, float fadeOutDuration)
    {
        highlightSequence?.Kill();
        var board = BoardManager.Instance;
        if (!_highlightRenderer.IsAlive())
        {
            _highlightRenderer = null;
            if (!board.animationsRoot.ActiveInHierarchy)
                return;
            // The light takes the theme's highlighted tile as it is shown, and stays dark on a board filmed without its frame.
            _highlightRenderer = Pool.Spawn(highlightAnimationPrefab, Node.Position, board.animationsRoot).spriteRenderer;
            _highlightRenderer.Alpha = 0;
        }

        var highlight = _highlightRenderer;
        highlightSequence = new Sequence()
            .Append(highlight.TweenAlpha(1, fadeInDuration).SetEase(Ease.OutCubic))
            .Append(highlight.TweenAlpha(0, fadeOutDuration).SetEase(Ease.InCubic))
            .OnComplete(_onHighlightComplete ??= Clear);
    }

    /// <summary>Stops a flash and gives its light back to the pool.</summary>
    public void Clear()
    {
        highlightSequence?.Kill();
        highlightSequence = null;
        Pool.Despawn(_highlightRenderer);
        _highlightRenderer = null;
    }

    protected override void OnCreate() => boxCollider.Pressed += UseSelectedBooster;

    private void UseSelectedBooster()
    {
        if (!BoardManager.Instance.ValidatePosition(model.pos) || !Match3TutorialManager.Instance.IsClickActionAllowed(model.pos))
            return;
        var boosters = BoosterManager.Instance;
        if (boosters.isHammerSelected)
            Use(BoosterType.Hammer, boosters.CanUseHammerOn, boosters.UseHammerOn);
        else if (boosters.isRainbowHammerSelected)
            Use(BoosterType.RainbowHammer, boosters.CanUseRainbowHammerOn, boosters.UseRainbowHammerOn);
        else if (boosters.isCrossMissileSelected)
            Use(BoosterType.CrossMissile, boosters.CanUseCrossMissileOn, boosters.UseCrossMissileOn);
        else if (boosters.isTNTselected)
            Use(BoosterType.TNT, boosters.CanUseTNTOn, boosters.UseTNTOn);
    }

    private void Use(BoosterType type, Func<SquarePosition, bool> canUse, Action<SquarePosition> use)
    {
        if (canUse(model.pos))
            use(model.pos);
        else
            BoosterManager.Instance.CreateNotUsableTween(model.pos, type);
    }
}
