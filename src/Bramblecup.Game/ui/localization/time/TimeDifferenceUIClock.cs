namespace Vexmoor.LocalizationModule.UI;

/// <summary>A clock whose needle steps once a second. Give <see cref="OnTick"/> to a countdown as its tick callback.</summary>
public sealed class TimeDifferenceUIClock(Animator clockAnimator, Node needleRoot) : Component
{
    public const string TickState = "Tick";

    private const float StepDegrees = 45;

    private int _previousSecond;

    public Animator ClockAnimator { get; } = clockAnimator;

    public Node NeedleRoot { get; } = needleRoot;

    public void Set()
    {
        NeedleRoot.Angle = 0;
        ClockAnimator.Play(TickState, 0);
    }

    public void OnTick(int seconds)
    {
        if (seconds % 2 == _previousSecond)
            return;

        _previousSecond = seconds % 2;
        NeedleRoot.Angle -= StepDegrees;
        ClockAnimator.Play(TickState, 0);
    }
}
