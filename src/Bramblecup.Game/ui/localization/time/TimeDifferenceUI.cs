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
    private readonly PeriodEnd _periodEnd = new();

    /// <summary>Counts the settings, so that a pass can tell that one of its callbacks began another count.</summary>
    private int _generation;

    /// <summary>Whether a pass of the count is running, whose routine takes up a count that its callbacks set.</summary>
    private bool _isCounting;

    /// <summary>Whether the target lay ahead at the last pass: a count up from a moment still to come has nothing to count, and ends.</summary>
    private bool _isAhead;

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
        _generation++;

        // A count set by the running pass's own callback, as a row that turns from "just now" to its age sets one, goes on in the
        // routine that is running, from a first pass now, as a routine of its own would begin.
        if (_isCounting)
        {
            if (_isSet)
                Pass();
            return;
        }

        StopRoutine(_updates);
        if (HasStarted && _isSet && Node.ActiveInHierarchy)
            _updates = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (Pass())
            yield return _isInWholePeriods ? _periodEnd.After(_updatePeriod - (float)(Elapsed().TotalSeconds % _updatePeriod)) : PeriodWait();
    }

    /// <summary>
    /// Shows the time and completes a countdown when it is over; false once nothing is left to count. A count up goes on from zero,
    /// as one in whole minutes does for its first minute; one from a moment still to come shows zero and completes.
    /// </summary>
    private bool Pass()
    {
        bool wasCounting = _isCounting;
        _isCounting = true;
        try
        {
            int generation = _generation;
            Refresh();
            if (generation != _generation)
                return _isSet;
            if (Duration != TimeSpan.Zero || (!_isCountDown && !_isAhead))
                return true;

            _isSet = false;
            _completeCallback?.Invoke();
            return generation != _generation && _isSet;
        }
        finally
        {
            _isCounting = wasCounting;
        }
    }

    /// <summary>One wait for every period, kept while the period stays.</summary>
    private TimedWait PeriodWait() =>
        _periodWait is { } wait && wait.Amount == _updatePeriod ? wait : _periodWait = Wait.Seconds(_updatePeriod);

    private TimeSpan Elapsed() => Timestamp.GetServerDateTime() - _targetTime;

    private void Refresh()
    {
        TimeSpan difference = _targetTime - Timestamp.GetServerDateTime();
        _isAhead = difference.Ticks > 0;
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

    /// <summary>The end of a whole period, on the scaled clock as a timed wait would be, kept and set again for each period.</summary>
    private sealed class PeriodEnd : IWaitable
    {
        /// <summary>Frames add up to a hair less than the seconds they stand for.</summary>
        private const double Tolerance = 1e-5;

        private double _due;

        public bool IsDone => Time.PreciseNow + Tolerance >= _due;

        public PeriodEnd After(float seconds)
        {
            _due = Time.PreciseNow + seconds;
            return this;
        }
    }
}
