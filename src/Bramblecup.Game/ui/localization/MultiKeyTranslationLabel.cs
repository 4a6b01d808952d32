namespace Vexmoor.LocalizationModule.UI;

/// <summary>
/// Gives the label on its node one key of a family, picked with equal chance when it starts; a later change of language shows the same
/// key in the new language. Without a key of the family the label keeps its own.
/// </summary>
public sealed class MultiKeyTranslationLabel : Component
{
    private const int PickStream = 0x6b657973;

    // Which words a screen shows is no play: picking them moves none of play's draws.
    private static readonly ApartRandom PickDraws = new(PickStream);

    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private string? _currentKey;

    public string Prefix { get; set; } = "";

    public LocalizedLabelUI LabelUI => Node.Require<LocalizedLabelUI>();

    /// <summary>The key picked at the start, or null before it or when the family is empty.</summary>
    public string? CurrentKey => _currentKey;

    protected override void OnStart()
    {
        if (_localizationManager.GetLocalizationKeysWithPrefix(Prefix) is not [_, ..] keys)
            return;

        _currentKey = keys[PickDraws.Draws.Next(keys.Count)];
        LabelUI.SetLocalizationTextKey(_currentKey);
    }
}
