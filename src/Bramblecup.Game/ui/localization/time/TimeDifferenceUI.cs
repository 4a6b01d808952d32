namespace Vexmoor.LocalizationModule.UI;

/// <summary>Counts down to a moment of server time, or up from one. It rests while its node is inactive.</summary>
public sealed class TimeDifferenceUI(LocalizationLabelBase displayLabel) : TimeSpanUI(displayLabel)
{
    private DateTime _targetTime;
    private bool _isCountDown = true;
    private bool _isSet;
    private bool _isInWholePeriods;
    private float _updatePeriod = 1;
    private CountdownRuleSet? _ruleSet;
    private Action<int>? _tickCallback;
    private Action? _completeCallback;
    private Routine? _updates;
    private TimedWait? _periodWait;

    /// <summary>Counts the settings, so that a pass can tell that one of its callbacks began another count.</summary>
    private int _generation;

    public void SetCountdown(double leftSeconds, float period = 1) =>
        SetCountdown(Timestamp.GetServerDateTime().AddSeconds(leftSeconds), period);

    public void SetCountdown(DateTime endTime, float period = 1) => Set(endTime, period, isCountDown: true);

    public void SetCountUp(DateTime startTime, float period = 1) => Set(startTime, period, isCountDown: false);

    /// <summary>
    /// Counts up in whole periods, each shown from the moment it is complete: every count set so shows the same age for the same time,
    /// however long ago it was set, which a slow refresh of a finer time would not.
    /// </summary>
    public void SetCountUpInWholePeriods(DateTime startTime, float period) => Set(startTime, period, isCountDown: false, inWholePeriods: true);

    public void SetCountdownRuleset(CountdownRuleSet ruleSet, long totalRemainingSeconds)
    {
        _ruleSet = ruleSet;
        Apply(ruleSet.CheckTimeRule(totalRemainingSeconds));
        SetCountdown(totalRemainingSeconds, ruleSet.Period);
    }

    /// <summary>The callback gets the whole seconds left, or passed.</summary>
    public void SetTickCallback(Action<int>? callback) => _tickCallback = callback;

    public void SetCompleteCallback(Action? callback) => _completeCallback = callback;

    public TimeSpan GetDuration() => Duration;

    protected override void OnStart()
    {
        base.OnStart();
        Restart();
    }

    protected override void OnEnable() => Restart();

    private void Set(DateTime target, float period, bool isCountDown, bool inWholePeriods = false)
    {
        (_targetTime, _updatePeriod, _isCountDown, _isSet, _isInWholePeriods) = (target, period, isCountDown, true, inWholePeriods);
        Restart();
    }

    private void Restart()
    {
        int generation = ++_generation;
        StopRoutine(_updates);
        if (HasStarted && _isSet && Node.ActiveInHierarchy)
            _updates = StartRoutine(Count(generation));
    }

    private IEnumerator Count(int generation)
    {
        while (generation == _generation)
        {
            Refresh();
            if (Duration == TimeSpan.Zero && generation == _generation)
            {
                _isSet = false;
                _completeCallback?.Invoke();
                yield break;
            }

            yield return _isInWholePeriods ? Wait.Seconds(_updatePeriod - (float)(Elapsed().TotalSeconds % _updatePeriod)) : PeriodWait();
        }
    }

    /// <summary>One wait for every period, kept while the period stays.</summary>
    private TimedWait PeriodWait() =>
        _periodWait is { } wait && wait.Amount == _updatePeriod ? wait : _periodWait = Wait.Seconds(_updatePeriod);

    private TimeSpan Elapsed() => Timestamp.GetServerDateTime() - _targetTime;

    private void Refresh()
    {
        TimeSpan difference = _targetTime - Timestamp.GetServerDateTime();
        long ticks = Math.Max(0, _isCountDown ? difference.Ticks : -difference.Ticks);
        if (_isInWholePeriods)
            ticks -= ticks % TimeSpan.FromSeconds(_updatePeriod).Ticks;
        SetTimeSpan(TimeSpan.FromTicks(ticks));
        int seconds = (int)Duration.TotalSeconds;
        if (_isCountDown && _ruleSet is not null)
            Apply(_ruleSet.CheckTimeRule(seconds));
        _tickCallback?.Invoke(seconds);
    }

    private void Apply(CountdownRule rule) =>
        (DisplayFormat, DisplayUnit, HighestUnit) = (rule.TimeFormat, rule.DisplayUnits, rule.HighestUnit);
}
