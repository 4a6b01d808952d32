namespace Match3;

/// <summary>
/// The counter that opens where a disco ball fires during the one-hour race: it starts at the level's amount, grows with every item
/// the ball catches, and rises away when the ball is done. It counts the points with the level's score multiplier and shows them
/// without it, as the other event counters do.
/// </summary>
public sealed class OneHourEventTweenComponent : Component
{
    public int count;

    private int _scoreMultiplier = 1;

    public Label Number { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void AddToNumber(int amount)
    {
        count += amount;
        int shown = _scoreMultiplier == 0 ? 0 : count / _scoreMultiplier;
        Number.Text = "+" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void PlayExit() => Animator.Play(EventCounterStates.Exit, 0);

    /// <summary>Opens at <paramref name="start"/> points, counted under <paramref name="scoreMultiplier"/>.</summary>
    public void Show(int start, int scoreMultiplier)
    {
        _scoreMultiplier = scoreMultiplier;
        count = 0;
        AddToNumber(start);
        Animator.Play(EventCounterStates.Enter, 0);
    }
}
