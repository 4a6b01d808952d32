using Vexmoor.TimerModule;
using Bramblecup.Social;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Social;

public sealed class PageVisitRowTests : AppTest
{
    /// <summary>
    /// A visit of the game's page opens its web address a second after the press, when the game is still in front; the row then
    /// plays its exit and goes a quarter of a second later, with the offer's timer gone.
    /// </summary>
    [Fact]
    public void AVisitedRowPlaysItsExitAndGoesAQuarterOfASecondLater()
    {
        Launch();
        var row = Templates.Load<TaskFacebookPageVisit>(TaskFacebookPageVisit.TemplatePath)
            .Instantiate(Node.FindAnywhere("PopupContainer")!);
        Step();
        var timers = Get<TimerManager>();
        Assert.True(timers.IsTimerExist(TaskFacebookPageVisit.Timer));

        row.OnPress();
        StepSeconds(1.1f);

        Assert.True(row.IsAlive());
        Assert.Equal(TaskFacebookPageVisit.ExitState, row.Animator.CurrentStateName);
        Assert.False(timers.IsTimerExist(TaskFacebookPageVisit.Timer));
        StepSeconds(0.3f);
        Assert.False(row.IsAlive());
    }

    /// <summary>
    /// An offer that ran out while the inbox was closed ends when the next row binds to its timer, and the next offer moves on from
    /// the player's level then: a visit at 100 and the player at 250 give 300, as 200 has passed already.
    /// </summary>
    [Fact]
    public void AnOfferThatRanOutUnseenMovesOnFromThePlayersLevel()
    {
        Launch();
        Get<Match3.LevelManager>().SetLevel(250);
        Preferences.SetInt(InboxItemFacebookPage.VisitedLevelKey, 100);
        var parent = Node.FindAnywhere("PopupContainer")!;
        Templates.Load<TaskFacebookPageVisit>(TaskFacebookPageVisit.TemplatePath).Instantiate(parent).Node.Destroy();
        Step();
        var timers = Get<TimerManager>();
        Assert.True(timers.IsTimerExist(TaskFacebookPageVisit.Timer));

        Clock.Advance(TimeSpan.FromSeconds(86401));
        var row = Templates.Load<TaskFacebookPageVisit>(TaskFacebookPageVisit.TemplatePath).Instantiate(parent);
        Step();

        Assert.False(row.IsAlive());
        Assert.False(timers.IsTimerExist(TaskFacebookPageVisit.Timer));
        Assert.Equal(300, Preferences.GetInt(InboxItemFacebookPage.VisitedLevelKey));
    }

    /// <summary>
    /// A row closed with its inbox in the second after its press has had its visit counted, so the offer's timer goes with it: the next
    /// offer, a hundred levels on, then shows for its full day instead of ending as soon as its row finds the old timer run out.
    /// </summary>
    [Fact]
    public void ARowClosedInTheSecondAfterItsPressTakesItsOffersTimerWithIt()
    {
        Launch();
        Get<Match3.LevelManager>().SetLevel(250);
        var parent = Node.FindAnywhere("PopupContainer")!;
        var row = Templates.Load<TaskFacebookPageVisit>(TaskFacebookPageVisit.TemplatePath).Instantiate(parent);
        Step();

        row.OnPress();
        row.Node.Destroy();
        Step();

        Assert.Equal(250, Preferences.GetInt(InboxItemFacebookPage.VisitedLevelKey));
        Assert.False(Get<TimerManager>().IsTimerExist(TaskFacebookPageVisit.Timer));
    }
}
