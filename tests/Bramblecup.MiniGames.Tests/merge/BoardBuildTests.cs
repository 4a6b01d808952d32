using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class BoardBuildTests : BoardFixture
{
    [Fact]
    public void Records_off_the_board_or_on_a_taken_cell_are_dropped_and_a_corner_item_fills_only_its_three_neighbours()
    {
        Open([Item(Cookie, 0, 0), Item(Cookie, 1, 0), Item(Cake, 1, 0, id: 77), Item(Cookie, 0, 1), Item(Cookie, 9, 9)]);

        Assert.Equal(["0_0", "0_1", "0_2"], Board.GetBoardValuesList().Take(3).Select(cell => cell.Node.Name));
        Assert.Equal([new Point(0, 0), new Point(0, 1), new Point(1, 0)], Board.GetSave().Select(record => record.Position));
        Assert.Equal(Cookie, Record(1, 0)!.DefinitionId);

        Assert.True(Board.GenerateNewNeighborTile(0, At(0, 0)));
        Settle();
        Assert.NotNull(Record(1, 1));
        Assert.Equal(4, Board.GetSave().Count);
        Assert.False(Board.GenerateNewNeighborTile(0, At(0, 0)));
        Assert.Equal(4, Board.GetSave().Count);
    }

    [Fact]
    public void A_first_board_whose_setting_names_no_initial_board_is_empty_with_the_readers_warning()
    {
        Sandbox.Settings.Values[TileMap.INITIAL_BOARD_CONFIG_KEY] = "NoSuchBoard";

        Open();

        Assert.Empty(Board.GetSave());
        Assert.Equal(MergeGameDataState.Modified, Game.MergeGameDataModel.IsInitial);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text.Contains(" - Loading default class"));
    }
}
