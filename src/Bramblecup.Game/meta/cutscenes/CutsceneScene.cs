namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that plays cutscenes and dialogs.</summary>
[Dormant]
public static class CutsceneScene
{
    public static void Build(MainStage stage)
    {
    }
}
