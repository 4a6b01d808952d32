using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The look of the system popups: a picture beside a sentence, over a row of buttons.</summary>
public static class SystemPopupTemplates
{
    private const string PlayerIdKey = "ui.popup.gameinfo.playerid";
    public const float PictureSize = 170;

    /// <summary>A picture with a text beside it.</summary>
    public static Node Message(string icon, Component text) => Message(Icon(icon, PictureSize), text);

    /// <summary>A sentence beside a picture of its own, such as a person, no larger than an icon.</summary>
    public static Node Message(EngineObject picture, Component text) => Well(Row(picture, text.FillWidth()).Gap(32).FillWidth());

    /// <summary>A person from the shoulders up, in a frame of an icon's size; the picture leaves room above for a hat.</summary>
    public static Node Bust(string person)
    {
        Portrait portrait = Portrait.Bust(person, PictureSize * 1.5f);
        portrait.Node.Anchor = portrait.Node.Pivot = new Vector2(0.5f, 0);
        return Box(PictureSize, PictureSize, Picture("panel_well").Filling(), portrait.Node.Floating()).Named("Bust");
    }

    /// <summary>A popup without a close button whose title and sentence are the texts "title" and "description" under a key.</summary>
    public static T Notice<T>(string key, string icon, Func<T, EngineObject> footer)
        where T : BasePopup, new() => Popup<T>(key + ".title", (popup, frame) =>
        {
            frame.HideCloseButton();
            return Column(Message(icon, Sentence(key + ".description")), footer(popup));
        });

    /// <summary>The template of <see cref="ConfirmationPopup"/>, or of a popup derived from it; an icon stands beside the sentence.</summary>
    public static T Confirmation<T>(string? icon = null)
        where T : ConfirmationPopup, new() => Popup<T>("", (popup, frame) =>
        {
            popup.Frame = frame;
            popup.InformationLabel = Sentence();
            popup.UpRightCorner = UpRightCorner(frame);
            popup.GreenButton = GoButton("ui.button.yes");
            popup.RedButton = RedButton("ui.button.no");
            popup.GreenButton.Caption?.Named("GreenButtonLabel");
            popup.RedButton.Caption?.Named("RedButtonLabel");
            return Column(
                (icon is null ? Well(popup.InformationLabel) : Message(icon, popup.InformationLabel)).Padded(32, 48),
                popup.ButtonGridContainer = Row(popup.GreenButton, popup.RedButton).Named("ButtonGridContainer"),
                Row(popup.PlayerId = SmallPrint(PlayerIdKey), popup.Version = SmallPrint("ui.popup.gameinfo.version")).Gap(48));
        });

    [Template("Popups/ConfirmationPopup")]
    private static ConfirmationPopup Confirmation() => Confirmation<ConfirmationPopup>();

    [Template("Popups/ErrorPopup")]
    private static ErrorPopup Error() => Popup<ErrorPopup>("ui.popup.error.title", popup =>
        Column(Message("warning", popup.Message = Sentence()), OkButton(popup)));

    [Template("Popups/NoConnectionPopup")]
    private static NoConnectionPopup NoConnection() => Notice<NoConnectionPopup>("ui.popup.noconnection", "signal", OkButton);

    [Template("Popups/NetworkInterceptedPopup")]
    private static NetworkInterceptedPopup NetworkIntercepted() =>
        Notice<NetworkInterceptedPopup>("ui.popup.networkintercepted", "globe", OkButton);

    [Template("Popups/ConnectionFailPopup")]
    private static ConnectionFailPopup ConnectionFail() => Notice<ConnectionFailPopup>("ui.popup.connectionfail", "signal", OkButton);

    [Template("Popups/InfoPopup")]
    private static InfoPopup Info() => Popup<InfoPopup>("", (popup, frame) =>
    {
        popup.Frame = frame;
        popup.UpRightCorner = UpRightCorner(frame);
        return Well(popup.InformationLabel = Sentence()).Padded(32, 48);
    });

    /// <summary>A sprig like the one on the left, which answers it on the right where no cross stands.</summary>
    private static Node UpRightCorner(PopupFrame frame)
    {
        Image corner = Picture("sprig").Named("UpRightCorner").Pinned(Alignment.TopRight, -40, -36).Turned(-28);
        corner.Node.LocalScale = new Vector3(-1, 1, 1);
        frame.With(corner);
        return corner.Node;
    }

    [Template("Popups/OfflineLimitPopup")]
    private static OfflineLimitPopup OfflineLimit() => Popup<OfflineLimitPopup>("ui.popup.noconnection.title", (popup, frame) =>
    {
        popup.Title = frame.Title;
        popup.Description = Sentence("ui.popup.noconnection.description");
        return Column(Message("signal", popup.Description), GoButton("ui.button.ok").OnClick(popup.Accept));
    });

    [Template("Popups/DiskFullPopup")]
    private static DiskFullPopup DiskFull() =>
        Notice<DiskFullPopup>("ui.popup.diskfull", "disk", popup => RedButton("ui.button.quit").OnClick(popup.OnOutsideClick));

    [Template("Popups/BannedPopup")]
    private static BannedPopup Banned() => Notice<BannedPopup>("ui.popup.banned", "no_entry", BlockedFooter);

    [Template("Popups/LockedPopup")]
    private static LockedPopup Locked() => Notice<LockedPopup>("ui.popup.locked", "lock", BlockedFooter);

    [Template("Popups/ConsentPopup")]
    private static ConsentPopup Consent() => Popup<ConsentPopup>("ui.popup.consent.title.firsttime", (popup, frame) =>
    {
        frame.HideCloseButton();
        popup.TitleText = frame.Title;
        popup.DescriptionText = Sentence("ui.popup.consent.description.firsttime").Named("ConsentDescription");
        popup.DescriptionText.With(new HitArea(), new LinkClickHandler { Clicked = popup.OpenLink });
        return Column(
            Well(Icon("teapot", PictureSize), popup.DescriptionText),
            GoButton("ui.popup.consent.accept").OnClick(popup.Accept));
    });

    [Template("RestartBg")]
    private static Node RestartCover() => Layer("RestartBg", Dim(1), Spinner());

    private static KitButton OkButton(NoticePopup popup) => GoButton("ui.button.ok").OnClick(popup.Dismiss);

    private static Node BlockedFooter(BlockedAccountPopup popup) =>
        Column(popup.PlayerId = SmallPrint(PlayerIdKey), RedButton("ui.button.quit").OnClick(popup.Dismiss));
}
