namespace Bramblecup.LevelFlow;

/// <summary>
/// Cards that stand one under another on the right of the level-enter popup: between its close button and the bottom of the screen,
/// and between its frame and the screen's right edge, centred while there is room and smaller together when there is not. Four of
/// them, as in the orange event's week with the super disco ball, the pass and the crown race, used to run off the screen at both ends
/// and to cover the close button; on a 4:3 screen, with the height to stay large, they touched the frame.
/// </summary>
public sealed class LevelEnterSideStack : Component
{
    private const float Gap = 12;

    /// <summary>The room left between the cards and the popup's frame, so that the two read apart.</summary>
    private const float FrameGap = 24;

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
        float widest = _cards.Max(card => card.Card.Size.X);
        float left = frame.AnchoredPosition.X + frame.UniformScale * frame.Size.X / 2 + FrameGap, right = Node.Size.X / 2 - Gap;
        float scale = Math.Clamp(Math.Min((top - bottom) / height, (right - left) / widest), LeastScale, 1);
        float x = Math.Max(left + widest * scale / 2, Math.Min(_x, right - widest * scale / 2));
        float y = Math.Min(top, height * scale / 2);
        foreach (var ((card, _), cardHeight) in _cards.Zip(heights))
        {
            Place(card, x, y - cardHeight * scale / 2, scale);
            y -= (cardHeight + Gap) * scale;
        }
    }

    private static void Place(Node card, float x, float centre, float scale)
    {
        if (card.UniformScale != scale || card.AnchoredPosition != new Vector2(x, centre))
            card.Pinned(Alignment.Center, x, centre).UniformScale = scale;
    }
}
