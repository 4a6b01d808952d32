/*
 * Writes the time left until a stored moment of server time on a label. Set, OnEnable and a
 * language change all lead to Restart, which replaces the running routine with a new one. That
 * routine works out the time left anew at each step, so a late step adds no drift.
 */
namespace Vexmoor.LocalizationModule.UI;

/// <summary>A countdown on a plain label, with fixed formats: days, hours, and below an hour "00:12:30".</summary>
public class SimpleTimeUI(Label text) : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;

    private DateTime? _endTime;

    public Label Text { get; } = text;

    protected float WaitSeconds { get; set; } = 1;

    public virtual void Set(double seconds)
    {
        _endTime = Timestamp.GetServerDateTime().AddSeconds(seconds);
        Restart();
    }

    /// <summary>Runs after each refresh, with the seconds component of the time left.</summary>
    protected virtual void OnStep(int seconds)
    {
    }

    protected override void OnStart() => _signalBus?.Subscribe<LanguageChangedSignal>(Restart);

    protected override void OnEnable() => Restart();

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void Restart()
    {
        StopAllRoutines();
        // A time set while the component is not running is only kept; a later restart counts to
        // that same end.
        if (IsRunning && _endTime is { } end)
            StartRoutine(Count(end));
    }

    private IEnumerator Count(DateTime end)
    {
        while (end - Timestamp.GetServerDateTime() is { Ticks: > 0 } left)
        {
            Text.Text = Describe(left);
            OnStep(left.Seconds);
            yield return Wait.Seconds(WaitSeconds);
        }

        Text.Text = Describe(TimeSpan.Zero);
    }

    /// <summary>
    /// Just under two days still counts in hours, so 47.6 hours gives 48 with the hour word; 59
    /// minutes 59 seconds gives 00:59:59.
    /// </summary>
    private string Describe(TimeSpan left) => left switch
    {
        { TotalDays: >= 2 } => $"{Math.Round(left.TotalDays)} {_localizationManager.Translate(TimeLocalizationConstants.TIME_DAY_PLURAL)}",
        { TotalHours: >= 1 } =>
            $"{Math.Round(left.TotalHours)} {_localizationManager.Translate(TimeLocalizationConstants.TIME_HOUR_PLURAL)}",
        _ => $"00:{left.Minutes:D2}:{left.Seconds:D2}",
    };
}
