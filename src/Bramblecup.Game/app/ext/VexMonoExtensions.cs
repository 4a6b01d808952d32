/// <summary>Small routines that call back later. One started on a component ends with it, without calling back.</summary>
public static class VexMonoExtensions
{
    /// <summary>Calls back after that many seconds of game time.</summary>
    public static Routine CallAfterNSecond(this Component mono, float seconds, Action callback) =>
        mono.StartRoutine(CallAfterNSeconds(seconds, callback));

    /// <summary>
    /// Hands the work to the iterator overload without a component, which holds the wait; the
    /// returned routine is the handle to this one run.
    /// </summary>
    public static Routine CallAfterNFrame(this Component mono, int frameCount, Action callback) =>
        mono.StartRoutine(CallAfterNFrame(frameCount, callback));

    public static Routine CallEndOfFrame(this Component mono, Action callback) => mono.StartRoutine(CallEndOfFrame(callback));

    /// <summary>
    /// Waits as long as the predicate gives true, the reverse of WaitUntilWithCallback, so swapping
    /// the two inverts the condition.
    /// </summary>
    public static Routine WaitWhileWithCallback(this Component mono, Func<bool> predicate, Action callback) =>
        mono.StartRoutine(WaitWhileWithCallback(predicate, callback));

    public static Routine WaitUntilWithCallback(this Component mono, Func<bool> predicate, Action callback) =>
        mono.StartRoutine(WaitUntilWithCallback(predicate, callback));

    public static Routine WaitWithCallback(this Component mono, IEnumerator routine, Action callback) =>
        mono.StartRoutine(WaitWithCallback(routine, callback));

    /// <summary>Calls back now and then once a period for as long as the condition holds, and then calls the end callback.</summary>
    public static Routine RepeatFor(this Component mono, Func<bool> sentence, float period, Action callback, Action? endCallback = null) =>
        mono.StartRoutine(repeatForRoutine(sentence, period, callback, endCallback));

    /// <summary>
    /// Only builds the sequence: nothing waits or calls back until something steps it, as
    /// StartRoutine does in the overload on a component.
    /// </summary>
    public static IEnumerator CallAfterNSeconds(float seconds, Action callback) => Wait.Then(Wait.Seconds(seconds), callback);

    public static IEnumerator CallAfterNFrame(int frameCount, Action callback)
    {
        yield return new WaitForFrame(frameCount);
        callback();
    }

    public static IEnumerator CallEndOfFrame(Action callback) => Wait.Then(Wait.EndOfFrame, callback);

    public static IEnumerator WaitWhileWithCallback(Func<bool> predicate, Action callback) =>
        Wait.Then(Wait.While(predicate), callback);

    public static IEnumerator WaitUntilWithCallback(Func<bool> predicate, Action callback) =>
        Wait.Then(Wait.Until(predicate), callback);

    public static IEnumerator WaitWithCallback(IEnumerator routine, Action callback) => Wait.Then(routine, callback);

    /// <summary>
    /// With a period of 0.5 and a condition that turns false after 1.2 seconds, the callback runs
    /// at about 0, 0.5 and 1.0, and the end callback at about 1.5.
    /// </summary>
    public static IEnumerator repeatForRoutine(Func<bool> sentence, float period, Action callback, Action? endCallback)
    {
        // Tested before each call, so a condition that is false from the start skips straight to
        // the end callback.
        while (sentence())
        {
            // Runs ahead of the wait, so the first call is not delayed by a period; an exception
            // here ends the loop without the end callback.
            callback();
            yield return Wait.Seconds(period);
        }

        endCallback?.Invoke();
    }
}
