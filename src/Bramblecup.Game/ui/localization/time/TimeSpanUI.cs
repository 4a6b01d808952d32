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

    /// <summary>The characters first kept for <see cref="_shownCharacters"/>, room for most texts of a time, so that a longer one fits.</summary>
    private const int ShownRoom = 32;

    /// <summary>Whether the digits shown have changed since the label's replacement was set, which a refresh of it would undo.</summary>
    private bool _digitsMoved;

    /// <summary>Whether <see cref="_marked"/> has been looked for since the last whole writing: only once the digits alone change.</summary>
    private bool _hasMarked;
    private bool _isRendering;
    private Action<string>? _onRefreshed;

    /// <summary>
    /// A duration that reads as the one shown already writes nothing, so a countdown in days allocates nothing each second; one that
    /// differs only in its digits writes them into the label's characters in place, so a ticking countdown allocates nothing either;
    /// and so does one in other words that another label of its kind and key has shown, as rows that each say their age do.
    /// </summary>
    public void SetTimeSpan(TimeSpan duration)
    {
        Duration = duration;
        if (!IsWritingInPlace)
        {
            Render();
            return;
        }

        DurationAmounts amounts = TimeFormatExtensions.AmountsOf(Duration, DisplayFormat, DisplayUnit, HighestUnit, WholeUnits);
        if (amounts != _shownAmounts && !TryWrite(DisplayLabel.localizationKey, amounts))
            Render();
    }

    /// <summary>
    /// Shows the time under another key of the label, writing it in place where a label of its kind has shown that key's text of a
    /// time of this shape, and else as <see cref="LocalizationLabelBase.SetLocalizationTextKey"/> would.
    /// </summary>
    public void SetKey(string key)
    {
        if (key == DisplayLabel.localizationKey)
            return;

        if (IsWritingInPlace && TryWrite(key, _shownAmounts))
            return;

        _marked = null;
        _hasMarked = false;
        DisplayLabel.SetLocalizationTextKey(key);
        if (IsWritingInPlace)
            ShareMarks();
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
        ShareMarks();
    }

    /// <summary>The first label of its kind to show its key's text of a time of this shape marks it for the others.</summary>
    private void ShareMarks()
    {
        if (SharedKey(DisplayLabel.localizationKey, _shownAmounts) is { } shared && !_localizationManager!.MarkedTimes.ContainsKey(shared))
            MarkDigits();
    }

    /// <summary>
    /// Writes the label's text once more with marks for the digits, and keeps it only if filling in the shown amounts gives exactly
    /// what the label shows, so that whatever the translation or the label does to the text, the digits written later are right.
    /// </summary>
    private void MarkDigits()
    {
        _hasMarked = true;
        string marked = DisplayLabel.GetLocalizedText(ReplacementName, _localizationManager.WriteWithDigitMarks(_shownAmounts));
        if (TryFill(marked, _shownAmounts, out Span<char> shown) && DisplayLabel.Shows(shown))
        {
            _marked = marked;
            if (SharedKey(DisplayLabel.localizationKey, _shownAmounts) is { } shared)
                _localizationManager!.MarkedTimes.TryAdd(shared, marked);
        }
    }

    /// <summary>
    /// Writes the time under a key in place, from the marked text of the one shown, or another label's of the same kind, key and shape;
    /// false where the label shows anything else or no such text is known.
    /// </summary>
    private bool TryWrite(string key, DurationAmounts amounts)
    {
        if (DisplayLabel.IsHeardBesides(_onRefreshed!))
            return false;
        if (!_hasMarked)
        {
            _hasMarked = true;
            _marked = SharedMarks(DisplayLabel.localizationKey, _shownAmounts);
            if (_marked is null)
                MarkDigits();
        }

        if (_marked is not { } marked || !TryFill(marked, _shownAmounts, out Span<char> shownNow) || !DisplayLabel.Shows(shownNow))
            return false;

        string? next = key == DisplayLabel.localizationKey && TimeFormatExtensions.DiffersOnlyInDigits(_shownAmounts, amounts)
            ? marked
            : SharedMarks(key, amounts);
        if (next is null || !TryFill(next, amounts, out Span<char> shown) || !DisplayLabel.TrySetCharacters(shown))
            return false;

        DisplayLabel.localizationKey = key;
        (_shownAmounts, _marked, _digitsMoved) = (amounts, next, true);
        return true;
    }

    /// <summary>Fills the marked text with the amounts' digits, in the characters kept for it; false where a mark has no digit.</summary>
    private bool TryFill(string marked, DurationAmounts amounts, out Span<char> shown)
    {
        if (_shownCharacters.Length < marked.Length)
            _shownCharacters = new char[Math.Max(marked.Length, ShownRoom)];
        shown = _shownCharacters.AsSpan(0, marked.Length);
        return TimeFormatExtensions.FillDigits(marked, amounts, shown);
    }

    /// <summary>Where labels of this kind may share their marked texts: the manager ready and nothing but the time in the list.</summary>
    private (Type, string, string, int)? SharedKey(string key, DurationAmounts amounts) =>
        IsManagerReady && DisplayLabel.replacementList is [ReplacementName, _] && TimeFormatExtensions.ShapeOf(amounts) is >= 0 and var shape
            ? (DisplayLabel.GetType(), key, _localizationManager!.ActiveLanguage, shape)
            : null;

    private string? SharedMarks(string key, DurationAmounts amounts) =>
        SharedKey(key, amounts) is { } shared ? _localizationManager!.MarkedTimes.GetValueOrDefault(shared) : null;

    /// <summary>A refresh of the label by anything else takes the replacement, which holds older digits: the time is written again.</summary>
    private void OnLabelRefreshed(string text)
    {
        if (!_isRendering && _digitsMoved)
            Render();
    }

    private bool IsManagerReady => _localizationManager?.IsReady() == true;

    /// <summary>Whether the label still shows a time of this component's writing, which a later one can be written over in place.</summary>
    private bool IsWritingInPlace => HasStarted && _shownText is not null && IsShowing(_shownText) && _shownWhileReady == IsManagerReady;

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
