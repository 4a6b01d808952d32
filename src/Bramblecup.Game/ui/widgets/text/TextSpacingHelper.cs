namespace Bramblecup.UI;

/// <summary>A language's line height and font sizes. What is not set stays as it is, and so does the least size when it is 0.</summary>
public sealed record FontValues(float? LineHeight = null, float? MaxFontSize = null, float? MinFontSize = null);

/// <summary>Gives some labels other line heights and font sizes in some languages.</summary>
public sealed class TextSpacingHelper(params Label[] textFields) : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    public IReadOnlyDictionary<string, FontValues> Languages { get; init; } = new Dictionary<string, FontValues>();

    /// <summary>For the languages that have no values of their own. Without it the labels keep theirs.</summary>
    public FontValues? Defaults { get; init; }

    protected override void OnStart()
    {
        _signalBus?.Subscribe<LanguageChangedSignal>(Apply);
        Apply();
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void Apply()
    {
        if ((Languages.GetValueOrDefault(LocalizationManager.GetActiveLanguageCode()) ?? Defaults) is not { } values)
            return;

        foreach (Label label in textFields)
        {
            label.Style = label.Style with
            {
                LineHeight = values.LineHeight ?? label.Style.LineHeight,
                Size = values.MaxFontSize ?? label.Style.Size,
                MinSize = values.MinFontSize is > 0 and float least ? least : label.Style.MinSize,
            };
        }
    }
}
