namespace Vexmoor.LocalizationModule.UI;

/// <summary>A simple countdown that turns a clock's needle.</summary>
public sealed class SimpleTimeUIWithClock(Label text, TimeDifferenceUIClock clock) : SimpleTimeUI(text)
{
    public override void Set(double seconds)
    {
        clock.Set();
        WaitSeconds = 0.1f;
        base.Set(seconds);
    }

    protected override void OnStep(int seconds) => clock.OnTick(seconds);
}
