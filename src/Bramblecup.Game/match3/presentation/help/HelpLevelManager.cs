namespace Match3;

/// <summary>Runs the stages of a help level.</summary>
[Dormant]
public sealed class HelpLevelManager : Match3Manager<HelpLevelManager>
{
    public TargetType currentTargetType;

    public bool CanTakeTurn() => false;

    public void TakeTurn()
    {
    }
}
