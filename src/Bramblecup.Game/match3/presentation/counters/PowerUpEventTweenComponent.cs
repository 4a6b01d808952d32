namespace Match3;

/// <summary>
/// The counter that opens where a power-up of the power-up race's kind is made: its points, or for a disco ball that places such
/// power-ups, their sum as they come; it rises away at once or when the ball is done.
/// </summary>
public sealed class PowerUpEventTweenComponent : Component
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

    public void Show(int start, bool autoComplete)
    {
        count = 0;
        AddToNumber(start);
        Animator.Play(autoComplete ? EventCounterStates.Exit : EventCounterStates.Enter, 0);
    }
}

/// <summary>The states of the hour races' counters on the board.</summary>
public static class EventCounterStates
{
    public const string Enter = "Enter";
    public const string Exit = "Exit";
}
