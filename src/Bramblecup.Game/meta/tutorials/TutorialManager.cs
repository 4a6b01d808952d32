namespace Bramblecup.Meta;

/// <summary>Remembers which explanations the player has seen.</summary>
[Dormant]
public sealed class TutorialManager : DormantService
{
    public void CompleteTutorial(TutorialDataType type)
    {
    }

    public bool IsTutorialComplete(TutorialDataType type) => false;
}
