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

    public static TheoryData<string, bool> Companions => new()
    {
        { "nothing", false },
        { "the weekly reward area", true },
        { "a weekly reward popup", true },
    };

    /// <summary>A race that this win gave no points shows its standings only beside another panel, or under a reward popup.</summary>
    [Theory]
    [MemberData(nameof(Companions))]
    public void APointlessRaceShowsItsStandingsOnlyWithAnotherPanelOrAPopup(string companion, bool shows)
    {
        JoinHourRace();
        SuccessPanel[] others = companion == "the weekly reward area" ? [new RightPanel()] : [];
        var (panel, stage) = Stage(new LevelSuccessPopupParameters(), others);
        stage.HasRewardPopup = companion == "a weekly reward popup";

        panel.Create(stage);
        Assert.Equal(shows, Node.FindAnywhere<EventAreaController>()!.IsAnyAreaCreated());
    }

    /// <summary>Standings that count this win's points hold back the reward popup's count, as an item that adds points does.</summary>
    [Fact]
    public void StandingsThatCountThisWinsPointsMakeTheRewardPopupWait()
    {
        JoinHourRace();
        Get<LevelScoreManager>().RegisterShowScore(ShowScoreKeys.OneHourEvent, 40, 40);
        var rewards = new LevelSuccessPopupParameters();
        rewards.Part<HourRaceWin>().OneHourScore = 40;
        var (panel, stage) = Stage(rewards, []);
        panel.Create(stage);
        bool entered = false;
        panel.Enter(stage, () => entered = true);
        StepUntil(() => entered);

        panel.Play(stage);
        Assert.True(stage.IsAnyAdding);
    }

    [Theory]
    [MemberData(nameof(Leavings))]
    public void TheStandingsStayForTheNextLevelUnlessTheCafeOrAnotherRaceTakesTheirPlace(string leaving, bool hides)
    {
        JoinHourRace(isInvitationOff: leaving != "another race to join");
        Get<LevelScoreManager>().RegisterShowScore(ShowScoreKeys.OneHourEvent, 40, 40);
        var rewards = new LevelSuccessPopupParameters { disableNextLevel = leaving == "back to the cafe" };
        rewards.Part<HourRaceWin>().OneHourScore = 40;
        var (panel, stage) = Stage(rewards, []);
        stage.UnlocksBooster = leaving == "a booster opens";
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

    /// <summary>The level-enter popup shows the races on every level that it opens except an orange level, which has an area of its own.</summary>
    [Theory]
    [InlineData(LevelType.Master, true)]
    [InlineData(LevelType.QA, true)]
    [InlineData(LevelType.Fish, true)]
    [InlineData(LevelType.Help, true)]
    [InlineData(LevelType.Orange, false)]
    public void TheLevelEnterPopupShowsTheRacesOnEveryLevelButAnOrangeOne(LevelType type, bool shows)
    {
        JoinHourRace();
        var enter = (LevelEnterPopup)Get<PopupManager>().Show(new LevelEnterPopupData())!;
        Step(2);
        foreach (var shown in Node.FindAllAnywhere<EventAreaController>().ToList())
            shown.Node.Destroy();
        Step();

        new RaceEventAreas().ShowOnLevelEnter(new LevelEnterScreen(enter, type, isInLevelScene: false));
        Assert.Equal(shows, Node.FindAllAnywhere<EventAreaController>().Any(area => area.Node.Parent == enter.Node));
    }

    /// <summary>
    /// The invitations take turns from one level-enter popup to the next, each starting after the one shown last and wrapping round;
    /// asked again, a panel whose invitation is the only one that can show keeps it and tells that nothing changed.
    /// </summary>
    [Fact]
    public void TheInvitationsTakeTurnsFromOnePopupToTheNext()
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        var host = new Node("LevelEnterPopup");
        SceneLoader.ActiveScene.Add(host);
        List<int> shown = [];
        for (int popup = 0; popup < 4; popup++)
        {
            var area = EventAreaController.Create(host, 0);
            area.CreateJoinArea();
            shown.Add(area.ShowedAnything() ? Get<TemporaryDataBuffer>().GetBufferValue(EventAreaController.LastShownNotJoinedAreaBuffer) : -1);
            area.Node.Destroy();
        }

        // At level 20 the hour race (1) and the fast race (3) invite; the battle royale (0) and the power-up race (2) do not.
        Assert.Equal([1, 3, 1, 3], shown);

        Get<IRemoteConfigWrapper>().SetSimulationMode(true);
        Get<IRemoteConfigWrapper>().SetSimulationValue("fastevent_show_locked_startarea", "false");
        var only = EventAreaController.Create(host, 0);
        only.CreateJoinArea();
        only.CreateJoinArea();
        Assert.Equal((true, false), (only.ShowedAnything(), only.ViewChanged));
        Assert.Equal(1, Get<TemporaryDataBuffer>().GetBufferValue(EventAreaController.LastShownNotJoinedAreaBuffer));
    }

    /// <summary>
    /// The hour race's standings count this win's points once the panel has come in, and the host waits for that count; standings put
    /// away before they could count let the host go on all the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStandingsCountOnceInAndAreNeverWaitedForWhenPutAway(bool comesIn)
    {
        JoinHourRace();
        Get<LevelScoreManager>().RegisterShowScore(ShowScoreKeys.OneHourEvent, 40, 40);
        var host = new Node("SuccessPopup");
        SceneLoader.ActiveScene.Add(host);
        var area = EventAreaController.Create(host, 0);
        area.CreateEventArea(false);
        Assert.True(area.IsAnyAreaCreated());
        bool willPlay = false;

        area.UpdateEventArea(() => willPlay = true, out var trigger);
        Assert.Null(trigger);
        StepSeconds(1);
        Assert.Equal((true, 1), (willPlay, area.RegisteredEventAnimationCount));

        if (comesIn)
            area.PlayEnterAnimation(null);
        else
            area.SetVisible(false);
        StepUntil(() => area.RegisteredEventAnimationCount == 0, limitSeconds: 10);
        Assert.Equal(comesIn ? 0 : 40, Get<LevelScoreManager>().PeekShowScore(ShowScoreKeys.OneHourEvent).TotalAmount);
    }

    /// <summary>The hour race joined at level 20; the fast race invites the player on the next level-enter popup unless its invitation is off.</summary>
    private void JoinHourRace(bool isInvitationOff = true)
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);
        if (isInvitationOff)
        {
            Get<IRemoteConfigWrapper>().SetSimulationMode(true);
            Get<IRemoteConfigWrapper>().SetSimulationValue("fastevent_show_locked_startarea", "false");
        }
        Get<LevelScoreManager>().OnLevelStart();
    }

    private static (RacePanel Panel, SuccessStage Stage) Stage(LevelSuccessPopupParameters rewards, SuccessPanel[] others)
    {
        var host = new Node("SuccessPopup");
        SceneLoader.ActiveScene.Add(host);
        var panel = new RacePanel();
        return (panel, new SuccessStage(host, host, rewards, LevelType.Master, _ => false, () => false, Get<SoundManager>(), [panel, .. others]));
    }

    /// <summary>A panel that stands on the popup's right, as the weekly reward area does when it shows.</summary>
    private sealed class RightPanel : SuccessPanel
    {
        public override int Place => 20;

        public override bool IsOnTheRight => true;
    }
}
