namespace Vexmoor.Core;

/// <summary>Runs routines for code that is not a component. Waits are in scaled time.</summary>
public sealed class CoroutineManager : Service
{
    private const float PollSeconds = 0.2f;

    private readonly Dictionary<string, Routine?> _coroutines = [];

    public Routine Wait(float seconds, Action callback) => After(seconds, callback);

    /// <summary>Calls back once the condition no longer holds, which may be at once.</summary>
    public Routine WaitFor(Func<bool> condition, Action callback) => RepeatFor(condition, PollSeconds, null, callback);

    /// <summary>Runs the callback once a period for as long as the condition holds, and then the end callback.</summary>
    public Routine RepeatFor(Func<bool> condition, float period, Action? callback, Action? onEnd = null) =>
        StartRoutine(Repeat(condition, period, callback, onEnd));

    /// <summary>Starts a routine under a key by which it can be stopped. Does nothing when the key is taken.</summary>
    public bool RegisterAndStartCoroutine(string key, IEnumerator routine)
    {
        // The key is taken first, because the routine's first step runs inside the start and may give the key up again.
        if (!_coroutines.TryAdd(key, null))
            return false;

        var running = StartRoutine(routine);
        if (_coroutines.TryGetValue(key, out var registered) && registered == null)
            _coroutines[key] = running;
        return true;
    }

    public bool StopRegisteredCoroutine(string key)
    {
        var wasRegistered = _coroutines.Remove(key, out var routine);
        StopRoutine(routine);
        return wasRegistered;
    }

    /// <summary>Frees the key and lets its routine run on; for a routine that ends by itself.</summary>
    public bool RemoveRegisteredCoroutine(string key) => _coroutines.Remove(key);

    public void StopAllRegisteredCoroutines()
    {
        foreach (var routine in _coroutines.Values)
            StopRoutine(routine);
        _coroutines.Clear();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static IEnumerator Repeat(Func<bool> condition, float period, Action? callback, Action? onEnd)
    {
        while (condition())
        {
            callback?.Invoke();
            yield return Bramblecup.Engine.Routines.Wait.Seconds(period);
        }

        onEnd?.Invoke();
    }
}
