using Bramblecup.MiniGames;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The merge event's milestone tracks.</summary>
internal static class MergeSteps
{
    /// <summary>The first stages of every merge track ask for these amounts, as a published table would: given track targets 10 10 20.</summary>
    [Step("given track targets")]
    private static void GivenTrackTargets(ScenarioRun run, params string[] targets) =>
        run.When(() => run.Find<CascadeInfoManager>() is { Events.Count: > 0 }, () =>
        {
            foreach (var track in run.Get<CascadeInfoManager>().Events.SelectMany(info => info.TrackInfos))
            {
                for (int stage = 0; stage < targets.Length && stage < track.StageInfos.Count; stage++)
                    track.StageInfos[stage].TargetProgress = int.Parse(targets[stage], System.Globalization.CultureInfo.InvariantCulture);
            }
        });

    /// <summary>The board's orders as a save holds them: so many completed, then the ids still open: given merge orders 14 14 15.</summary>
    [Step("given merge orders")]
    private static void GivenOrders(ScenarioRun run, int completed, params string[] open) =>
        SaveSteps.Edit<Bramblecup.Save.ZephMergeGameData>(run, document =>
        {
            document.CompletedOrderCount = completed;
            document.ActiveOrderList = [.. open.Select(id => int.Parse(id, System.Globalization.CultureInfo.InvariantCulture))];
        });

    /// <summary>The board's hints watch touches again: every popup that switched them off has given them back.</summary>
    [Condition("merge hints on")]
    private static bool AreHintsOn(ScenarioRun run) =>
        Bramblecup.MiniGames.Merge.MergeHintManager.IsManagerActive && Bramblecup.MiniGames.Merge.MergeHintManager.Instance.IsHintEnabled;

    /// <summary>The hints nudge the generate button now: its animator plays the hint's state.</summary>
    [Condition("merge generator nudged")]
    private static bool IsGeneratorNudged(ScenarioRun run) =>
        Node.FindAnywhere<MergeGeneratorArea>()?.GeneratorAnimator.IsInState(Bramblecup.MiniGames.Merge.MergeHintManager.GeneratorHintTrigger) == true;

    /// <summary>The merge board spans the width of the named screen area, within two pixels on each side: merge board spans MergeBoardArea.</summary>
    [Condition("merge board spans")]
    private static bool SpansArea(ScenarioRun run, string area)
    {
        if (Bramblecup.MiniGames.Merge.TileMap.Instance is not { } board || DrawnNode.Find(area) is not { } node)
            return false;
        var rect = node.ScreenRect();
        float half = board.BoardSize.X / 2;
        float left = board.BoardCamera.WorldToScreenPoint(board.Node.Position - new System.Numerics.Vector3(half, 0, 0)).X;
        float right = board.BoardCamera.WorldToScreenPoint(board.Node.Position + new System.Numerics.Vector3(half, 0, 0)).X;
        return Math.Abs(left - rect.X) <= 2 && Math.Abs(right - rect.XMax) <= 2;
    }

    /// <summary>The board's open orders, in their order: merge orders open 3 4.</summary>
    [Condition("merge orders open")]
    private static bool HasOpenOrders(ScenarioRun run, params string[] ids) =>
        run.Find<MergeOrderManager>() is { } orders && string.Join(" ", orders.GetActiveOrders()) == string.Join(" ", ids);

    /// <summary>
    /// How many items the running board holds, of the named definitions when any are named: merge board items 12, merge board items 3 of
    /// 101 201 301.
    /// </summary>
    [Condition("merge board items")]
    private static bool HasBoardItems(ScenarioRun run, int count, params string[] definitions)
    {
        if (Bramblecup.MiniGames.Merge.TileMap.Instance is not { } board)
            return false;
        var named = definitions.SkipWhile(word => word == "of").Select(id => int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        return board.BoardCollection.Values.Count(cell => cell.Item.SaveData is { } item && (named.Count == 0 || named.Contains(item.DefinitionId))) == count;
    }

    /// <summary>
    /// An item of the running board is drawn within a shown node's rectangle on the screen, as one that has just set off from there:
    /// merge item over GeneratorButton.
    /// </summary>
    [Condition("merge item over")]
    private static bool HasItemOver(ScenarioRun run, string name)
    {
        if (Bramblecup.MiniGames.Merge.TileMap.Instance is not { } board || DrawnNode.Find(name) is not { } place)
            return false;
        Rect bounds = place.ScreenRect();
        return board.BoardCollection.Values.Any(cell => cell.Item.SaveData is not null
            && board.BoardCamera.WorldToScreenPoint(cell.Item.Node.Position) is var point
            && point.X >= bounds.X && point.X <= bounds.XMax && point.Y >= bounds.Y && point.Y <= bounds.YMax);
    }
}
