namespace Vexmoor.LocalizationModule.UI;

/// <summary>Feeds a duration into a label whose text holds "[[timespan]]".</summary>
public class TimeSpanUI(LocalizationLabelBase displayLabel) : Component
{
    /// <summary>The key of a label that shows nothing but the time.</summary>
    public const string Placeholder = "[[timespan]]";

    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    public LocalizationLabelBase DisplayLabel { get; } = displayLabel;

    public TimeFormat DisplayFormat { get; set; }

    /// <summary>How many units are shown at most, from 1 to 4.</summary>
    public int DisplayUnit { get; set; } = 2;

    public TimeSpanKey HighestUnit { get; set; } = TimeSpanKey.Day;

    public TimeSpan Duration { get; set; }

    /// <summary>Writes exactly one day, hour or minute as "1 day" rather than in the unit below.</summary>
    public bool WholeUnits { get; set; }

    protected bool HasStarted { get; private set; }

    public void SetTimeSpan(TimeSpan duration)
    {
        Duration = duration;
        Render();
    }

    protected override void OnStart()
    {
        HasStarted = true;
        Render();
        _signalBus?.Subscribe<LanguageChangedSignal>(Render);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void Render()
    {
        if (HasStarted)
            DisplayLabel.AddReplacementList(
                "timespan", _localizationManager.FormatDuration(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits));
    }
}
