/*
 * Boards are closed at awkward moments and reopened here, to check that storage holds everything
 * needed to carry on. Closing writes the running board, and a later Open without items reads it
 * back. The tests cover a merge cut off midway, a game closed before it started and a generator
 * whose cooldown spans the reload. Describe turns records into text, so that boards can be
 * compared by value.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;
using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class SaveTests : BoardFixture
{
    [Fact]
    public void A_board_closed_mid_merge_reopens_with_the_merge_finished_and_every_item_lock_charge_and_id_as_it_was()
    {
        // A combiner that has a requirement entry of one cookie, to show that nested counts
        // survive the reload too.
        var fill = Item(HoneyJar, 6, 8, type: TileElementType.Combiner);
        fill.RequirementCounts = [new() { TileId = Cookie, Count = 1 }];
        Open([Item(Cookie, 1, 1), Item(Cookie, 2, 1), Item(Oven, 0, 0, type: TileElementType.Generator, count: 2),
            Item(SoupBowl, 4, 4, TileElementState.Locked), fill]);

        Drag((1, 1), (2, 1));
        // The animator shows that the merge is still playing when the board closes.
        Assert.True(At(2, 1).TileBehaviour.GetAnimator() is not null);
        Close();
        List<TileElementSave> stored = Sandbox.Storage.Stored<MergeGameDataModel>()!.Board;
        Assert.Equal(Cupcake, stored.Single(record => record.Position == new Point(2, 1)).DefinitionId);

        Open();
        Assert.Equal(
            stored.Select(Describe).Order(),
            Board.GetSave().Select(Describe).Order());
        // The comparison above would also pass if storing had already lost a value, so these are
        // checked against the numbers the board was opened with.
        Assert.Equal(2, Record(0, 0)!.Count);
        Assert.Equal(TileElementState.Locked, Record(4, 4)!.State);
        Assert.Equal(1, Record(6, 8)!.RequirementCounts.Single().Count);
    }

    [Fact]
    public void Closing_between_the_start_up_and_the_start_never_writes_an_empty_board_over_the_stored_one()
    {
        Open([Item(Cookie, 1, 1), Item(Pie, 3, 3)]);
        Close();
        int saves = Sandbox.Storage.Saves;

        // The scene is built by hand because Open would go on to start the game; here it must stop
        // at Ready, before the board is running.
        MergeBoardSceneFor(Sandbox);
        Routine.Start(EarlyOpen());
        StepUntil(() => Game.GetState() == MiniGameState.Ready);
        Game.StopGame(false);
        Game.SaveGame(false);
        Close(stop: false);

        Assert.Equal(saves, Sandbox.Storage.Saves);
        Open();
        Assert.Equal(2, Board.GetSave().Count);
    }

    [Fact]
    public void A_running_cooldown_is_bound_again_when_the_board_reopens_and_ends_on_time()
    {
        Open([Item(Kettle, 3, 3, type: TileElementType.Generator, count: 1)]);
        StepSeconds(6.5f);
        Settle();
        Assert.Single(Board.GetSave(), record => record.DefinitionId == SoupBowl);
        // The timer is filed under the instance id, so the reopened tile can find its cooldown
        // only if that id is unchanged.
        string key = Record(3, 3)!.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Sandbox.Timers.IsTimerExist("TileElement", key));

        Close();
        Open();
        // Still one bowl after twenty seconds: reopening neither refills the kettle nor cuts the
        // cooldown short.
        StepSeconds(20);
        Assert.Single(Board.GetSave(), record => record.DefinitionId == SoupBowl);

        // The cooldown ends about a minute after it began; the kettle refills and makes its next bowl a period later.
        StepSeconds(45);
        Assert.False(Sandbox.Timers.IsTimerExist("TileElement", key));
        Assert.Equal(2, Board.GetSave().Count(record => record.DefinitionId == SoupBowl));
        Assert.Equal(3, Record(3, 3)!.Count);
    }

    /// <summary>
    /// Records are sorted and compared as this text. A requirement reads as its tile id, an x and
    /// its count, so one cookie gives the cookie's id followed by x1; a changed order of
    /// requirements counts as a difference.
    /// </summary>
    private static string Describe(TileElementSave record) =>
        $"{record.InstanceId}:{record.DefinitionId}@{record.Position}:{record.State}:{record.Count}:{string.Join(',', record.RequirementCounts.Select(entry => entry.TileId + "x" + entry.Count))}";

    private static void MergeBoardSceneFor(MergeSandbox sandbox) => MergeBareBoard.Build(sandbox, withAreas: false);

    /// <summary>
    /// Each step is yielded so that it ends before the next begins, and the data is set before
    /// Init. Nothing here starts the game.
    /// </summary>
    private static IEnumerator EarlyOpen()
    {
        yield return GatewayService.Instance.Init();
        MergeGameManager.Instance.SetData(new MergeGameData());
        yield return MergeGameManager.Instance.Init();
    }
}
