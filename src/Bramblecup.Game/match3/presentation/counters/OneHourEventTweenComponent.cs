namespace Match3;

/// <summary>
/// The counter that opens where a disco ball fires during the one-hour race: it starts at the level's amount, grows with every item
/// the ball catches, each new sum with a bounce, and leaves when the ball is done. Near the top of the screen it opens and leaves
/// downwards. It counts the points with the level's score multiplier and shows them without it, as the other event counters do.
/// </summary>
public sealed class OneHourEventTweenComponent : Component
{
    public int count;
    public float percentage;
    public Sequence? currentScaleTween;

    private int _scoreMultiplier = 1;

    public Animator animator { get; set; } = null!;

    public EventTweenPlus Number { get; set; } = null!;

    /// <summary>What bounces with each new number.</summary>
    public Node NumberNode { get; set; } = null!;

    private bool IsNearTop => percentage >= PowerUpEventTweenComponent.TopEdge;

    /// <summary>Opens the counter for a board position given in world space.</summary>
    public void SetView(Vector3 position, int scoreAmount, int scoreMultiplier)
    {
        float y = BoardManager.Instance.OrNull()?.WorldPositionToScreenCoordinates(position).Y ?? 0;
        SetView(Screen.Height > 0 ? y / Screen.Height : 0, scoreAmount, scoreMultiplier);
    }

    /// <summary>Opens the counter at a height given as a share of the screen's.</summary>
    public void SetView(float screenShare, int scoreAmount, int scoreMultiplier)
    {
        _scoreMultiplier = scoreMultiplier;
        count = scoreAmount;
        percentage = screenShare;
        animator.Play(IsNearTop ? PowerUpEventTweenComponent.TweenAlternate : PowerUpEventTweenComponent.TweenDefault, 0);
        animator.Update(0);
        SetNumber(count);
    }

    public void SetNumber(int scoreAmount)
    {
        Number.Clear();
        Number.SetNumber(_scoreMultiplier == 0 ? 0 : scoreAmount / _scoreMultiplier);
        currentScaleTween = PowerUpEventTweenComponent.Pop(currentScaleTween, NumberNode);
    }

    public void AddToNumber(int add)
    {
        count += add;
        SetNumber(count);
    }

    public int GetNumber() => count;

    public void PlayExit()
    {
        animator.Play(PowerUpEventTweenComponent.TweenLeave + (IsNearTop ? PowerUpEventTweenComponent.TweenAlternate : PowerUpEventTweenComponent.TweenDefault), 0);
        animator.Update(0);
    }

    protected override void OnDisable()
    {
        currentScaleTween?.Kill();
        currentScaleTween = null;
    }
}
