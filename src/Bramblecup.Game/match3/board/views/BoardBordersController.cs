namespace Match3;

/// <summary>Draws the frame around the playable squares, through its view.</summary>
public sealed class BoardBordersController : Component
{
    private bool _isHidden;

    public BoardBordersView boardBordersView { get; private set; } = null!;

    public void SetBorders() => boardBordersView.SetBorders(_isHidden);

    public void Clear() => boardBordersView.Clear();

    public void UpdateBordersAround(SquarePosition position) => boardBordersView.UpdateBordersAround(position, _isHidden);

    /// <inheritdoc cref="BoardBordersView.GetBorderViews"/>
    public BorderSquareView?[] GetBorderViews(SquarePosition position) => boardBordersView.GetBorderViews(position);

    /// <summary>Shows the board with or without its frame.</summary>
    public void ToggleBorders(bool visible)
    {
        _isHidden = !visible;
        boardBordersView.ToggleBorders(visible);
    }

    public bool IsHidden() => _isHidden;

    protected override void OnCreate() => boardBordersView = Node.Add<BoardBordersView>();
}
