/*
 * Tells the player that a language cannot be downloaded without a connection. OnCreate fills the
 * description in the active language, and SetLanguage, which LanguageButton calls on the popup it
 * has shown, replaces it with the wanted language's wording.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>Says that a language cannot be downloaded now, in that language if its first words are packaged with the game.</summary>
public sealed class LanguageNoConnectionPopup : NoticePopup
{
    private const string DescriptionKey = "ui.popup.noconnection.description";

    [Inject] private readonly LocalizationManager _localization = null!;

    private Label _description = null!;

    /// <summary>
    /// If no partial translation can be loaded for the language, the text from OnCreate stays, so
    /// the popup is not left blank.
    /// </summary>
    public void SetLanguage(string languageCode)
    {
        if (_localization.LoadPartialTranslation(languageCode))
            _description.Text = _localization.GetLocalizedStringInLanguage(languageCode, DescriptionKey);
    }

    protected override void OnCreate() => _description.Text = _localization.GetLocalizedString(DescriptionKey);

    [Template("Popups/LanguageNoConnectionPopup")]
    private static LanguageNoConnectionPopup Build() => Popup<LanguageNoConnectionPopup>("ui.popup.noconnection.title", popup => Column(
        SystemPopupTemplates.Message("signal", popup._description = Plain("", Styles.Body)),
        GoButton("ui.button.ok").OnClick(popup.Dismiss)));
}
