namespace Vexmoor.LocalizationModule.UI;

/// <summary>Gives the label on its node one key of a family, picked at random when it starts.</summary>
public sealed class MultiKeyTranslationLabel : Component
{
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public string Prefix { get; set; } = "";

    public LocalizedLabelUI LabelUI => Node.Require<LocalizedLabelUI>();

    protected override void OnStart()
    {
        if (_localizationManager.GetLocalizationKeysWithPrefix(Prefix) is [_, ..] keys)
            LabelUI.SetLocalizationTextKey(keys.GetRandomElement());
    }
}
