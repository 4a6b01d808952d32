namespace Match3;

/// <summary>One coin that a served customer tosses.</summary>
[Dormant]
public sealed class ServingCoinController : Component
{
    public void Throw(CoinLaneTargetView lane, Action? onComplete) => onComplete?.Invoke();
}
