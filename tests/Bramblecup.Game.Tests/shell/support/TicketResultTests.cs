using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Telemetry;

namespace Bramblecup.Tests.Shell.Support;

/// <summary>The panel that tells whether a request to support was sent, and what the action log learns of it.</summary>
public sealed class TicketResultTests : AppTest
{
    private const int TicketFailed = 200411;

    [Fact]
    public void AFailedRequestLogsTheFailureActionOnceAndASentOneLogsNone()
    {
        Launch();
        StepUntil(() => Get<ZendeskManager>().IsReady());
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);

        // A desk file that cannot be read back makes the desk refuse the request.
        string deskFile = Path.Combine(DataFolder.Profile, "helpdesk.json");
        Send(() => File.WriteAllText(deskFile, "not a list"));
        Send(() => File.Delete(deskFile));
        LogManager.RemoveLogger(actions);
        Assert.True(File.Exists(deskFile));

        List<int> ids = [.. actions.Records.Select(record => record.ActionId)];
        Assert.Equal(1, ids.Count(id => id == TicketFailed));
    }

    private void Send(Action prepareDesk)
    {
        Get<ZendeskManager>().OpenNewRequest("");
        Step();
        prepareDesk();
        HelpRequestForm form = Get<ZendeskManager>().Views.Node.GetInChildren<HelpRequestForm>()!;
        form.NameField.Text = "Robin";
        form.MessageField.Text = "My coins are gone";
        form.Send();
        Step();
    }
}
