using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The five things that lessons draw with. They lie over the whole level screen.</summary>
public sealed class TutorialOverlays
{
    /// <summary>What is lifted to the tutorial layer with a higher order stays bright and can be pressed.</summary>
    public const int DimOrder = -100;

    private const int PointerOrder = 100;

    public TutorialFadeController Fade { get; } = TutorialFadeController.Build();

    public TutorialArrowController Arrow { get; } = TutorialArrowController.Build();

    public TutorialBubbleController Bubble { get; } = TutorialBubbleController.Build();

    public TutorialSwapHandController SwapHand { get; } = TutorialSwapHandController.Build();

    public TutorialDoubleClickHandController DoubleClickHand { get; } = TutorialDoubleClickHandController.Build();

    private Component[] All => [Fade, Arrow, Bubble, SwapHand, DoubleClickHand];

    public static Vector3 PlaceOf(SquarePosition square) => BoardManager.Instance.SquarePositionToRealGlobalPosition(square).ToVector3();

    /// <summary>A hand whose fingertip is on its parent's origin. Like the arrow it points down until it is turned.</summary>
    public static Image Hand()
    {
        var hand = Picture("presentation/hand").Named("Hand").Turned(180);
        hand.Node.Pivot = new Vector2(0.4f, 0.95f);
        return hand;
    }

    public void AddTo(Match3Stage stage)
    {
        stage.Scene.Add(Fade.Node);
        stage.Overlay.With(OnTutorialLayer(DimOrder, Fade.Blockers), OnTutorialLayer(PointerOrder, Arrow, Bubble, SwapHand, DoubleClickHand));
        SetActive(false);
    }

    public void Clear()
    {
        Fade.Clear();
        Arrow.Clear();
        Bubble.Clear();
        SwapHand.Clear();
        DoubleClickHand.Clear();
    }

    public void SetActive(bool isActive) => All.ForEach(overlay => overlay.Node.SetActive(isActive));

    private static Node OnTutorialLayer(int order, params IEnumerable<EngineObject> content) =>
        Layer("TutorialCanvas", new Canvas { OverrideSorting = true, SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = order })
            .With(content);
}
