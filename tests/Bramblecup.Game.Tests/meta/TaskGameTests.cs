using Bramblecup.Meta;
using SpinTask;

namespace Bramblecup.Tests.Meta;

public sealed class TaskGameTests : CutsceneTest
{
    public TaskGameTests() => StepUntil(() => Get<ExtendedQuestManager>().IsReady());

    [Fact]
    public void TheWheelOpensForTheEpisodeAndASkipPaysOneOfItsSlots()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Wheel", "StartSpinTask"));
        var done = Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(SpinTaskPopup)));

        Manager.SkipCutscene();
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(SpinTaskPopup)));
        Assert.True(Popups.IsOpen(nameof(GenericRewardPopup)));
        Assert.True(done.IsPending);
    }

    [Fact]
    public void AnEpisodeWithoutAWheelLetsTheStoryGoOn()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 999;
        Store(Scene("Wheel", "StartSpinTask"));

        var done = Manager.PlayCutsceneByName("Wheel");
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Equal(1, Logged("The spin task has no wheel for the episode"));
    }

    [Fact]
    public void TheDomesOpenForTheMealAndASkipPaysTheSmallReward()
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 1;
        Store(Scene("Lunch", "StartDomeTask DomeTaskType=Lunch"));
        var done = Manager.PlayCutsceneByName("Lunch");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(DomeTaskPopup)));

        Manager.SkipCutscene();
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(DomeTaskPopup)));
        Assert.True(Popups.IsOpen(nameof(DomeTaskRewardPopup)));
        Assert.True(done.IsPending);
    }
}
