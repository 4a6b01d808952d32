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

    /// <summary>The label's whole text with marks for the time's digits, or null where it cannot be had so.</summary>
    private string? _marked;

    /// <summary>What the label shows while its digits are written in place: the marked text filled in.</summary>
    private char[] _shownCharacters = [];

    /// <summary>Whether the digits shown have changed since the label's replacement was set, which a refresh of it would undo.</summary>
    private bool _digitsMoved;

    /// <summary>Whether <see cref="_marked"/> has been looked for since the last whole writing: only once the digits alone change.</summary>
    private bool _hasMarked;
    private bool _isRendering;
    private Action<string>? _onRefreshed;

    /// <summary>
    /// A duration that reads as the one shown already writes nothing, so a countdown in days allocates nothing each second; one that
    /// differs only in its digits writes them into the label's characters in place, so a ticking countdown allocates nothing either.
    /// </summary>
    public void SetTimeSpan(TimeSpan duration)
    {
        Duration = duration;
        if (!HasStarted || _shownText is null || !IsShowing(_shownText) || _shownWhileReady != IsManagerReady)
        {
            Render();
            return;
        }

        DurationAmounts amounts = TimeFormatExtensions.AmountsOf(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits);
        if (amounts != _shownAmounts && !TryWriteDigits(amounts))
            Render();
    }

    protected override void OnStart()
    {
        HasStarted = true;
        _onRefreshed = OnLabelRefreshed;
        DisplayLabel.OnTextRefreshed += _onRefreshed;
        Render();
        _signalBus?.Subscribe<LanguageChangedSignal>(Render);
    }

    protected override void OnDestroy()
    {
        _signalBus?.UnsubscribeAll(this);
        DisplayLabel.OnTextRefreshed -= _onRefreshed;
    }

    private void Render()
    {
        if (!HasStarted)
            return;

        _isRendering = true;
        _shownWhileReady = IsManagerReady;
        _shownAmounts = TimeFormatExtensions.AmountsOf(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits);
        _shownText = _localizationManager.Write(_shownAmounts);
        DisplayLabel.AddReplacementList(ReplacementName, _shownText);
        _digitsMoved = false;
        _isRendering = false;
        _marked = null;
        _hasMarked = false;
    }

    /// <summary>
    /// Writes the label's text once more with marks for the digits, and keeps it only if filling in the shown amounts gives exactly
    /// what the label shows, so that whatever the translation or the label does to the text, the digits written later are right.
    /// </summary>
    private void MarkDigits()
    {
        _hasMarked = true;
        string marked = DisplayLabel.GetLocalizedText(ReplacementName, _localizationManager.WriteWithDigitMarks(_shownAmounts));
        if (_shownCharacters.Length < marked.Length)
            _shownCharacters = new char[marked.Length];
        if (TimeFormatExtensions.FillDigits(marked, _shownAmounts, _shownCharacters)
            && DisplayLabel.Shows(_shownCharacters.AsSpan(0, marked.Length)))
            _marked = marked;
    }

    private bool TryWriteDigits(DurationAmounts amounts)
    {
        if (DisplayLabel.IsHeardBesides(_onRefreshed!) || !TimeFormatExtensions.DiffersOnlyInDigits(_shownAmounts, amounts))
            return false;
        if (!_hasMarked)
            MarkDigits();
        if (_marked is not { } marked || !DisplayLabel.Shows(_shownCharacters.AsSpan(0, marked.Length)))
            return false;

        Span<char> shown = _shownCharacters.AsSpan(0, marked.Length);
        if (!TimeFormatExtensions.FillDigits(marked, amounts, shown) || !DisplayLabel.TrySetCharacters(shown))
            return false;

        _shownAmounts = amounts;
        _digitsMoved = true;
        return true;
    }

    /// <summary>A refresh of the label by anything else takes the replacement, which holds older digits: the time is written again.</summary>
    private void OnLabelRefreshed(string text)
    {
        if (!_isRendering && _digitsMoved)
            Render();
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
