namespace Match3;

/// <summary>Hides the stages that are not being played under a copy of the backdrop, with a window cut out for the active one.</summary>
public sealed class BoardAreaMaskController(BackgroundFitter backgroundFitter) : Component
{
    private const float TweenTime = 0.1f;
    private const float FramedMargin = 0.4f;
    private const float JoinedMargin = 0.1f;

    private static readonly string[] Edges = [MaterialProperty.XMin, MaterialProperty.YMin, MaterialProperty.XMax, MaterialProperty.YMax];

    private Image MaskImage => backgroundFitter.Image;

    /// <param name="animate">Lets the window's edges slide.</param>
    /// <param name="generatorCheck">Opens the window fully where the area touches the board's edge, so that generators show.</param>
    public void InitMasks(bool animate, bool generatorCheck)
    {
        var board = BoardManager.Instance;
        MaskImage.Enabled = board.IsMultipleBoard();
        if (!MaskImage.Enabled)
            return;

        backgroundFitter.FitBackgroundImage();
        var material = MaskImage.Material!;
        foreach (var (edge, value) in Edges.Zip(WindowOf(board, generatorCheck)))
        {
            if (animate)
                Tween.To(() => material[edge], moved => material[edge] = moved, value, TweenTime).SetEase(Ease.Linear).SetTarget(this);
            else
                material[edge] = value;
        }
    }

    public void EnableMask() => MaskImage.Enabled = true;

    public void DisableMask() => MaskImage.Enabled = false;

    /// <summary>The left, bottom, right and top of the active area, as fractions of the picture.</summary>
    private float[] WindowOf(BoardManager board, bool opensAtBoardEdge)
    {
        var level = board.Level;
        var area = level.boardAreas[Math.Min(board.activeBoardAreaIndex, level.boardAreas.Count - 1)];
        var (start, end) = (area.startPosition, area.endPosition);
        var view = new Vector2(Screen.Aspect, 1) * board.boardCamera.OrthographicSize * 2;
        var picture = view * MaskImage.Node.Size / Node.Size;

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
