namespace Bramblecup.MiniGames.Library;

/// <summary>Runs delayed and repeating actions on a scene object of the mini game; they end with that scene or when stopped.</summary>
public sealed class MiniAsyncWorkUtils : MiniGameSingletonComponent<MiniAsyncWorkUtils>
{
    public Routine DeferToNextFrame(Action action) => StartRoutine(CallNextFrameCoroutine(action));

    public Routine SetDeferredAction(Action action, float seconds) => StartRoutine(DeferredAction(action, seconds));

    public Routine SetRepeatingAction(Action action, float period, float delay) => StartRoutine(RepeatingAction(action, period, delay));

    public Routine SetRepeatingRangeAction(Action action, float minPeriod, float maxPeriod, float delay) =>
        StartRoutine(RepeatingRangeAction(action, minPeriod, maxPeriod, delay));

    public void Stop(Routine? routine) => routine?.Stop();

    public static IEnumerator CallNextFrameCoroutine(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    public static IEnumerator DeferredAction(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>The first run comes after <paramref name="delay"/> + <paramref name="period"/>, then one every period.</summary>
    public static IEnumerator RepeatingAction(Action action, float period, float delay) =>
        RepeatingRangeAction(action, period, period, delay);

    /// <summary>As <see cref="RepeatingAction"/>, each wait a new draw between the two periods, both included.</summary>
    public static IEnumerator RepeatingRangeAction(Action action, float minPeriod, float maxPeriod, float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        while (true)
        {
            yield return Wait.Seconds(minPeriod == maxPeriod ? minPeriod : PlayRandom.Range(minPeriod, maxPeriod));
            action();
        }
    }
}
