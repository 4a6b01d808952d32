namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// What a host's first board must hold for the tutorial to teach anything: an empty generate point, the first item of the tutorial item's
/// chain at the first merge point, its second at the second, and a first order that asks for its third. A host checks its content with it.
/// </summary>
public static class MergeTutorialContract
{
    /// <summary>One line a broken rule; empty when the board keeps them all.</summary>
    public static List<string> Problems(List<TileElementSave> board, TileDefinitionManager definitions, int? firstOrderDefinition)
    {
        List<string> problems = [];
        int item = TutorialPointHelper.GetTutorialItemDefinitionId();
        List<int> chain = definitions.GetRecipeForTileDefinition(item)?.TileEvolveStepIds ?? [];
        int Tier(int position) => position < chain.Count ? chain[position] : -1;
        int? At(Point point) => board.Find(record => record.Position == point)?.DefinitionId;

        if (chain.Count < 3 || chain[0] != item)
            problems.Add($"The tutorial's item {item} must be the first of a chain of at least three.");
        if (At(TutorialPointHelper.GetGeneratePoint()) is { } blocking)
            problems.Add($"The generate point {TutorialPointHelper.GetGeneratePoint()} must be empty, but holds {blocking}.");
        if (At(TutorialPointHelper.GetFirstMergePoint()) != Tier(0))
            problems.Add($"The first merge point {TutorialPointHelper.GetFirstMergePoint()} must hold {Tier(0)}, the first of the chain.");
        if (At(TutorialPointHelper.GetSecondMergePoint()) != Tier(1))
            problems.Add($"The second merge point {TutorialPointHelper.GetSecondMergePoint()} must hold {Tier(1)}, the second of the chain.");
        if (firstOrderDefinition is { } order && order != Tier(2))
            problems.Add($"The first order must ask for {Tier(2)}, the third of the chain, not {order}.");
        return problems;
    }
}
