/*
 * Builds the popup with an empty list and fills it in OnStart with a row per language, in the
 * order that LocalizationManager gives them. The rows do the switching themselves, so this popup
 * handles no taps on them.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>Lists the game's languages, one <see cref="LanguageButton"/> each.</summary>
public sealed class LanguageSelectPopup : SystemPopup
{
    [Inject] private readonly LocalizationManager _localization = null!;

    private Node _languagesList = null!;

    protected override void OnStart()
    {
        foreach (Language language in _localization.GetLanguages())
            _languagesList.AddChild(LanguageButton.Build(language).Node);
    }

    [Template("Popups/LanguageSelectPopup")]
    private static LanguageSelectPopup Build() =>
        Popup<LanguageSelectPopup>("ui.popup.language.title", popup => popup._languagesList = Well().Named("LanguagesList"));
}
