using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The tips that the customers of one serving place have left. They pile up until the player taps them.</summary>
public sealed class CoinLaneTargetView : Component
{
    private const float CoinScaleDuration = 0.15f;
    private const float FlightInterval = 0.25f;
    private const float CoinSize = 64;
    private const float HandScale = 1 / 1.5f;
    private const float HandAngle = 200;

    private static readonly Vector2 StackStep = new(14, 11);

    private readonly Node CoinStack = Box(0, 0).Named("CoinStack");
    private TutorialDoubleClickHandController? _tutorialIndicator;
    private int _serveCount;
    private bool _canInteract;
    private bool shouldReflectOffset;

    public static CoinLaneTargetView Build()
    {
        var lane = new CoinLaneTargetView();
        Tappable(Box(150, 110, lane.CoinStack)).OnClick(lane.TryCollect).Named("TipsButton").With(lane);
        return lane;
    }

    public void IncreaseServeCount() => _serveCount++;

    public void AddCoinToStack(Action? onComplete)
    {
        _canInteract = false;
        var place = NextCoinPlace();
        var coin = CoinStack.AddChild(Icon("coin", CoinSize).Scaled(0).Node);
        coin.AnchoredPosition = place;
        coin.TweenScale(1, CoinScaleDuration).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Where the coins of the stack lie, from the bottom up.</summary>
    public IEnumerable<Vector2> CoinPlaces => CoinStack.Children.Select(coin => coin.AnchoredPosition);

    /// <summary>
    /// The first two coins lie a step apart. Each coin after lies a step beyond the last, its sideways part turned every other time, so
    /// that the pile zig-zags up.
    /// </summary>
    private Vector2 NextCoinPlace()
    {
        var coins = CoinStack.Children;
        if (coins.Count < 2)
            return StackStep * coins.Count;

        var step = shouldReflectOffset ? StackStep with { X = -StackStep.X } : StackStep;
        shouldReflectOffset = !shouldReflectOffset;
        return coins[^1].AnchoredPosition + step;
    }

    public void OnThrowAnimationsComplete()
    {
        _canInteract = true;

        // The last customer's tip lands when the level is already over, and nobody would come to tap it.
        if (StateManager.Instance.state == BoardState.Complete || Match3TutorialManager.Instance.HasSeenServingTipCollectTutorial())
            return;

        Match3TutorialManager.Instance.CompleteServingTipCollectTutorial();
        _tutorialIndicator = TutorialDoubleClickHandController.Build().Scaled(HandScale);
        Node.AddChild(_tutorialIndicator.Node);
        _tutorialIndicator.ShowDoubleClickHand(Node.Position, HandAngle);
    }

    public void TryCollect()
    {
        if (_canInteract && _serveCount > 0)
            StartRoutine(Collect());
    }

    private IEnumerator Collect()
    {
        _tutorialIndicator?.Node.Destroy();
        _tutorialIndicator = null;
        shouldReflectOffset = false;
        foreach (var coin in CoinStack.Children)
            coin.TweenScale(0, CoinScaleDuration).SetEase(Ease.OutCubic).OnComplete(() => coin.Destroy());

        for (int serves = Interlocked.Exchange(ref _serveCount, 0); serves > 0; serves--)
        {
            TargetManager.Instance.CreateCoinTween(Node.Position, CoinGiverType.ServingPerson);
            yield return Wait.Seconds(FlightInterval);
        }
    }
}
