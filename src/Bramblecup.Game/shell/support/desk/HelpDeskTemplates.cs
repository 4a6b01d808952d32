/*
 * Builds the help desk's pages as node trees for HelpDeskViews, which shows one at a time and
 * destroys the last. Questions, Requests and Form each make a body and hand it to Page, which adds
 * the dimmed backdrop, the frame and the close button's action. Form also carries a hidden result
 * panel, which HelpRequestForm shows after a send.
 */
using Bramblecup.Platform.HelpDesk;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The pages of the help desk's own screens.</summary>
internal static class HelpDeskTemplates
{
    /// <summary>
    /// Shared by the template below and by ZendeskManager.Views, which loads the views through it.
    /// </summary>
    public const string ViewsPath = "Prefabs/HelpDesk";

    /// <summary>
    /// Only the starting value: ZendeskManager.SetZendeskCanvasSortingOrder can replace it.
    /// </summary>
    private const int SortingOrder = 20000;
    /// <summary>
    /// Questions are numbered from 1, so 5 reads helpdesk.faq1 to helpdesk.faq5; raising it needs a
    /// question and an answer text for each new number.
    /// </summary>
    private const int QuestionCount = 5;
    private const float PageWidth = 1320;

    public static Node Questions(HelpDeskViews views) => Page(views, "ui.popup.helpcenter.faq", Well(ScrollColumn(
        660,
        Enumerable.Range(1, QuestionCount)
            .Select(n => Passage($"helpdesk.faq{n}.question", Localized($"helpdesk.faq{n}.answer", Running))))).Padded(14));

    public static Node Requests(HelpDeskViews views, List<HelpRequest> requests)
    {
        // Called as Enumerable.Reverse because the list's own Reverse would reorder the caller's
        // list in place and return nothing. The last request comes first.
        EngineObject list = requests.Count == 0
            ? Column(Icon("envelope", 200), Sentence("helpdesk.empty")).Padded(0, 70)
            : ScrollColumn(520, Enumerable.Reverse(requests).Select(Conversation));
        // A lambda, since a method with optional parameters does not convert to a plain Action.
        var contact = GoButton("ui.popup.helpcenter.contact").Named("NewRequestButton").Wide(460).OnClick(() => views.ShowNewRequest());
        return Page(views, "ui.popup.helpcenter.requests", Column(Well(list).Padded(14), contact));
    }

    public static HelpRequestForm Form(HelpDeskViews views)
    {
        var form = new HelpRequestForm { Result = ResultPanel() };
        var body = Column(
            form.NameField = InputBox("helpdesk.name", 40).Named("NameField"),
            form.MessageField = InputBox("helpdesk.message", 600, lines: 6).Named("MessageField"),
            form.SendButton = GoButton("helpdesk.send").OnClick(form.Send));
        // The page is not returned: attaching the form makes it reachable as form.Node, which
        // ShowNewRequest shows.
        Page(views, "ui.popup.helpcenter.contact", body).With(form, form.Result);
        return form;
    }

    private static TextStyle Running => Styles.Body.At(36).Left();

    [Template(ViewsPath)]
    private static HelpDeskViews Views() =>
        new Node("HelpDesk", new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = SortingOrder })
            .Add(new HelpDeskViews());

    private static Node Page(HelpDeskViews views, string titleKey, Node body)
    {
        PopupFrame frame = Frame(titleKey, PageWidth);
        // Closing destroys the page, which is also what makes a form run its OnFinished.
        frame.OnClose = views.Close;
        frame.Node.AddChild(body).SetAsFirstSibling();
        return Layer("Page", Dim(0.8f), Layer("Body", frame).Playing(node => Clips.Pop(PopupEnter, node)));
    }

    /// <summary>
    /// The highlight is read as the row is built, before ShowRequests marks everything read, so new
    /// replies still stand out.
    /// </summary>
    private static Node Conversation(HelpRequest request) => ListRow(Column(
        request.Comments.Select(
            comment => Lines(comment.IsFromSupport ? "helpdesk.support" : "helpdesk.you", Plain(comment.Text, Running))))
        .FillWidth()).Highlighted(request.HasUpdates);

    private static Node Passage(string headingKey, Component text) => ListRow(Lines(headingKey, text));

    private static Node Lines(string headingKey, Component text) =>
        Column(Localized(headingKey, Styles.Heading.At(40).Left().In(Palette.Pink)).FillWidth(), text.FillWidth()).Gap(2).FillWidth();

    private static TicketResultPopup ResultPanel()
    {
        // The order matters: the panel needs its label, and the button and exit clip need the
        // panel.
        var message = Sentence();
        var panel = new TicketResultPopup(message);
        Node board = Board(860, Well(Icon("envelope", 150), message), GoButton("ui.button.ok").OnClick(panel.Hide));
        var animator = new Animator { States = { Clips.Pop(PopupEnter, board), Clips.Vanish(PopupExit, board).AtEnd(panel.OnExitEnded) } };
        Layer(nameof(TicketResultPopup), panel, animator, Dim(), board).Hidden();
        return panel;
    }
}
