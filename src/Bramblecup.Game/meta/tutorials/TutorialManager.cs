namespace Bramblecup.Meta;

/// <summary>Remembers which explanations the player has seen.</summary>
[Dormant]
public sealed class TutorialManager
{
    public void CompleteTutorial(TutorialDataType type)
    {
    }
}
