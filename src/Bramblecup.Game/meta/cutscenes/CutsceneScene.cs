namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that plays cutscenes and dialogs: the dialogs' layer, the cafe's opening steps and the
/// default zoom of its story scenes.</summary>
public static class CutsceneScene
{
    public static void Build(MainStage stage)
    {
        stage.Story.AddChild(Kit.Layer(DialogWindow.CanvasId)).SetAsFirstSibling();
        stage.Container.BindInstance(true).WithId(CutsceneQueueController.EnabledId).OnlyInto<CutsceneQueueController>();
        stage.Container.BindService<CutsceneQueueController>();
        stage.Container.BindInstance(stage.Add(new MainSceneCutsceneSequence()));
        stage.Container.BindInstance(stage.Add(new MainSceneAnimationSequence()));
        stage.Add(new ItemRewardHandler());
        // A story scene that does not zoom by itself brings the camera to the usual closeness as it starts.
        stage.Container.BindInstance(stage.Add(new CutsceneDefaultCamera()));
    }
}
