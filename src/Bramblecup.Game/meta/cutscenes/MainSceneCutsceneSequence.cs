namespace Bramblecup.Meta;

/// <summary>The step of the cafe's opening that waits for the running cutscene.</summary>
[Dormant]
public sealed class MainSceneCutsceneSequence : MainSceneSequence
{
    public override Promise PlaySequence() => Promise.Resolved();
}
