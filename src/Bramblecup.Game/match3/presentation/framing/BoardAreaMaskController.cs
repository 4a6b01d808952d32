namespace Match3;

/// <summary>Hides the stages that are not being played under a copy of the backdrop, with a window cut out for the active one.</summary>
public sealed class BoardAreaMaskController(BackgroundFitter backgroundFitter) : Component
{
    private const float FramedMargin = 0.4f;
    private const float JoinedMargin = 0.1f;

    private static readonly string[] Edges = [MaterialProperty.XMin, MaterialProperty.YMin, MaterialProperty.XMax, MaterialProperty.YMax];

    private float pre_leftWidth;
    private float pre_bottomHeight;
    private float pre_rightWidth;
    private float pre_topHeight;

    public float tweenTime { get; init; } = 0.1f;

    private Image maskImage => backgroundFitter.Image;

    /// <param name="animate">Lets the window's edges slide.</param>
    /// <param name="generatorCheck">Opens the window fully where the area touches the board's edge, so that generators show.</param>
    public void InitMasks(bool animate, bool generatorCheck)
    {
        var board = BoardManager.Instance;
        maskImage.Enabled = board.IsMultipleBoard();
        if (!maskImage.Enabled)
            return;

        backgroundFitter.FitBackgroundImage();
        var material = maskImage.Material!;
        float[] last = [pre_leftWidth, pre_bottomHeight, pre_rightWidth, pre_topHeight];
        float[] window = WindowOf(board, generatorCheck);
        foreach (var (edge, (from, to)) in Edges.Zip(last.Zip(window)))
        {
            if (animate)
                Tween.To(() => material[edge], moved => material[edge] = moved, to, tweenTime).From(from).SetEase(Ease.Linear).SetTarget(this);
            else
                material[edge] = to;
        }

        (pre_leftWidth, pre_bottomHeight, pre_rightWidth, pre_topHeight) = (window[0], window[1], window[2], window[3]);
    }

    public void EnableMask() => maskImage.Enabled = true;

    public void DisableMask() => maskImage.Enabled = false;

    /// <summary>The left, bottom, right and top of the active area, as fractions of the picture.</summary>
    private float[] WindowOf(BoardManager board, bool opensAtBoardEdge)
    {
        var level = board.Level;
        var area = level.boardAreas[Math.Min(board.activeBoardAreaIndex, level.boardAreas.Count - 1)];
        var (start, end) = (area.startPosition, area.endPosition);
        var view = new Vector2(Screen.Aspect, 1) * board.boardCamera.OrthographicSize * 2;
        var picture = view * maskImage.Node.Size / Node.Size;

        float EdgeOf(SquarePosition corner, int axis, int side, bool isBoardEdge)
        {
            if (opensAtBoardEdge && isBoardEdge)
                return side < 0 ? 0 : 1;
            var reach = 0.5f + (area.isSeparated || isBoardEdge ? FramedMargin : JoinedMargin);
            var fromCamera = board.SquarePositionToRealGlobalPosition(corner)[axis] + side * reach - board.boardCamera.Node.Position[axis];
            return 0.5f + fromCamera / picture[axis];
        }

        return
        [
            EdgeOf(start, axis: 0, side: -1, start.col <= 0),
            EdgeOf(start, axis: 1, side: -1, start.row <= 0),
            EdgeOf(end, axis: 0, side: 1, end.col >= level.width - 1),
            EdgeOf(end, axis: 1, side: 1, end.row >= level.height - 1),
        ];
    }
}
