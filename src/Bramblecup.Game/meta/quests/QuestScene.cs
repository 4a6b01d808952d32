namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that belongs to the quests.</summary>
[Dormant]
public static class QuestScene
{
    public static void Build(MainStage stage)
    {
    }
}
