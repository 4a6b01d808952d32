/*
 * Takes one chat line through the help desk's request form and out by each of three endings. The
 * test builds the row from ChatLine, lets its Report call fill the desk's report field, and uses
 * Send to complete whichever form the desk has open. Sender ties the line to the block check, and
 * DeskFile is where sent requests are read back, so the first half's leftovers must be cleared
 * before the second request goes out.
 */
using System.Globalization;
using System.Text.Json;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.HelpDesk;
using Bramblecup.Shell;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>
/// A chat line reported through the help desk, where the clan's own reports are off: however the form ends, the sender is blocked and
/// the report leaves the player's later requests alone.
/// </summary>
public sealed class ChatReportTests : ClanTest
{
    private const string Sender = "4242.app";

    private static string DeskFile => Path.Combine(DataFolder.Profile, "helpdesk.json");

    [Theory]
    [InlineData("left")]
    [InlineData("failed")]
    [InlineData("sent")]
    public void TheFormsEndBlocksTheSenderAndTakesTheReportOffTheNextRequest(string ending)
    {
        Launch();
        StepUntil(() => Get<ZendeskManager>().IsReady());
        var desk = Get<ZendeskManager>();
        Get<ClanReportManager>().IsClanChatsReportingEnabled = false;
        ClanChatItem row = Templates.Load<ClanChatItem>(ClanChatTab.ClanChatItemPrefab)
            .Instantiate(Get<PopupManager>().DefaultCanvas!, row => row.Init(ChatLine(), false, null));
        Step();

        row.Report();
        Step();
        Assert.True(desk.IsCustomFieldSet(ZendeskTicketKeys.REPORT));
        Assert.Contains("Message Text: A rude line", desk.GetCustomFields()[ZendeskTicketKeys.REPORT]);
        // Opening the form must not block anyone yet; the block belongs to the form's end.
        Assert.False(Get<UserBlockManager>().IsBlocked(Sender));

        if (ending != "left")
        {
            // The desk's file is read as a JSON list of requests, and this text does not parse as
            // one, so the send meets a store it cannot read.
            if (ending == "failed")
                File.WriteAllText(DeskFile, "not a list");
            Send("Robin", "About the line");
        }

        desk.CloseZendeskUI();
        Step();
        Assert.False(desk.IsCustomFieldSet(ZendeskTicketKeys.REPORT));
        Assert.True(Get<UserBlockManager>().IsBlocked(Sender));

        // Clears the unreadable text or the first sent request, so that Single below can only find
        // the second one. File.Delete accepts a file that is not there.
        File.Delete(DeskFile);
        desk.OpenNewRequest("");
        Step();
        Send("Robin", "My coins are gone");
        var sent = JsonSerializer.Deserialize<List<HelpRequest>>(File.ReadAllText(DeskFile))!;
        Assert.DoesNotContain(ZendeskTicketKeys.REPORT, sent.Single().Fields.Keys);
    }

    private static void Send(string name, string message)
    {
        HelpRequestForm form = Get<ZendeskManager>().Views.Node.GetInChildren<HelpRequestForm>()!;
        form.NameField.Text = name;
        form.MessageField.Text = message;
        form.Send();
    }

    /// <summary>
    /// The "m" text is what the report field is searched for, and senderId is the id whose block is
    /// checked.
    /// </summary>
    private static ZephMessageInfo ChatLine() => new()
    {
        MessageId = Timestamp.GetServerTimeInSeconds().ToString(CultureInfo.InvariantCulture),
        senderId = Sender,
        MessageType = ZephMessageType.ClanChatMessage,
        MessageContext = new JObject { ["m"] = "A rude line", ["typ"] = 0, ["id"] = Sender, ["name"] = "Mate" }.ToString(),
    };
}
