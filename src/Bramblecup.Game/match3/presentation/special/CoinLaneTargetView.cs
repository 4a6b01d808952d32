using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The tips that the customers of one serving place have left. They pile up until the player taps them.</summary>
public sealed class CoinLaneTargetView : Component
{
    private const float FlightInterval = 0.25f;
    private const float CoinSize = 64;
    private const float HandScale = 1 / 1.5f;

    /// <summary>
    /// The tap hand points down when not turned; turned about, it reaches up to the pile from the board's side rather than over the
    /// customers who stand behind the counter.
    /// </summary>
    private const float HandAngle = 200;

    /// <summary>The first two coins of the stack lie a step apart, which every coin after repeats.</summary>
    private static readonly Vector2 StackStep = new(14, 11);

    private TutorialDoubleClickHandController? _tutorialIndicator;
    private int _serveCount;
    private bool _canInteract;
    private bool shouldReflectOffset;

    /// <summary>The coins of the pile, from the bottom up; more are made as it grows.</summary>
    public required List<Node> CoinStack { get; init; }

    public required Button CollectButton { get; init; }

    public float CoinScaleDuration { get; init; } = 0.15f;

    public static CoinLaneTargetView Build()
    {
        var stack = Box(0, 0).Named("CoinStack");
        List<Node> coins = [Coin(stack, Vector2.Zero), Coin(stack, StackStep)];
        var button = Tappable(Box(150, 110, stack)).Named("TipsButton");
        var lane = new CoinLaneTargetView { CoinStack = coins, CollectButton = button };
        button.Node.With(lane);
        return lane;
    }

    /// <summary>Where the shown coins of the stack lie, from the bottom up.</summary>
    public IEnumerable<Vector2> CoinPlaces => CoinStack.Where(coin => coin.ActiveSelf).Select(coin => coin.AnchoredPosition);

    public void IncreaseServeCount() => _serveCount++;

    /// <summary>
    /// Shows the first hidden coin of the stack, or a new one a step beyond the last, its sideways part turned every other time so
    /// that the pile zig-zags up.
    /// </summary>
    public void AddCoinToStack(Action? onComplete)
    {
        _canInteract = false;
        var coin = CoinStack.FirstOrDefault(candidate => !candidate.ActiveSelf);
        if (coin is null)
        {
            var step = CoinStack[1].AnchoredPosition - CoinStack[0].AnchoredPosition;
            if (shouldReflectOffset)
                step.X = -step.X;
            coin = Coin(CoinStack[^1].Parent!, CoinStack[^1].AnchoredPosition + step);
            CoinStack.Add(coin);
            shouldReflectOffset = !shouldReflectOffset;
        }

        coin.SetActive(true);
        coin.UniformScale = 0;
        coin.TweenScale(1, CoinScaleDuration).SetTarget(this).OnComplete(() => onComplete?.Invoke());
    }

    public void OnThrowAnimationsComplete()
    {
        _canInteract = true;

        // The last customer's tip lands when the level is already over, and nobody would come to tap it.
        if (StateManager.Instance.state == BoardState.Complete || Match3TutorialManager.Instance.HasSeenServingTipCollectTutorial())
            return;

        Match3TutorialManager.Instance.CompleteServingTipCollectTutorial();

        // A hand of its own, built like the lessons' hand and kept on the lane, so that it moves with the pile and leaves the lessons'
        // hand free for a lesson.
        _tutorialIndicator = TutorialDoubleClickHandController.Build().Scaled(HandScale);
        Node.AddChild(_tutorialIndicator.Node);
        _tutorialIndicator.SetPosition(Node.Position);
        _tutorialIndicator.SetRotation(HandAngle);
        _tutorialIndicator.ShowDoubleClickHand();
    }

    public void TryCollect()
    {
        if (_canInteract && _serveCount > 0)
            StartRoutine(Collect());
    }

    protected override void OnStart()
    {
        foreach (var coin in CoinStack)
            coin.SetActive(false);
        CollectButton.Clicked += TryCollect;
    }

    protected override void OnDestroy() => CollectButton.Clicked -= TryCollect;

    private static Node Coin(Node stack, Vector2 place)
    {
        var coin = stack.AddChild(Icon("coin", CoinSize).Node);
        coin.AnchoredPosition = place;
        return coin;
    }

    private IEnumerator Collect()
    {
        _tutorialIndicator?.Node.Destroy();
        _tutorialIndicator = null;
        int serves = _serveCount;
        _serveCount = 0;
        shouldReflectOffset = false;
        Node.TweenScale(0, CoinScaleDuration).SetEase(Ease.OutCubic).SetTarget(this).OnComplete(() =>
        {
            Node.UniformScale = 1;
            foreach (var coin in CoinStack)
                coin.SetActive(false);
        });

        for (; serves > 0; serves--)
        {
            TargetManager.Instance.CreateCoinTween(Node.Position, CoinGiverType.ServingPerson);
            yield return Wait.Seconds(FlightInterval);
        }
    }
}
