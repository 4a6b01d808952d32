/*
 * Checks two forms of the board: the XML text its records are saved as, and the background piece
 * shown under a cell. The XML tests write and read lists through MiniXmlSupport, including
 * incomplete, empty and foreign text. The background tests build a cell from its template, which
 * the constructor must register first, and ask for the piece at a position on a board of a given
 * size.
 */
namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class BoardFormTests : EngineTest
{
    [Fact]
    public void A_board_survives_the_xml_form_with_its_enumerations_positions_and_fills()
    {
        // The first id is above int.MaxValue (2,147,483,647), so a narrowing to 32 bits would show
        // up. Between them the records cover a nested list, an end time and two states.
        List<TileElementSave> board =
        [
            new() { InstanceId = 5_000_000_000, DefinitionId = 50, Position = new Point(6, 8), State = TileElementState.SpecialLocked, Type = TileElementType.Combiner,
                RequirementCounts = [new() { TileId = 1, Count = 2 }] },
            new() { InstanceId = 2, DefinitionId = 1, Position = new Point(0, 3), State = TileElementState.Timed, EndTime = 1_800_000_000, Count = 4 },
        ];

        string xml = MiniXmlSupport.SaveToString(board);
        List<TileElementSave> read = MiniXmlSupport.LoadFromString<List<TileElementSave>>(xml)!;

        Assert.StartsWith("<ArrayOfTileElementSave>", xml);
        Assert.Contains("<State>SpecialLocked</State>", xml);
        // The strict comparison goes member by member, so a field lost in the text fails here.
        Assert.Equivalent(board, read, strict: true);
    }

    [Fact]
    public void Left_out_fields_keep_their_defaults_and_an_empty_text_gives_a_default_record_with_a_warning()
    {
        var read = MiniXmlSupport.LoadFromString<List<TileElementSave>>(
            "<ArrayOfTileElementSave><TileElementSave><DefinitionId>3</DefinitionId></TileElementSave></ArrayOfTileElementSave>")!;
        Assert.Equal((3, TileElementState.None, new Point(0, 0)), (read[0].DefinitionId, read[0].State, read[0].Position));

        Assert.Empty(MiniXmlSupport.LoadFromString<List<TileElementSave>>("")!);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text.Contains(" - Loading default class"));
        // A foreign root element gives null, unlike empty text, which gives a default record.
        Assert.Null(MiniXmlSupport.LoadFromString<TileElementSave>("<Other />"));
    }

    [Theory]
    [InlineData(6, 8, "TopRightLight")]
    [InlineData(6, 0, "BottomRightLight")]
    [InlineData(3, 8, "TopDark")]
    [InlineData(0, 4, "LeftLight")]
    [InlineData(3, 4, "CenterDark")]
    [InlineData(0, 8, "TopLeft")]
    [InlineData(0, 0, "BottomLeftLight")]
    [InlineData(5, 0, "BottomDark")]
    [InlineData(6, 3, "RightDark")]
    public void Each_cell_of_a_seven_by_nine_board_shows_its_piece(int x, int y, string piece)
    {
        // Edges come from the position, with y = 8 at the top and x = 6 at the right. The shade
        // follows x + y: (6, 8) sums to 14, even, so Light; (3, 8) sums to 11, odd, so Dark. The
        // top left piece has no shade in its name.
        var cell = Templates.Load<TileCell>(MergeTemplates.PathOf(TileMap.CellTemplate)).Build();
        var background = cell.TileBackgroundController!;
        SpriteRenderer shown = background.Shown(new Point(x, y), new Vector2(7, 9));
        Assert.Equal(piece, shown.Node.Name);
    }

    [Fact]
    public void A_one_by_one_board_shows_the_top_left_piece()
    {
        var cell = Templates.Load<TileCell>(MergeTemplates.PathOf(TileMap.CellTemplate)).Build();
        // A lone cell touches all four edges at once; top and left take precedence.
        Assert.Equal("TopLeft", cell.TileBackgroundController!.Shown(new Point(0, 0), Vector2.One).Node.Name);
    }

    public BoardFormTests() => MergeTemplates.Register();
}
