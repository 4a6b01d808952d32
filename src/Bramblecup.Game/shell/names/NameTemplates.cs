/*
 * Builds the node trees of the name popups, each registered under its template path. The three
 * factories differ in picture and description and share Build, which makes the frame, the input
 * field and the OK button and hands them to the popup's properties. The popup's own OnStart relies
 * on those being filled.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The three popups in which a name is typed. They have no close button, since the only way out is to confirm.</summary>
internal static class NameTemplates
{
    private const int MaxLength = 16;

    [Template("Popups/NameEnterPopup")]
    private static NameEnterPopup Player() => Build<NameEnterPopup>(Icon("name_tag", SystemPopupTemplates.PictureSize), "ui.popup.nameenter.description");

    [Template("Popups/PetNameEnterPopup")]
    // The cafe's one pet is the duck.
    private static PetNameEnterPopup Pet() => Build<PetNameEnterPopup>(SystemPopupTemplates.Bust("Duck"), "ui.popup.petnameenter.description");

    [Template("Popups/MandatoryNameEnterPopup")]
    private static MandatoryNameEnterPopup Mandatory()
    {
        // Build fills NameField, so the warning can only be attached afterwards. The clip takes
        // its name from WarningState because the popup plays it by that name.
        var popup = Build<MandatoryNameEnterPopup>(Icon("people", SystemPopupTemplates.PictureSize), "ui.popup.mandatorynameenter.description");
        var warning = Clips.Wobble(MandatoryNameEnterPopup.WarningState, popup.NameField.Node, degrees: 3);
        popup.WarningAnimation = popup.NameField.Node.Add(new Animator { States = { new AnimatorState("Idle"), warning } });
        return popup;
    }

    private static T Build<T>(EngineObject picture, string textKey) where T : NamePopup, new() =>
        Popup<T>("ui.popup.nameenter.title", (popup, frame) =>
        {
            frame.HideCloseButton();
            // The title is kept on the popup because PetNameEnterPopup replaces its key with one
            // for the chosen pet.
            popup.Title = frame.Title;
            // Must be assigned before the column is built, which reads it back. The detector goes
            // on the field's own node because it requires a TextField there.
            popup.NameField = InputBox("ui.popup.nameenter.hint", MaxLength).Named("NameField");
            return Column(
                SystemPopupTemplates.Message(picture, Sentence(textKey)),
                popup.NameField.With(new OnSelectDetector { OnSelectAction = popup.OnFieldSelected }),
                popup.OKButton = GoButton("ui.button.ok").OnClick(popup.Confirm));
        });
}
