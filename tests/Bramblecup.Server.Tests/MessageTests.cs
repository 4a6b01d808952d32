/*
 * Checks the message box of a user: how ids are made and used for paging, when messages expire,
 * and who may send what to whom. Players sign up and become friends first, then one writes to the
 * other's box over HTTP. Time moves only as the tests advance the clock, which makes the ids and
 * expiry times exact.
 */
namespace Bramblecup.Server.Tests;

public sealed class MessageTests : ServerTest
{
    [Fact]
    public void IdsRiseFromTheTimeOfSendingAndPageTheBox()
    {
        var (sender, reader) = (Anyone.SignUp("sender"), Anyone.SignUp("reader"));
        reader.Befriend(sender);
        string box = $"{reader.Home}/messages";
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        // All three are sent within one second of the clock, so the later ones get a rising suffix
        // after the same seconds.
        Assert.Equal([$"{now}", $"{now}.00001", $"{now}.00002"], new[] { Send(600), Send(30), Send(600) });
        // The cursor itself is left out, so after the first id a limit of 1 gives the second.
        AssertJson($"[{{'mid':'{now}.00001','from':'{sender.Id}','type':'GiftMessage','message':{{'gty':1}}}}]",
            reader.Get($"{box}?after={now}&limit=1"));

        // A reader whose cursor is on a deleted message must still get the next one.
        AssertJson($"{{'mids':['{now}.00002']}}", reader.Ok("DELETE", $"{box}?mids=5,{now}.00002"));
        // The suffix goes on from the deleted 00002 rather than using it again.
        Assert.Equal($"{now}.00003", Send(600));

        Clock.Advance(TimeSpan.FromSeconds(31));
        // 31 seconds on, the message with 30 seconds to live is gone; 00002 was deleted, which
        // leaves the first and the last.
        Assert.Equal([$"{now}", $"{now}.00003"], reader.Get($"{box}?after=0").AsArray().Select(message => (string)message!["mid"]!));
        Assert.Empty(sender.Get($"{sender.Home}/messages").AsArray());
        Assert.Equal(404, sender.Send("POST", $"{App}/users/7.bramblecup/messages", Gift()).Status);

        string Send(int exp) => (string)sender.Ok("POST", box, Gift(exp))["mid"]!;
    }

    [Fact]
    public void APlayerWritesToOthersOnlyWithinAQuotaAndForAMonthAtMost()
    {
        var (sender, reader) = (Anyone.SignUp("sender"), Anyone.SignUp("reader"));
        reader.Befriend(sender);
        string box = $"{reader.Home}/messages";
        Assert.Equal((403, "forbidden"), Refusal(sender.Send("POST", $"{sender.Home}/messages", Gift())));

        sender.Ok("POST", box, Gift(int.MaxValue));
        long month = Clock.GetUtcNow().AddDays(30).ToUnixTimeSeconds();
        // The lifetime asked for is cut to 30 days from now. This must run while the table holds a
        // single message.
        Assert.Equal([month], Sql("SELECT expires_at AS e FROM messages").Select(row => (long)row.e));

        // Starts at 1 because one message was already sent above, so the loop ends with 50 in the
        // box and the next is refused.
        for (int i = 1; i < 50; i++)
            sender.Ok("POST", box, Gift());
        Assert.Equal((429, "inbox-full"), Refusal(sender.Send("POST", box, Gift())));
        // Another sender still gets through to the same reader, so the quota counts each sender
        // apart.
        Anyone.SignUp("another").Befriend(reader).Ok("POST", box, Gift());

        static (int, string?) Refusal(Answer answer) => (answer.Status, answer.ErrorCode);
    }

    [Theory]
    [InlineData(Role.Player, 403)]
    [InlineData(Role.Agent, 403)]
    [InlineData(Role.Staff, 200)]
    public void OnlyStaffSendRewardsAndNobodySendsTheServicesMessages(Role role, int rewardStatus)
    {
        var sender = Anyone.SignUp("sender");
        Server.Operator.SetRole(sender.Id!, role);
        Assert.All(["SupportMessage", "PaymentSupportMessage", "NewspaperMessage"], type => Assert.Equal(rewardStatus, Send(type)));
        // These types are refused for staff as well, whatever the row's reward status is.
        Assert.All(["order_update", "OrderUpdateMessage", "6", "CounterServiceMessage", "Session"], type => Assert.Equal(403, Send(type)));

        int Send(string type) => sender.Send("POST", $"{sender.Home}/messages", Gift(type: type)).Status;
    }
}
