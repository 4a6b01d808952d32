using Bramblecup.Platform.HelpDesk;

namespace Bramblecup.Shell;

/// <summary>The form for a new request to support. It can be sent once it has a name and a message.</summary>
public sealed class HelpRequestForm : Component
{
    [Inject] private readonly HelpDeskKit _kit = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;

    public TextField NameField { get; set; } = null!;

    public TextField MessageField { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    public TicketResultPopup Result { get; set; } = null!;

    public Action? OnSent { get; set; }

    /// <summary>Run once when the form goes away, whether its request was sent or not.</summary>
    public Action? OnFinished { get; set; }

    /// <summary>Files that go along with the request.</summary>
    public IReadOnlyList<string> Attachments { get; set; } = [];

    public void Send()
    {
        bool isSent = _kit.Submit(NameField.Text.Trim(), MessageField.Text.Trim(), _helpDesk.GetCustomFields(), Attachments);
        Result.Show(isSent, isSent ? _helpDesk.CloseZendeskUI : null);
        if (isSent)
            OnSent?.Invoke();
    }

    protected override void OnDestroy()
    {
        Action? finished = OnFinished;
        OnFinished = null;
        finished?.Invoke();
    }

    protected override void OnUpdate() =>
        SendButton.Interactable = !string.IsNullOrWhiteSpace(NameField.Text) && !string.IsNullOrWhiteSpace(MessageField.Text);
}
