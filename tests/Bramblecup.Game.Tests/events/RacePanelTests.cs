using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Economy;
using Match3;
using UI;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Events;

/// <summary>
/// The races' standings on the success popup as it leaves: they go only when the next screen would not show them as they are (or
/// brings them in anew after a booster opens), and otherwise the next level-enter popup takes them over as they stand.
/// </summary>
public sealed class RacePanelTests : EconomyTest
{
    private static OneHourEventManager OneHour => Get<OneHourEventManager>();

    public static TheoryData<string, bool> Leavings => new()
    {
        { "next level", false },
        { "back to the cafe", true },
        { "another race to join", true },
        { "a booster opens", true },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void TheStandingsStayForTheNextLevelUnlessTheCafeOrAnotherRaceTakesTheirPlace(string leaving, bool hides)
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);

        // The fast race invites the player on the next level-enter popup unless its invitation is switched off.
        if (leaving != "another race to join")
        {
            Get<IRemoteConfigWrapper>().SetSimulationMode(true);
            Get<IRemoteConfigWrapper>().SetSimulationValue("fastevent_show_locked_startarea", "false");
        }
        Get<LevelScoreManager>().OnLevelStart();
        Get<LevelScoreManager>().RegisterShowScore(ShowScoreKeys.OneHourEvent, 40, 40);

        var host = new Node("SuccessPopup");
        SceneLoader.ActiveScene.Add(host);
        var rewards = new LevelSuccessPopupParameters { disableNextLevel = leaving == "back to the cafe" };
        rewards.Part<HourRaceWin>().OneHourScore = 40;
        var panel = new RacePanel();
        var stage = new SuccessStage(host, host, rewards, LevelType.Master, _ => false, () => false, Get<SoundManager>(), [panel])
        {
            UnlocksBooster = leaving == "a booster opens",
        };
        panel.Create(stage);
        bool entered = false;
        panel.Enter(stage, () => entered = true);
        StepUntil(() => entered);
        panel.Play(stage);
        var area = Node.FindAnywhere<EventAreaController>()!;
        Assert.True(area.IsFullyVisible());

        var leave = area.StartRoutine(panel.Leave(stage));
        StepUntil(() => leave.IsDone);
        Assert.Equal(!hides, area.IsFullyVisible());

        var handed = panel.HandOver();
        Assert.Equal(hides ? null : area.Node, handed);
        if (handed is null)
            return;

        // The next level's popup, shown here for a level that the test has not loaded, leaves the races to the screen built below.
        var enter = (LevelEnterPopup)Get<PopupManager>().Show(new LevelEnterPopupData())!;
        Step(2);
        var screen = new LevelEnterScreen(enter, LevelType.Master, isInLevelScene: true, [handed]);
        new RaceEventAreas().ShowOnLevelEnter(screen);
        screen.DiscardUntaken();
        Step();
        Assert.Same(area, Assert.Single(Node.FindAllAnywhere<EventAreaController>()));
        Assert.Same(enter.Node, area.Node.Parent);
        Assert.True(area.IsFullyVisible());
    }
}
