/*
 * Puts a real HUD on the main canvas and checks its task button against the story's state. The
 * first two tests set the episode's percentage by hand, call UpdateSlider and step before they
 * read the labels. The third fires the signal that ends a cutscene and watches whether the tasks
 * popup opens.
 */
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Meta;

/// <summary>The HUD's task button after a story task's closing scene.</summary>
public sealed class TaskButtonTests : EconomyTest
{
    private static ExtendedQuestManager Story => Get<ExtendedQuestManager>();

    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>The label reads the episode's whole percent as it stands, and a projection past the end reads as complete.</summary>
    [Theory]
    [InlineData(53, "53%")]
    [InlineData(59, "59%")]
    [InlineData(130, "Complete!")]
    public void TheBarsLabelReadsTheWholePercentOfTheEpisode(int percent, string shown)
    {
        Launch();
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(hud.Node);
        Step();
        var button = Assert.Single(hud.Node.GetAllInChildren<TaskButton>());

        Story.EpisodeCompletePercentage = percent;
        button.UpdateSlider();
        Step();

        // From 100 percent on the two labels change places and the complete fill appears, so 130
        // must show the second label and hide the first.
        var (label, other) = percent >= 100 ? (button.CompleteProgressText, button.ProgressText) : (button.ProgressText, button.CompleteProgressText);
        Assert.Equal((true, false, percent >= 100), (label.Node.ActiveSelf, other.Node.ActiveSelf, button.CompleteFill.ActiveSelf));
        Assert.Equal(shown, label.GetText());
    }

    /// <summary>A quest finished but not yet accepted already counts on the bar, which accepting it then leaves where it stands.</summary>
    [Fact]
    public void TheBarCountsAFinishedQuestAheadOfItsAcceptance()
    {
        Launch();
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(hud.Node);
        Step();
        var button = Assert.Single(hud.Node.GetAllInChildren<TaskButton>());
        var quest = Story.GetActiveQuests(running => running.IsRunning()).First();
        // A known starting point, so that any share added by the quest can be seen as a rise above
        // 40.
        Story.EpisodeCompletePercentage = 40;

        Story.CompleteTask(Story.CheatGetActiveTask(quest)!);
        button.UpdateSlider();
        Step();
        // Read while the quest is finished but not accepted, so the text holds the bar's
        // projection.
        string projected = button.ProgressText.GetText();

        Story.AcceptQuest(quest);
        button.UpdateSlider();
        Step();

        Assert.True(Story.EpisodeCompletePercentage > 40);
        // The projected text must equal both the label after acceptance and the real percentage.
        // The check above rules out that all of them simply stayed at 40.
        Assert.Equal((projected, $"{Story.EpisodeCompletePercentage}%"), (button.ProgressText.GetText(), projected));
    }

    [Fact]
    public void TheClosingSceneOfAStoryTaskOpensTheAffordableTasksUnlessTheAutomaticPlayerPlays()
    {
        Launch();
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.Container!.BindInstance(hud);
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(hud.Node);
        SceneLoader.ActiveScene.Add(new Node("AutoPlayer", new AutoPlayer { StopButton = new Node("AutoPlayerStop") }));
        // Enough stars that a lack of them cannot be what keeps the popup shut.
        Hold(ScoreType.Star, 50);
        Step();
        var quest = Story.GetActiveQuests(running => running.IsRunning()).First();
        var task = Story.CheatGetActiveTask(quest)!;
        // Carries both the id of the task's closing scene and the id of the task; the later check
        // changes only the scene.
        var closing = new CutsceneFinishSignal(Story.GetStoryTask(task.TaskId)!.PostSceneId, task.TaskId);

        Assert.True(AutoPlayer.Run());
        try
        {
            ProjectContainer.Current!.Signals.Fire(closing);
            StepSeconds(0.5f);
            Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        }
        finally
        {
            // The automatic player is run and stopped through static calls, so it is stopped even
            // when the check fails and cannot run on into other tests.
            AutoPlayer.Stop();
        }

        ProjectContainer.Current!.Signals.Fire(closing with { CutsceneId = "SomeOtherScene" });
        StepSeconds(0.5f);
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));

        // The same signal that did nothing under the automatic player now opens the popup, which
        // shows that the two refusals before it were not caused by the setup.
        ProjectContainer.Current!.Signals.Fire(closing);
        StepSeconds(0.5f);
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
    }
}
