namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that plays cutscenes and dialogs: the dialogs' layer and the cafe's opening steps.</summary>
public static class CutsceneScene
{
    public static void Build(MainStage stage)
    {
        stage.Story.AddChild(Kit.Layer(DialogWindow.CanvasId)).SetAsFirstSibling();
        stage.Container.BindInstance(true).WithId(CutsceneQueueController.EnabledId);
        stage.Container.BindService<CutsceneQueueController>();
        stage.Container.BindInstance(stage.Add(new MainSceneCutsceneSequence()));
        stage.Container.BindInstance(stage.Add(new MainSceneAnimationSequence()));
        stage.Add(new ItemRewardHandler());
    }
}
