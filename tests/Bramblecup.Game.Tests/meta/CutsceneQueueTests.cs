using Bramblecup.Meta;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The story queue in a scene of its own, fed with the story's task signals.</summary>
public sealed class CutsceneQueueTests : CutsceneTest
{
    private readonly CutsceneQueueController _queue;

    public CutsceneQueueTests()
    {
        _queue = Get<Container>().Create<CutsceneQueueController>();
        _queue.Initialize();
        Store(Scene("Post", "CutsceneWait Duration=2"), Scene("Pre", "CutsceneWait Duration=2"), Scene("Unmade", "NoSuchCommand"));
    }

    public override void Dispose()
    {
        _queue.Dispose();
        base.Dispose();
    }

    [Fact]
    public void APostSceneThenTheNextPreSceneHoldThePopupsUntilBothHaveEnded()
    {
        var free = Record<GameStateFreeSignal>();

        Task("Post", TaskState.Completed);
        Task("Pre", TaskState.InProgress);
        StepSeconds(1);
        Assert.True(Popups.HasQueueLock(CutsceneQueueController.PopupLockName));
        Assert.Equal("Post", Manager.currentCutscene?.CutsceneName);

        StepSeconds(2);
        Assert.Equal("Pre", Manager.currentCutscene?.CutsceneName);
        Assert.Empty(free);

        StepSeconds(2.2f);
        Assert.False(Popups.HasQueueLock(CutsceneQueueController.PopupLockName));
        Assert.Single(free);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(40, false)]
    public void APreSceneSoonAfterASkipIsSkippedToo(float later, bool isSkipped)
    {
        Task("Post", TaskState.Completed, isLast: true);
        StepSeconds(0.5f);
        Manager.SkipCutscene();
        StepSeconds(later);

        Task("Pre", TaskState.InProgress);
        StepSeconds(0.5f);

        Assert.Equal(isSkipped, !Manager.IsAnyCutsceneRunning());
    }

    [Fact]
    public void APreSceneEarlyInARunIsNotSkippedWhenNothingWasSkipped()
    {
        Task("Pre", TaskState.InProgress);
        StepSeconds(0.5f);

        Assert.Equal("Pre", Manager.currentCutscene?.CutsceneName);
    }

    /// <summary>A cutscene queued as a popup plays in its turn, after the one running when its turn came, and its popup is gone at once.</summary>
    [Fact]
    public void ACutsceneQueuedAsAPopupPlaysAfterTheRunningOne()
    {
        Manager.PlayCutsceneByName("Post", false, -1);
        StepSeconds(0.5f);
        Popups.Queue(CutsceneQueuePopup.Request("Pre"));
        StepSeconds(0.5f);
        Assert.False(Popups.IsOpen<CutsceneQueuePopup>());
        Assert.Equal("Post", Manager.currentCutscene?.CutsceneName);

        StepSeconds(2);
        Assert.Equal("Pre", Manager.currentCutscene?.CutsceneName);
    }

    [Fact]
    public void AMissingSceneAddsNothing()
    {
        var free = Record<GameStateFreeSignal>();

        Task("Nowhere", TaskState.InProgress);

        Assert.Empty(free);
        Assert.False(_queue.IsRunning);
    }

    /// <summary>The task's completion must not throw for it; the scene is passed over and the queue lets go.</summary>
    [Fact]
    public void ASceneWithACommandThatIsNotMadeIsPassedOver()
    {
        var free = Record<GameStateFreeSignal>();

        Task("Unmade", TaskState.Completed, isLast: true);
        StepSeconds(0.2f);

        Assert.False(Manager.IsAnyCutsceneRunning());
        Assert.False(Popups.HasQueueLock(CutsceneQueueController.PopupLockName));
        Assert.Single(free);
    }

    /// <summary>
    /// The end of an episode holds the popups only for a moment before the next quests are looked for, and then lets them go; a task in
    /// another state than started or done holds nothing.
    /// </summary>
    [Fact]
    public void AnEpisodesEndHoldsThePopupsOnlyForAMoment()
    {
        var free = Record<GameStateFreeSignal>();

        Task("Pre", TaskState.Accepted);
        Assert.Equal((false, 0), (_queue.IsRunning, free.Count));

        ProjectContainer.Current!.Signals.Fire(new EpisodeCompleteSignal(new EpisodeData()));
        Assert.True(Popups.HasQueueLock(CutsceneQueueController.PopupLockName));
        StepSeconds(0.2f);

        Assert.False(Popups.HasQueueLock(CutsceneQueueController.PopupLockName));
        Assert.Single(free);
    }

    private static void Task(string scene, TaskState state, bool isLast = false)
    {
        var task = new StoryTask { TaskId = 11, PreSceneId = scene == "Pre" || scene == "Nowhere" ? scene : "", PostSceneId = scene is "Post" or "Unmade" ? scene : "" };
        ProjectContainer.Current!.Signals.Fire(new StoryTaskRefreshedSignal(task, state, isLast));
    }
}
