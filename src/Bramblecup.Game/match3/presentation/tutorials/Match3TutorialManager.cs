namespace Match3;

/// <summary>Runs the tutorials inside a level, which restrict what the player may do.</summary>
[Dormant]
public sealed class Match3TutorialManager : Match3Manager<Match3TutorialManager>
{
    public bool HasTutorial() => false;

    public void StartTutorials()
    {
    }

    public void StartHelpLevelTutorials()
    {
    }

    public bool IsClickActionAllowed(SquarePosition position) => true;

    public bool IsSingleTapActionAllowed(SquarePosition position) => true;

    public bool IsSwapActionAllowed(SquarePosition from, SquarePosition to) => true;

    public void SendBoardSwapAction()
    {
    }

    public void SendBoardSingleTapAction()
    {
    }
}
