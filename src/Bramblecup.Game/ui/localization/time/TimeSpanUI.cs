namespace Vexmoor.LocalizationModule.UI;

/// <summary>Feeds a duration into a label whose text holds "[[timespan]]".</summary>
public class TimeSpanUI(LocalizationLabelBase displayLabel) : Component
{
    /// <summary>The key of a label that shows nothing but the time.</summary>
    public const string Placeholder = "[[timespan]]";

    private const string ReplacementName = "timespan";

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

    private DurationAmounts _shownAmounts;
    private string? _shownText;
    private bool _shownWhileReady;

    /// <summary>A duration that reads as the one shown already writes nothing, so a countdown in days allocates nothing each second.</summary>
    public void SetTimeSpan(TimeSpan duration)
    {
        Duration = duration;
        if (!HasStarted || _shownText is null || !IsShowing(_shownText) || _shownWhileReady != IsManagerReady
            || _shownAmounts != TimeFormatExtensions.AmountsOf(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits))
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
        if (!HasStarted)
            return;

        _shownWhileReady = IsManagerReady;
        _shownAmounts = TimeFormatExtensions.AmountsOf(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits);
        _shownText = _localizationManager.Write(_shownAmounts);
        DisplayLabel.AddReplacementList(ReplacementName, _shownText);
    }

    private bool IsManagerReady => _localizationManager?.IsReady() == true;

    /// <summary>Whether the label still has this very text for the time, which whatever set its key since may have taken away.</summary>
    private bool IsShowing(string text)
    {
        string[] replacements = DisplayLabel.replacementList;
        for (int index = 0; index + 1 < replacements.Length; index += 2)
        {
            if (replacements[index] == ReplacementName)
                return ReferenceEquals(replacements[index + 1], text);
        }

        return false;
    }
}
