/*
 * Keeps a list of conditions with their promises and a clock that only Update moves. WaitFor is
 * WaitUntil with a condition on that clock, so without calls to Update nothing is ever resolved.
 */
namespace Bramblecup.UI;

/// <summary>Promises that are kept when a condition holds, which its owner has tested every frame.</summary>
public sealed class PromiseTimer
{
    private readonly List<(Func<bool> Condition, Promise Promise)> _waiting = [];
    private float _time;

    public Promise WaitUntil(Func<bool> condition)
    {
        _waiting.Add((condition, new Promise()));
        return _waiting[^1].Promise;
    }

    public Promise WaitFor(float seconds)
    {
        // The end is fixed at the call: at time 2, waiting 3 seconds ends at 5. Even a wait of
        // zero is only resolved by the next Update.
        float end = _time + seconds;
        return WaitUntil(() => _time >= end);
    }

    public void Update(float seconds)
    {
        _time += seconds;
        if (_waiting.Count == 0)
            return;

        // FindAll returns a separate list, so a resolved promise may add new waits during the
        // loop; those are first tested on the next Update.
        foreach (var due in _waiting.FindAll(entry => entry.Condition()))
        {
            _waiting.Remove(due);
            due.Promise.Resolve();
        }
    }
}
