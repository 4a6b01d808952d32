/*
 * Drives the help desk of a launched app through its stored requests and checks the reply count
 * that results. A test launches, steps until ZendeskManager is ready, then calls CountWith, which
 * replaces the desk's file and fires the signal that starts a new count. The result is read from
 * UpdateCount, the recorded signals, the log or the open popup. Network and cloud settings are put
 * in place before Launch, so that the start already meets them.
 */
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;
using Bramblecup.Platform.HelpDesk;
using Bramblecup.Shell;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Shell.Support;

/// <summary>The count of requests with unread replies, as the help desk's answers come in.</summary>
public sealed class ReplyCountTests : AppTest
{
    /// <summary>
    /// One of the two comments comes from support, so this request raises the count to 1.
    /// </summary>
    private const string Answered = """[{"Name":"Robin","Fields":{},"Comments":[{"Text":"Hi","IsFromSupport":false},{"Text":"Hello","IsFromSupport":true}]}]""";

    // A request kept without its list of comments: the desk answers, but its answer cannot be counted.
    private const string Broken = """[{"Name":"Robin","Fields":{},"Comments":null}]""";

    [Fact]
    public void AnAnswerThatCannotBeCountedIsLoggedAsSuchAndLeavesTheCountAsItWas()
    {
        Launch();
        StepUntil(() => Get<ZendeskManager>().IsReady());
        var counts = Record<ZendeskCommentUpdatedSignal>();

        CountWith(Answered);
        Assert.Equal(1, Get<ZendeskManager>().UpdateCount);
        CountWith(Broken);

        Assert.Equal(1, Get<ZendeskManager>().UpdateCount);
        // The single entry comes from the first count; the failed one must not announce a number,
        // not even the old 1.
        Assert.Equal([1], counts.Select(signal => signal.CommentCount));
        Assert.Equal(1, Logged("In Callback, cannot update comment count. Check Details!"));
        Assert.Equal(0, Logged("Cannot update comment count reason."));
    }

    [Fact]
    public void RequestsWithRepliesAreCountedOnceEachAndTheFieldsNameThePlayerAndTheGame()
    {
        Launch();
        StepUntil(() => Get<ZendeskManager>().IsReady());

        // Two replies in the first request still add one, the second has none and the third adds
        // one, which makes 2.
        CountWith("""
            [{"Name":"Robin","Fields":{},"Comments":[{"Text":"Hi","IsFromSupport":false},{"Text":"Hello","IsFromSupport":true},{"Text":"And","IsFromSupport":true}]},
             {"Name":"Robin","Fields":{},"Comments":[{"Text":"Why?","IsFromSupport":false}]},
             {"Name":"Robin","Fields":{},"Comments":[{"Text":"Oh","IsFromSupport":false},{"Text":"So","IsFromSupport":true}]}]
            """);

        Assert.Equal(2, Get<ZendeskManager>().UpdateCount);
        var fields = Get<ZendeskManager>().GetCustomFields();
        Assert.Equal(
            (Get<UserManager>().GetZephAppUID(), "Bramblecup", "False"),
            (fields[ZendeskTicketKeys.ZEPH_ID], fields[ZendeskTicketKeys.GAME_NAME], fields[ZendeskTicketKeys.IS_PAID_USER]));
        Assert.False(Get<ZendeskManager>().IsCustomFieldSet(ZendeskTicketKeys.REPORT));
    }

    [Fact]
    public void WithoutTheInternetAtTheStartTheDeskIsReadyOnlyOnceItReturnsAndHasStartedAgain()
    {
        Network.Reachability = NetworkReachability.NotReachable;
        Launch();
        StepSeconds(10);
        Assert.Equal((HelpDeskStatus.Failed, false), (Get<HelpDeskKit>().Status, Get<ZendeskManager>().IsReady()));

        // The test only restores the connection and steps on; the desk has to start again by
        // itself within ten seconds.
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        StepUntil(() => Get<ZendeskManager>().IsReady(), limitSeconds: 10);
        Assert.Equal("Bramblecup", Get<ZendeskManager>().GetCustomFields()[ZendeskTicketKeys.GAME_NAME]);
    }

    /// <summary>
    /// The help centre's badge follows the count while the popup is open, and the backend may switch off its questions; a badge that
    /// read the count only as it opened would miss a reply that arrives while the player looks.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("True", true)]
    public void TheHelpCentreCountsRepliesAsTheyComeAndShowsItsQuestionsAsTheBackendSays(string? questions, bool shown)
    {
        // The null case leaves the setting alone and so checks the default, which shows the
        // questions.
        if (questions != null)
            Cloud.Settings["EnableFAQButton"] = questions;
        Launch();
        StepUntil(() => Get<ZendeskManager>().IsReady());
        var popup = Get<PopupManager>().Show<HelpCenterPopup>()!;
        StepSeconds(1);

        Assert.Equal(shown, popup.HelpCenterContainer.ActiveInHierarchy);
        Assert.False(popup.NewComment.Node.ActiveInHierarchy);
        // The count changes only after the popup is open, so the badge must react to the update
        // itself.
        CountWith(Answered);
        Assert.True(popup.NewComment.Node.ActiveInHierarchy);
        Assert.Equal("1", popup.NewCommentText.Text);
    }

    private void CountWith(string requests)
    {
        // Each call overwrites the whole list, so requests from an earlier call do not add to the
        // count. The write must come before the signal, and the step lets the answer arrive before
        // the caller asserts.
        File.WriteAllText(Path.Combine(DataFolder.Profile, "helpdesk.json"), requests);
        Get<SignalBus>().Fire(new ZendeskCommentReadByUserSignal());
        Step();
    }
}
