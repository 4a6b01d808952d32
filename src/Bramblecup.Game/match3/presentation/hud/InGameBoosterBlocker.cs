namespace Match3;

/// <summary>
/// Puts the selected tap booster away when the player taps beside the board (a touch that begins and ends there), unless a lesson is
/// waiting for it. It serves for the background around the board as well: our board has no collider of its own beside it, so
/// one test of where the touch began and ended takes the place of a separate background component that would do the same.
/// </summary>
public sealed class InGameBoosterBlocker : Component
{
    private bool _beganBesideBoard;

    protected override void OnUpdate()
    {
        if (Touches.Count == 0 || BoardManager.Instance.levelModel == null)
            return;

        var touch = Touches.Get(0);
        if (touch.Phase == TouchPhase.Began)
            _beganBesideBoard = !UiEvents.IsPointerOverInterface && IsBesideBoard(touch.Position);
        else if (touch.Phase == TouchPhase.Ended && _beganBesideBoard && !UiEvents.IsPointerOverInterface && IsBesideBoard(touch.Position)
            && !Match3TutorialManager.Instance.HasTutorial())
        {
            BoosterManager.Instance.DeselectInGameBoosters();
        }
    }

    private static bool IsBesideBoard(Vector2 screenPoint)
    {
        var board = BoardManager.Instance;
        var square = board.RealPositionToSquarePosition(board.boardCamera.ScreenToWorldPoint(screenPoint).ToVector2());
        return square == null || !board.ValidatePosition(square);
    }
}
