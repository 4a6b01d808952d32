/*
 * Creates the view of the board's squares on its own node and passes each call on to it. Calls
 * work only once OnCreate has set the view. No state of the squares is kept here; the one decision
 * is which kind of tile SetSquares asks for.
 */
namespace Match3;

/// <summary>Draws a tile on every playable square, and the markers of exits and balloon spawn points, through its view.</summary>
public sealed class BoardSquaresController : Component
{
    private const string SquareDebugCheat = "Match3SquareDebug";

    [Inject] private readonly CheatManager _cheatManager = null!;

    public BoardSquaresView boardSquaresView { get; private set; } = null!;

    /// <summary>
    /// The cheat is read at this call, so a change to it shows at the next SetSquares.
    /// </summary>
    public void SetSquares() => boardSquaresView.SetSquares(_cheatManager.IsCheatAllowed(SquareDebugCheat));

    public void Clear() => boardSquaresView.Clear();

    public void SetColliders(bool enable) => boardSquaresView.SetColliders(enable);

    public void ClearAnimations() => boardSquaresView.ClearAnimations();

    public void AnimateSquare(SquarePosition position, float fadeInDuration, float fadeOutDuration) =>
        boardSquaresView.AnimateSquare(position, fadeInDuration, fadeOutDuration);

    /// <inheritdoc cref="BoardSquaresView.TryToggleExitPoint"/>
    public void TryToggleExitPoint(SquarePosition position, bool visible) => boardSquaresView.TryToggleExitPoint(position, visible);

    protected override void OnCreate() => boardSquaresView = Node.Add<BoardSquaresView>();
}
