using Bramblecup.Platform.HelpDesk;

namespace Bramblecup.Shell;

/// <summary>
/// The help desk's own screens, one at a time: the questions, the player's requests and the form for a new one. They have a canvas
/// above every popup and need no popup manager, so that they still work when the game does not.
/// </summary>
public sealed class HelpDeskViews : Component
{
    [Inject] private readonly HelpDeskKit _kit = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Node? _page;

    public bool IsOpen => _page is not null;

    public void ShowHelpCenter() => Show(HelpDeskTemplates.Questions(this));

    public void ShowRequests()
    {
        Show(HelpDeskTemplates.Requests(this, _kit.GetRequests()));
        _kit.MarkAllRead();
        _signalBus.Fire<ZendeskCommentReadByUserSignal>();
    }

    /// <param name="onFinished">Run once when the form closes, sent or not.</param>
    public void ShowNewRequest(string text = "", Action? onSent = null, IReadOnlyList<string>? attachments = null, Action? onFinished = null)
    {
        HelpRequestForm form = HelpDeskTemplates.Form(this);
        form.NameField.Text = _kit.UserName;
        form.MessageField.Text = text;
        form.OnSent = onSent;
        form.Attachments = attachments ?? [];
        form.OnFinished = onFinished;
        Show(form.Node);
    }

    public void Close()
    {
        _page?.Destroy();
        _page = null;
    }

    /// <summary>Late in the frame, so that the screens beneath have seen the views open and left the key alone.</summary>
    protected override void OnLateUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape))
            Close();
    }

    private void Show(Node page)
    {
        Close();
        _page = Node.AddChild(page);
    }
}
