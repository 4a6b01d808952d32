namespace Match3;

/// <summary>
/// The light of a flashing square. Each time it is shown it takes the highlighted tile of the board's colour theme, or stays dark on a
/// board whose frame is hidden, and forgets the callbacks of its last flash.
/// </summary>
public sealed class SquareHighlightAnimationComponent : Component
{
    public SpriteRenderer spriteRenderer = null!;

    private Action? animationCompleteEvent;

    public void RegisterAnimationCompleteEvent(Action? action) => animationCompleteEvent = action;

    public void ClearEvents() => animationCompleteEvent = null;

    public void OnAnimationComplete()
    {
        animationCompleteEvent?.Invoke();
        StopAllRoutines();
    }

    protected override void OnEnable()
    {
        var board = BoardManager.Instance;
        if (board is null || board.boardBordersController.IsHidden())
            spriteRenderer.Enabled = false;
        else
        {
            spriteRenderer.Sprite = board.BorderSquareViewData.Highlighted;
            spriteRenderer.Enabled = true;
        }
        ClearEvents();
    }
}
