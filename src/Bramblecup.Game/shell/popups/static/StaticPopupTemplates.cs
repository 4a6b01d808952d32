/*
 * Builds the popups that stand on a canvas of their own instead of going through the popup
 * manager. Each template creates its component first, so that buttons can be bound to its methods
 * and its views stored in its properties. Framed then wraps the body in a titled frame, and
 * Overlay puts component, dimming and parts on one canvas.
 */
using static Bramblecup.Shell.SystemPopupTemplates;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The popups that must work when little else does. Each has a canvas of its own, above every other.</summary>
internal static class StaticPopupTemplates
{
    /// <summary>
    /// Must stay above the 32000 to which ExceptionPopup lowers its canvas when it opens the help
    /// desk at 32001.
    /// </summary>
    private const int SortingOrder = 32700;

    [Template(ExceptionPopup.TemplatePath)]
    private static ExceptionPopup Exception()
    {
        var popup = new ExceptionPopup();
        var details = popup.DetailPanel = DetailPanel(popup);
        var body = Column(
            Message("tools", Sentence("ui.popup.exception.description")),
            Row(
                popup.SupportButton = NeutralButton("ui.popup.exception.support").OnClick(popup.AskForSupport),
                GoButton("ui.popup.exception.restart").OnClick(popup.Restart)),
            popup.StaffButtons = Row(
                NeutralButton("ui.popup.exception.details").OnClick(popup.ShowDetails),
                RedButton("ui.button.close").OnClick(popup.PlayOn)).Hidden());
        popup.GameInfo = Plain("", Styles.Light.At(28).Left()).Sized(500, 120).Docked(Alignment.BottomLeft, 24, 16);
        // The details come last so that they cover the frame once shown; until then their panel is
        // hidden.
        Overlay(nameof(ExceptionPopup), popup, Framed("ui.popup.exception.title", body), popup.GameInfo, details);
        return popup;
    }

    [Template(SessionDropPopup.TemplatePath)]
    private static SessionDropPopup SessionDrop()
    {
        var popup = new SessionDropPopup { Description = Sentence("ui.popup.multiplesession.description") };
        var body = Column(Message("phone", popup.Description), RedButton("ui.button.quit").OnClick(popup.Quit));
        // The tap area comes before the frame, so the frame's own button lies above it; both quit.
        Overlay(nameof(SessionDropPopup), popup, TapAnywhere().OnClick(popup.Quit), Framed("ui.popup.sessiondrop.title", body));
        return popup;
    }

    [Template(VersionUpdatePopup.TemplatePath)]
    private static VersionUpdatePopup VersionUpdate()
    {
        var popup = new VersionUpdatePopup();
        var body = Column(
            Message("gift_purple", Sentence("ui.popup.versionupdate.description")),
            GoButton("ui.popup.versionupdate.update").OnClick(popup.OpenStore));
        Overlay(nameof(VersionUpdatePopup), popup, Framed("ui.popup.versionupdate.title", body));
        return popup;
    }

    private static Node Overlay(string name, params IEnumerable<EngineObject?> parts) =>
        new Node(name, new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = SortingOrder }).With(Dim(0.8f)).With(parts);

    private static PopupFrame Framed(string titleKey, Node body)
    {
        var frame = Frame(titleKey);
        frame.HideCloseButton();
        // As first sibling the body lies beneath the frame's other children.
        frame.Node.AddChild(body).SetAsFirstSibling();
        return frame;
    }

    /// <summary>
    /// Also sets the popup's Details, so SetError can fill the text while the panel is still
    /// hidden. Its cross hides only this panel and leaves the popup up.
    /// </summary>
    private static Node DetailPanel(ExceptionPopup popup)
    {
        var panel = Layer("DetailPanel", Dim(0.8f)).Hidden();
        var text = ScrollColumn(640, (popup.Details = Plain("", Styles.Small.At(26).Left())).FillWidth());
        var close = CloseButton().Named("CloseDetailsButton").Pinned(Alignment.TopRight, -38, -36).OnClick(() => panel.SetActive(false));
        return panel.With(Board(1480, Well(text).Padded(14), close));
    }
}
