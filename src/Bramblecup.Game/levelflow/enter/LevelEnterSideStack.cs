namespace Bramblecup.LevelFlow;

/// <summary>
/// Cards that stand one under another on the right of the level-enter popup: between its close button and the bottom of the screen,
/// centred while there is room and smaller together when there is not. Four of them, as in the orange event's week with the super
/// disco ball, the pass and the crown race, used to run off the screen at both ends and to cover the close button.
/// </summary>
public sealed class LevelEnterSideStack : Component
{
    private const float Gap = 12;

    /// <summary>The smallest the cards get, so that they stay readable on the flattest of screens.</summary>
    private const float LeastScale = 0.5f;

    private readonly LevelEnterPopup _popup;
    private readonly float _x;
    private readonly (Node Card, Func<float> Height)[] _cards;

    /// <param name="cards">From the top down, each with the height it shows, which may change as its content does.</param>
    public LevelEnterSideStack(LevelEnterPopup popup, float x, params (Node Card, Func<float> Height)[] cards) =>
        (_popup, _x, _cards) = (popup, x, cards);

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        float[] heights = [.. _cards.Select(card => card.Height())];
        float height = heights.Sum() + Gap * (heights.Length - 1);
        if (height <= 0)
            return;

        Node frame = _popup.PopupContentsTransform, close = _popup.CloseButton.Node;
        float closeBottom = frame.AnchoredPosition.Y + frame.UniformScale * (frame.Size.Y / 2 + close.AnchoredPosition.Y - close.Size.Y / 2);
        float top = Math.Min(closeBottom, Node.Size.Y / 2) - Gap, bottom = Gap - Node.Size.Y / 2;
        float scale = Math.Clamp((top - bottom) / height, LeastScale, 1);
        float y = Math.Min(top, height * scale / 2);
        foreach (var ((card, _), cardHeight) in _cards.Zip(heights))
        {
            Place(card, y - cardHeight * scale / 2, scale);
            y -= (cardHeight + Gap) * scale;
        }
    }

    private void Place(Node card, float centre, float scale)
    {
        if (card.UniformScale != scale || card.AnchoredPosition != new Vector2(_x, centre))
            card.Pinned(Alignment.Center, _x, centre).UniformScale = scale;
    }
}
