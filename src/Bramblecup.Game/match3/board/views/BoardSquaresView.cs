/*
 * Builds the board's squares as nodes and keeps the tiles and exit markers by position, so that
 * later calls can reach one square directly. SetSquares reads the level from BoardManager, so the
 * level must be there first; SetColliders, AnimateSquare and TryToggleExitPoint then work on what
 * it made. Clear takes it all down and comes before another SetSquares.
 */
namespace Match3;

/// <summary>The tiles of the playable squares, and the markers of exits and balloon spawn points.</summary>
public sealed class BoardSquaresView : Component
{
    public Template<SquareView> squarePrefab = BoardTemplates.Square;

    /// <summary>A tile with the staff's overlay and tap tools, while the square debug cheat is allowed.</summary>
    public Template<SquareView> squarePrefabDebug = BoardTemplates.DebugSquare;

    public Template<Node> exitPointAnimationPrefab = BoardTemplates.ExitMarker;
    public Template<Node> balloonSpawnPointAnimationPrefab = BoardTemplates.BalloonSpawnMarker;

    /// <summary>The tiles and markers lie under this node; the view's own when none is given.</summary>
    public Node? squareRoot;

    private readonly Dictionary<SquarePosition, SquareView> squareObjects = [];
    private readonly Dictionary<SquarePosition, Node> exitPointAnimations = [];
    private readonly List<Node> balloonSpawnPointAnimations = [];

    private Node Root => squareRoot ?? Node;

    public void SetSquares(bool isDebugAllowed)
    {
        // Empties only the lookup: tiles of an earlier call stay under the root until Clear
        // discards them.
        squareObjects.Clear();
        var board = BoardManager.Instance;
        // A square of another type gets no tile, and no marker either, even when it is flagged as
        // an exit or spawn point.
        foreach (var square in board.Level.squares.Values.Where(square => square.type == SquareType.Base))
        {
            var place = board.SquarePositionToRealGlobalPosition(square.pos).ToVector3();
            var tile = (isDebugAllowed ? squarePrefabDebug : squarePrefab).Instantiate(place, Root);
            tile.SetSquare(square);
            squareObjects[square.pos] = tile;
            if (tile.squareDebugView is { } debugView)
            {
                debugView.SetSquare(square);
                debugView.Enabled = DebugManager.Instance.enableSquareDebug;
                // Get finds the component because the debug template adds it together with the
                // overlay tested above.
                tile.Node.Get<SquareDebugActionComponent>()!.SetSquare(square);
            }
            if (square.isExitPoint)
                exitPointAnimations[square.pos] = exitPointAnimationPrefab.Instantiate(place, Root);
            if (square.isBalloonSpawnPoint)
                balloonSpawnPointAnimations.Add(balloonSpawnPointAnimationPrefab.Instantiate(place, Root));
        }
    }

    public void Clear()
    {
        // Goes first, while the lookup still holds the tiles: their lights lie under the board's
        // animation root, so discarding the children here would not give them back to the pool.
        ClearAnimations();
        Root.DiscardChildren();
        squareObjects.Clear();
        exitPointAnimations.Clear();
        balloonSpawnPointAnimations.Clear();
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

    /// <summary>
    /// A position with no tile is passed over.
    /// </summary>
    public void AnimateSquare(SquarePosition position, float fadeInDuration, float fadeOutDuration) =>
        squareObjects.GetValueOrDefault(position)?.AnimateShine(fadeInDuration, fadeOutDuration);

    /// <summary>A hider covers the exit's marker with its square.</summary>
    public void TryToggleExitPoint(SquarePosition position, bool visible) =>
        exitPointAnimations.GetValueOrDefault(position)?.SetActive(visible);
}
