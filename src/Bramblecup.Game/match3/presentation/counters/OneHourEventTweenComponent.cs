namespace Match3;

/// <summary>
/// The counter that opens where a disco ball fires during the one-hour race: it starts at the level's amount, grows with every item
/// the ball catches, and rises away when the ball is done.
/// </summary>
public sealed class OneHourEventTweenComponent : Component
{
    public int count;

    public Label Number { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void AddToNumber(int amount)
    {
        count += amount;
        Number.Text = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void PlayExit() => Animator.Play(EventCounterStates.Exit, 0);

    /// <summary>Opens at <paramref name="start"/> points.</summary>
    public void Show(int start)
    {
        count = 0;
        AddToNumber(start);
        Animator.Play(EventCounterStates.Enter, 0);
    }
}
