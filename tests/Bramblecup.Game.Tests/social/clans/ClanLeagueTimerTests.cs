using Bramblecup.Social;

namespace Bramblecup.Tests.Interface;

public sealed class ClanLeagueTimerTests : InterfaceTest
{
    /// <summary>Each of the league tab's countdowns has a clock beside it, whose needle steps once a second as the tab ticks it.</summary>
    [Fact]
    public void TheLeagueTabsCountdownsTurnTheirClocks()
    {
        ClanLeagueTab tab = ClanLeagueTemplates.Page();
        foreach (var (timer, clock) in new[] { (tab.PlayButtonTimer, tab.PlayButtonTimerClock), (tab.Timer, tab.TimerClock) })
        {
            Node needle = Place(timer.Node).FindDescendant("Needle")!;
            timer.SetTickCallback(clock.OnTick);
            clock.Set();
            timer.SetCountdown(30);
            StepSeconds(0.05f);
            float first = needle.Angle;
            StepSeconds(4);

            Assert.InRange((first - needle.Angle) / 45, 3.9f, 4.1f);
        }
    }
}
