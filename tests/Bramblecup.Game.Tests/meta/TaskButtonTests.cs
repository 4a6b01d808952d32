using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Meta;

/// <summary>The HUD's task button after a story task's closing scene.</summary>
public sealed class TaskButtonTests : EconomyTest
{
    private static ExtendedQuestManager Story => Get<ExtendedQuestManager>();

    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void TheClosingSceneOfAStoryTaskOpensTheAffordableTasksUnlessTheAutomaticPlayerPlays()
    {
        Launch();
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.Container!.BindInstance(hud);
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(hud.Node);
        SceneLoader.ActiveScene.Add(new Node("AutoPlayer", new AutoPlayer { StopButton = new Node("AutoPlayerStop") }));
        Hold(ScoreType.Star, 50);
        Step();
        var quest = Story.GetActiveQuests(running => running.IsRunning()).First();
        var task = Story.CheatGetActiveTask(quest)!;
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
            AutoPlayer.Stop();
        }

        ProjectContainer.Current!.Signals.Fire(closing with { CutsceneId = "SomeOtherScene" });
        StepSeconds(0.5f);
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));

        ProjectContainer.Current!.Signals.Fire(closing);
        StepSeconds(0.5f);
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
    }
}
