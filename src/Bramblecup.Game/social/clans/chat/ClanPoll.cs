namespace Vexmoor.ClanModule;

/// <summary>
/// A check of the backend that repeats while the player is in a clan. The period is read again before every wait, so a change takes
/// effect at the next turn; 0 or less stops the loop. The wait is made once a period, so that a turn makes nothing of its own.
/// </summary>
public sealed class ClanPoll(Component owner, Func<bool> hasClan, Action check)
{
    private Routine? _loop;
    private TimedWait? _wait;

    public float Period { get; private set; }

    public void SetCheckPeriod(float checkPeriod, bool checkNow)
    {
        owner.StopRoutine(_loop);
        _loop = null;
        Period = checkPeriod;
        if (!hasClan())
            return;

        if (checkNow)
            check();
        if (Period > 0)
            _loop = owner.StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (Period > 0)
        {
            yield return _wait = _wait?.Amount == Period ? _wait : Wait.Seconds(Period);
            check();
        }
    }
}
