namespace Bramblecup.Meta;

/// <summary>Remembers which explanations the player has seen.</summary>
[Dormant]
public sealed class TutorialManager : DormantService
{
    private readonly HashSet<TutorialDataType> _completed = [];

    public void CompleteTutorial(TutorialDataType type) => _completed.Add(type);

    public bool IsTutorialComplete(TutorialDataType type) => _completed.Contains(type);
}
