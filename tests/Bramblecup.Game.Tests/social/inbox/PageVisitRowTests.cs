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
}
