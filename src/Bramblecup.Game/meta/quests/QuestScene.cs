namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that belongs to the story's tasks.</summary>
public static class QuestScene
{
    public static void Build(MainStage stage) => stage.Add(new AfterCutsceneRewardGiver());
}
