namespace Match3;

/// <summary>The counter of the coins that a level has given so far.</summary>
public sealed class CoinItemView : Component
{
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public required Label targetText { get; init; }

    /// <summary>Where coins land.</summary>
    public required Node targetTransform { get; init; }

    public required Animator animator { get; init; }

    public int amount { get; private set; }

    /// <summary>While coins are a goal of the level, the counter shows that goal too.</summary>
    public void Show(int coins)
    {
        amount = coins;
        UpdateView();
    }

    public void UpdateView() => targetText.Text = CheckCoinRealTarget() ? $"{amount}/{GetCoinTarget()}" : $"{amount}";

    /// <summary>Coins are a goal that is still being played for: not on a tip level, whose coins are its reward, nor once it is won.</summary>
    public bool CheckCoinRealTarget() =>
        _levelManager.currentLevel?.type != LevelType.Tip && TargetManager.Instance.IsTarget(TargetType.Coin)
        && StateManager.Instance.state != BoardState.Complete;

    public int GetCoinTarget() => TargetManager.Instance.GetTargetModel(TargetType.Coin)?.goal ?? 0;

    public void AnimateIncrease()
    {
        animator.Play("Animate");
        animator.Update(0);
        _soundManager.PlaySoundIfExists("coinCollect");
    }
}
