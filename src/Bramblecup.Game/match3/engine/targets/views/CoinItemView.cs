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
        bool isPlaying = _levelManager.currentLevel?.type != LevelType.Tip && StateManager.Instance.state != BoardState.Complete;
        targetText.Text = isPlaying && TargetManager.Instance.GetTargetModel(TargetType.Coin) is { } target
            ? $"{coins}/{target.goal}"
            : $"{coins}";
    }

    public void AnimateIncrease()
    {
        animator.Play("Animate");
        animator.Update(0);
        _soundManager.PlaySoundIfExists("coinCollect");
    }
}
