namespace Match3;

/// <summary>Draws a tile on every playable square, and the markers of exits and balloon spawn points.</summary>
public sealed class BoardSquaresController : Component
{
    private const string SquareDebugCheat = "Match3SquareDebug";

    [Inject] private readonly CheatManager _cheatManager = null!;

    private readonly Dictionary<SquarePosition, SquareView> squareObjects = [];
    private readonly Dictionary<SquarePosition, Node> exitPointAnimations = [];

    public void SetSquares()
    {
        var board = BoardManager.Instance;
        var isDebugAllowed = _cheatManager.IsCheatAllowed(SquareDebugCheat);
        foreach (var square in board.Level.squares.Values.Where(square => square.type == SquareType.Base))
        {
            var place = board.SquarePositionToRealGlobalPosition(square.pos).ToVector3();
            var tile = BoardTemplates.Square.Instantiate(place, Node);
            tile.SetSquare(square);
            squareObjects[square.pos] = tile;
            if (isDebugAllowed)
            {
                tile.Node.Add(new SquareDebugView { Enabled = DebugManager.Instance.enableSquareDebug }).SetSquare(square);
                tile.Node.Add(new SquareDebugActionComponent()).SetSquare(square);
            }
            if (square.isExitPoint)
                exitPointAnimations[square.pos] = BoardTemplates.ExitMarker.Instantiate(place, Node);
            if (square.isBalloonSpawnPoint)
                BoardTemplates.BalloonSpawnMarker.Instantiate(place, Node);
        }
    }

    public void Clear()
    {
        ClearAnimations();
        Node.DiscardChildren();
        squareObjects.Clear();
        exitPointAnimations.Clear();
    }

    public void SetColliders(bool enable)
    {
        foreach (var tile in squareObjects.Values)
            tile.boxCollider.Enabled = enable;
    }

    public void ClearAnimations()
    {
        foreach (var tile in squareObjects.Values)
            tile.Clear();
    }

    public void AnimateSquare(SquarePosition position, float fadeInDuration, float fadeOutDuration) =>
        squareObjects.GetValueOrDefault(position)?.AnimateShine(fadeInDuration, fadeOutDuration);

    /// <summary>A hider covers the exit's marker with its square.</summary>
    public void TryToggleExitPoint(SquarePosition position, bool visible) =>
        exitPointAnimations.GetValueOrDefault(position)?.SetActive(visible);
}
