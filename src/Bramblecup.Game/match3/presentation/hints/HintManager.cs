namespace Match3;

/// <summary>Shows a possible move to an idle player, and asks for a shuffle when there is none.</summary>
[Dormant]
public sealed class HintManager : Match3Manager<HintManager>
{
    public void EnableHints()
    {
    }

    public void DisableHints()
    {
    }

    public void Reset()
    {
    }

    public bool AnySwapLeft() => true;

    public bool IsDropBeingHinted(DropController drop) => false;

    public bool IsObstacleBeingHinted(ObstacleController obstacle) => false;

    public List<FittedHintTemplate> FindAllSwapHints() => [];

    public HintPositions FindSingleSwapHint(FittedHintTemplate hint) => new(hint.primaryPosition, []);

    public sealed record FittedHintTemplate(MatchTemplate template, SquarePosition primaryPosition);

    public sealed record HintPositions(SquarePosition primaryPosition, List<SquarePosition> secondaryPositions);
}
