namespace Match3;

/// <summary>One coin that a served customer tosses onto the counter.</summary>
public sealed class ServingCoinController(Node coin) : Component
{
    private const float TossSeconds = 0.5f;
    private const float TossHeight = 0.9f;
    private const int HalfTurns = 4;

    public static ServingCoinController Build()
    {
        var coin = Kit.Icon("coin", 64).Hidden().Node;
        return Kit.Box(0, 0, coin).Named("Coin").Add(new ServingCoinController(coin));
    }

    /// <summary>
    /// Tosses the coin onto the lane. The toss and the spin are tweens rather than clips: the coin lands wherever its lane stands, and a
    /// clip's keys are fixed where it was made.
    /// </summary>
    public void Throw(CoinLaneTargetView lane, Action? onComplete)
    {
        coin.SetActive(true);
        coin.Position = Node.Position;
        coin.TweenScaleX(0.1f, TossSeconds / HalfTurns).From(1).SetLoops(HalfTurns, LoopType.Yoyo);
        coin.TweenJump(lane.Node.Position, TossHeight, 1, TossSeconds).OnComplete(() =>
        {
            coin.SetActive(false);
            lane.AddCoinToStack(onComplete);
        });
    }
}
