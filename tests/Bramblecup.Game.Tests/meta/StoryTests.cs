/*
 * Runs the quest manager over the shipped quests and follows a player through them: paying a task,
 * accepting the finished quest, reaching the next episode and starting again from saved data.
 * Paying and accepting are separate steps, and the tests check between them what each one changes.
 * Signals are recorded to check which tasks are announced and in which order. PlayThrough brings
 * the story to a given quest, and LaunchWith starts it from a prepared save.
 */
using Bramblecup.Tests.Economy;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The story over the shipped quests: where a player stands, what a paid task sets off, and what a restart keeps.</summary>
public sealed class StoryTests : EconomyTest
{
    /// <summary>
    /// Ids from the shipped quest data, which the expected figures rest on too. A task's id is ten
    /// times its quest's id plus the step, as in 1080 to 1082 for the coffee machine.
    /// </summary>
    private const int Junk = 101, Dust = 102, Floor = 103, Counter = 107, CoffeeMachine = 108, Nook = 117, TerraceWeeds = 201, Rubble = 202;

    private static ExtendedQuestManager Story => Get<ExtendedQuestManager>();

    private static QuestManager Quests => Get<QuestManager>();

    [Fact]
    public void ANewPlayerStartsTheFirstEpisodeWithItsFirstQuestNew()
    {
        Launch();

        Assert.Equal((1, 1), (Story.ActiveAreaNo, Story.ActiveEpisodeNo));
        Assert.Equal([Junk], Story.GetNewQuestIds());
        Assert.Equal(0, Story.EpisodeCompletePercentage);
        var saved = Data.GetData<ZephEpisodicQuestsData>();
        Assert.Equal((1, 1), (saved.ActiveAreaNo, saved.ActiveEpisodeNo));
        Assert.Equal(33, Story.GetStarRequirementForEpisode(1));
    }

    [Fact]
    public void APaidTaskFinishesItsQuestAndAcceptingItStartsTheNextAndAddsItsShare()
    {
        Launch();
        var stories = Record<StoryTaskRefreshedSignal>();
        var junk = Quests.activeQuestCollection.FindQuestById(Junk)!;

        Story.CompleteTask(Story.GetActiveTask(junk));

        Assert.Equal(QuestStateType.Finished, junk.QuestState);
        Assert.Equal([(Junk * 10, TaskState.Completed)], stories.Select(signal => (signal.Task.TaskId, signal.State)));
        // Cleared so that the next check sees only what accepting the quest announces.
        stories.Clear();

        Story.AcceptQuest(junk);

        // Integer division, so the share is 6.
        Assert.Equal(100 / 16, Story.EpisodeCompletePercentage);
        Assert.Equal([Dust], Story.GetNewQuestIds());
        Assert.Equal([(Dust * 10, TaskState.InProgress)], stories.Select(signal => (signal.Task.TaskId, signal.State)));
    }

    [Fact]
    public void StepsOfAQuestAnnounceTheNextStepUntilTheLastFinishesTheQuest()
    {
        Launch();
        PlayThrough(Counter);
        var machine = Quests.activeQuestCollection.FindQuestById(CoffeeMachine)!;
        var stories = Record<StoryTaskRefreshedSignal>();

        // The active task is asked for anew each time, since completing one step makes the next
        // one active.
        Story.CompleteTask(Story.GetActiveTask(machine));
        Story.CompleteTask(Story.GetActiveTask(machine));

        Assert.NotEqual(QuestStateType.Finished, machine.QuestState);
        Assert.Equal(
            [(1080, TaskState.Completed), (1081, TaskState.InProgress), (1081, TaskState.Completed), (1082, TaskState.InProgress)],
            stories.Select(signal => (signal.Task.TaskId, signal.State)));
        Story.CompleteTask(Story.GetActiveTask(machine));
        Assert.Equal(QuestStateType.Finished, machine.QuestState);
    }

    [Fact]
    public void TheLastQuestOfAnEpisodeCompletesItAndTheNextEpisodeStartsAtNothing()
    {
        Launch();
        var completed = Record<EpisodeCompleteSignal>();
        // Stops at quest 116. The percentage is already full there, before the episode's last
        // quest is paid.
        PlayThrough(Nook - 1);
        Assert.Equal(100, Story.EpisodeCompletePercentage);

        var nook = Quests.activeQuestCollection.FindQuestById(Nook)!;
        Story.CompleteTask(Story.GetActiveTask(nook));
        // The signal is checked before the quest is accepted, and the new episode after it.
        Assert.Equal([1], completed.Select(signal => signal.Episode.episodeNo));
        Story.AcceptQuest(nook);

        Assert.Equal(2, Story.ActiveEpisodeNo);
        Assert.Equal(0, Story.EpisodeCompletePercentage);
    }

    [Fact]
    public void ARestartKeepsTheQuestTheTaskAndThePercentage()
    {
        Launch();
        PlayThrough(Counter);
        var machine = Quests.activeQuestCollection.FindQuestById(CoffeeMachine)!;
        // Pays only the first of the machine's three steps, so the restart has a half-done quest
        // to keep: task 1081 must be the active one afterwards.
        Story.CompleteTask(Story.GetActiveTask(machine));
        int percentage = Story.EpisodeCompletePercentage;

        Relaunch();

        Assert.Equal(1, Story.ActiveEpisodeNo);
        Assert.Equal(percentage, Story.EpisodeCompletePercentage);
        var reloaded = Quests.activeQuestCollection.FindQuestById(CoffeeMachine)!;
        Assert.Equal(1081, Story.GetActiveTask(reloaded).TaskId);
        // Seven scenes belong to the quests up to the counter and the eighth to the machine's one
        // paid step.
        Assert.Equal(["Junk_Post", "Dust_Post", "Floor_Post", "Walls_Post", "Windows_Post", "Door_Post", "Counter_Post", "CoffeeMachine_Post"],
            Story.GetCompletedCutSceneList()[..8]);
    }

    [Fact]
    public void AStartUpAheadOfTheSavedEpisodeClosesEveryQuestOnTheWay()
    {
        // The save knows only a running quest of the second episode. LaunchWith clears the episode
        // number, so the start-up has to reach episode 2 from that quest and close those before
        // it.
        var saved = new ZephQuestsData();
        saved.Quests["202"] = new ZephQuestItemData
        {
            Id = Rubble,
            QuestType = 1,
            QuestState = (int)QuestStateType.Active,
            Tasks = [new ZephTaskItemData { TaskId = 2020, TaskState = 1, TaskCounters = [new ZephTaskCounterData("Target", "0")] }]
        };
        LaunchWith(saved);

        Assert.Equal(2, Story.ActiveEpisodeNo);
        foreach (int id in new[] { Junk, Dust, Floor, Nook, TerraceWeeds })
            Assert.Equal(QuestStateType.AutoAccepted, Quests.activeQuestCollection.FindQuestById(id)!.QuestState);
        Assert.Equal(100 / 12, Story.EpisodeCompletePercentage);
    }

    [Fact]
    public void StarsDecideHowManyQuestsTheTasksButtonCounts()
    {
        Launch();
        Hold(ScoreType.Star, 0);
        Assert.Equal(0, Story.GetEligibleQuestCount());
        Assert.False(Story.IsTutorialTaskPointerRequired());
        // One star is enough for the first quest, so the count goes from 0 to 1 and the pointer is
        // wanted.
        Hold(ScoreType.Star, 1);
        Assert.Equal(1, Story.GetEligibleQuestCount());
        Assert.True(Story.IsTutorialTaskPointerRequired());
        Assert.False(Story.HasFinishedEpisodes());
    }

    /// <summary>
    /// Launches once so that there is saved data to replace, then puts in the given quests and
    /// parses them. The area and episode are set to 0 before the second launch, so that they do not
    /// carry over from the first.
    /// </summary>
    private void LaunchWith(ZephQuestsData quests)
    {
        Launch();
        quests.Serialize();
        Data.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_QUESTS, quests);
        Data.GetData<ZephQuestsData>().Parse();
        Data.GetData<ZephEpisodicQuestsData>().ActiveEpisodeNo = 0;
        Data.GetData<ZephEpisodicQuestsData>().ActiveAreaNo = 0;
        Relaunch();
    }

    /// <summary>Pays and accepts every quest up to and with the given one.</summary>
    private static void PlayThrough(int lastQuestId)
    {
        // Takes the first running quest each time, pays its tasks until none is active and accepts
        // it, which lets the next quest start. The limit of 100 quests turns a story that never
        // arrives into a failure instead of an endless loop.
        for (int guard = 0; guard < 100; guard++)
        {
            var quest = Quests.activeQuestCollection.GetActiveQuests(quest => quest.IsRunning()).First();
            while (Story.CheatGetActiveTask(quest) is { } task)
                Story.CompleteTask(task);
            Story.AcceptQuest(quest);
            if (quest.Id == lastQuestId)
                return;
        }

        Assert.Fail("The story never reached the quest.");
    }
}
