namespace Bramblecup.Rest.Tests;

/// <summary>A kept poll whose sending is made again after an expired token, and which is sent again meanwhile.</summary>
public class RenewedPollTests : RestTest
{
    private readonly List<string> _outcomes = [];

    [Fact]
    public void APollSentWhileItsRenewedCallWaitsHearsEachAnswerOnce()
    {
        LogIn();
        var syncer = new MessagesSyncer(Client);
        var poll = syncer.RepeatedMessages(
            100,
            page => _outcomes.Add("poll " + (page is null ? "<none>" : string.Join(',', page.Select(message => message.mid)))),
            error => _outcomes.Add($"failed {error.ErrorCode}"));

        poll.Send("15");
        Host.Answer(401, "");

        // The token's renewal, when one was asked for.
        if (Host.Calls.Count == 2)
            Host.AnswerData(TokenJson("second"));

        // The next poll comes before the renewed call leaves, which still holds the kept reply.
        poll.Send("16");
        Host.Advance(7);
        Assert.Equal(["15", "16", "15"], Host.Calls.Where(call => call.Url.Contains("/messages")).Select(call =>
            System.Web.HttpUtility.ParseQueryString(new Uri(call.Url).Query)["after"]));

        // Both answers are read on the worker before the frame that takes them.
        Host.AnswerDataTogether("""[{"mid":"16"}]""", """[{"mid":"15b"}]""");

        Assert.Equal(["poll 15b", "poll 16"], _outcomes.Order());
    }
}
