/*
 * Fills a ready-made popup from ConfirmationPopupData: texts, cross, player details and up to two
 * buttons. OnStart maps the accept and decline roles onto the green and red buttons and passes
 * each to SetUp, which wires its click through CloseThen. The back key takes the same route with
 * whichever callback the data's EscapeBehaviour selects. With data of another type, both OnStart
 * and the back key do nothing.
 */
using static Bramblecup.Shell.ConfirmationPopupData;
using Layout = Bramblecup.Shell.ConfirmationPopupData.Layout;

namespace Bramblecup.Shell;

/// <summary>Informs the player or asks a yes-or-no question. Every button closes the popup before its action runs.</summary>
public class ConfirmationPopup : SystemPopup
{
    public PopupFrame Frame { get; set; } = null!;

    public LocalizedLabelUI TitleLabel => Frame.Title;

    public KitButton CloseButton => Frame.CloseButton;

    /// <summary>The decoration on the top right corner, where the cross stands when there is one.</summary>
    public Node UpRightCorner { get; set; } = null!;

    public LocalizedLabelUI InformationLabel { get; set; } = null!;

    /// <summary>Holds the two buttons; the one that accepts stands first.</summary>
    public Node ButtonGridContainer { get; set; } = null!;

    public KitButton GreenButton { get; set; } = null!;

    public KitButton RedButton { get; set; } = null!;

    public LocalizedLabelUI PlayerId { get; set; } = null!;

    public LocalizedLabelUI Version { get; set; } = null!;

    public override void OnEscapePressed()
    {
        if (Data is not ConfirmationPopupData data || data.EscapeBehaviour == EscapeAction.Ignore)
            return;

        // ClosePopup reaches the default arm: the popup closes and no action runs. The same
        // happens when the chosen callback is null.
        CloseThen(data.EscapeBehaviour switch
        {
            EscapeAction.CallAccept => data.AcceptCallback,
            EscapeAction.CallDecline => data.DeclineCallback,
            _ => null,
        });
    }

    /// <summary>
    /// Empty texts are left out: title A with message B gives " title:A message:B", and with an
    /// empty title only " message:B" remains.
    /// </summary>
    public override string GetShowDebugLogInfo(BasePopupData data) =>
        data is ConfirmationPopupData request ? Labelled("title", request.Title) + Labelled("message", request.Message) : "";

    public override string GetHideDebugLogInfo() => GetShowDebugLogInfo(Data);

    protected override void OnStart()
    {
        if (Data is not ConfirmationPopupData data)
            return;

        TitleLabel.SetLocalizationTextKey(data.Title);
        // The cross closes directly and runs neither the accept nor the decline action.
        Frame.OnClose = Close;
        CloseButton.Node.SetActive(data.ShowCloseButton);
        // The decoration and the cross share the corner, so exactly one of them is active.
        UpRightCorner.SetActive(!data.ShowCloseButton);
        InformationLabel.SetLocalizationTextKey(data.Message, data.MessageReplacementList);
        ShowGameInfo(data.GameInfo);

        // Colour and role are separate: with reversed colours the red button gets the accept text,
        // action and node name. Code that looks for a button by role should go by AcceptButton or
        // DeclineButton, not by the colour property.
        var (accept, decline) = data.IsReversedColor ? (RedButton, GreenButton) : (GreenButton, RedButton);
        // Accept appears with one or two buttons, decline only with two.
        SetUp(accept, "AcceptButton", data.PopupLayout != Layout.NoButton, data.AcceptText, data.AcceptCallback);
        SetUp(decline, "DeclineButton", data.PopupLayout == Layout.TwoButton, data.DeclineText, data.DeclineCallback);
        // The grid's start corner moves to the right when the colours are reversed: the accepting button, red then, stands first.
        accept.Node.SetAsFirstSibling();
        ButtonGridContainer.SetActive(data.PopupLayout != Layout.NoButton);
    }

    private static string Labelled(string label, string text) => text.Length > 0 ? $" {label}:{text}" : "";

    private void ShowGameInfo(ConfirmationGameInfo? info)
    {
        // Switches the label's parent, so whatever else stands under that node is hidden with it
        // when there is no info.
        PlayerId.Node.Parent!.SetActive(info != null);
        if (info == null)
            return;

        PlayerId.SetReplacementList(["PlayerId", info.PlayerIdText]);
        // An empty id hides only this label, and the version is still filled in.
        PlayerId.Node.SetActive(info.PlayerIdText.Length > 0);
        Version.SetReplacementList(["Version", info.VersionText]);
    }

    private void SetUp(KitButton button, string name, bool isShown, string textKey, Action? action)
    {
        button.Named(name).Node.SetActive(isShown);
        // A hidden button gets neither a handler nor a caption, so its texts may stay empty in the
        // data.
        if (isShown)
            button.OnClick(() => CloseThen(action)).Caption!.SetLocalizationTextKey(textKey);
    }
}
