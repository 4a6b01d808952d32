/*
 * Paints palette tools onto single squares of a small editor board and reads back the item or data
 * left on the painted layer. The constructor builds a new board for each test, but the palette is
 * static and shared, so the test that changes a tool's number loads a palette of its own. As the
 * cupcake cases show, a block larger than one cell reaches from its square towards higher x and
 * lower y.
 */
using Match3;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>One square of the editor's board: what a tool leaves on it, what refuses a paint, and how the eraser and the square tool meet it.</summary>
public sealed class EditorSquareTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    private readonly Board _board = new(Palette);

    public EditorSquareTests()
    {
        _board.InitBoard(4, 3);
        foreach (var square in _board.AllSquares())
            square.UpdateLayerData(Tool("Square"));
    }

    private static ToolData Tool(string name) => Palette.Find(name)!.Tool;

    private Square At(int x, int y) => _board.GetSquare(x, y)!;

    [Theory]
    [InlineData("CupcakeBlock", Layer.Drop, "4")]
    [InlineData("IceCreamMachineBlock", Layer.Drop, "5,2")]
    [InlineData("IceBucketBlock", Layer.Cover, "Level: 2\nGnome: 2")]
    [InlineData("PinboardBlock", Layer.Cover, "5 Color1 0")]
    [InlineData("CakeBlockVertical", Layer.Drop, "Vertical CakeBlock 1")]
    [InlineData("SlotMachineBlock", Layer.Drop, "3 Color1 Color2")]
    [InlineData("RotatingCandyPart", Layer.Drop, "0")]
    [InlineData("Gnome2x1H", Layer.Gnome, "2x1")]
    [InlineData("Teddy2x1V", Layer.Teddy, "1x2")]
    [InlineData("PlateClock1", Layer.Drop, "UpRight")]
    [InlineData("Box1", Layer.Top, "")]
    public void ATooledItemShowsItsCaption(string tool, Layer layer, string caption)
    {
        // Row 2 is the top of the three rows, so the tall blocks among the cases have cells below
        // them to stand on.
        var square = At(1, 2);
        square.UpdateLayerData(Tool(tool));
        Assert.Equal(caption, square.Items.GetItem(layer).Text);
    }

    [Fact]
    public void ASmoothieShowsADotInTheColourOfEachOfItsDrops()
    {
        At(0, 2).UpdateLayerData(Tool("SmoothieBlock"));
        // Building the expected text from the colour table means that a new shade leaves the test
        // passing, while a changed order of the three drops fails it.
        string Dot(DropType drop) => $"<color={DataMaps.DropColors[drop]}>o</color>";
        Assert.Equal(Dot(DropType.Color1) + Dot(DropType.Color2) + Dot(DropType.Color3), At(0, 2).Items.GetItem(Layer.Drop).Text);
    }

    [Fact]
    public void AnItemKeepsTheValuesItWasPaintedWith_ButSharesAToolThatHasNone()
    {
        var palette = ToolButtons.Load();
        var bucket = palette.Find("IceBucketBlock")!;
        At(0, 2).UpdateLayerData(bucket.Tool);
        // If the square held the tool itself, this 9 would appear on the board in place of the 2
        // that was painted.
        bucket.SetBlockAmount(9);
        Assert.Equal(2, At(0, 2).DataOn(Layer.Cover)!.BlockAmount);

        var box = palette.Find("Box1")!.Tool;
        At(1, 1).UpdateLayerData(box);
        Assert.Same(box, At(1, 1).DataOn(Layer.Top));
    }

    /// <summary>Each paint on square 1,1 that one of the checks refuses, after what is first put around it.</summary>
    [Theory]
    [InlineData("Gnome2x1H", "0,1 Gnome2x1V")]
    [InlineData("Gnome2x1H", "0,1 Square-")]
    [InlineData("Teddy2x1H", "0,1 Teddy2x1V")]
    [InlineData("PortalOut", "1,1 Square-")]
    [InlineData("CupcakeBlock", "2,1 Color1")]
    [InlineData("CupcakeBlock", "1,0 PinboardBlock")]
    [InlineData("CupcakeBlock", "1,0 Square-")]
    public void APaintThatACheckRefusesChangesNothing(string tool, string before)
    {
        // "2,1 Color1" splits into the square 2,1 and the tool Color1; a trailing minus, as in
        // "1,0 Square-", erases with that tool instead of painting.
        var (place, prepared) = (before.Split(' ')[0].Split(','), before.Split(' ')[1]);
        var around = At(int.Parse(place[0]), int.Parse(place[1]));
        if (prepared.EndsWith('-'))
            around.UpdateLayerData(Tool(prepared[..^1]).GetRubber(), isRubber: true);
        else
            around.UpdateLayerData(Tool(prepared));

        var target = Palette.Find(tool)!.Tool;
        At(1, 1).UpdateLayerData(target);
        Assert.False(At(1, 1).Items.HasItem(target.TargetLayer));

        // The same tool must succeed one column to the right, which proves that the refusal came
        // from the prepared obstacle and not from a tool that can paint nowhere.
        At(2, 1).UpdateLayerData(target);
        Assert.True(At(2, 1).Items.HasItem(target.TargetLayer));
    }

    [Fact]
    public void TheEraserOfAnEmptyLayerLeavesAnItemThatShowsNothing_AndTheSquareToolHidesAndShowsTheItems()
    {
        var square = At(1, 1);
        square.UpdateLayerData(Tool("Box1").GetRubber(), isRubber: true);
        var erased = square.Items.GetItem(Layer.Top);
        Assert.Equal((ObstacleType.None, ""), (erased.ToolData.ObstacleType, erased.Sprite));

        square.UpdateLayerData(Tool("Square").GetRubber(), isRubber: true);
        Assert.False(square.Items.IsShown);
        square.UpdateLayerData(Tool("Square"));
        Assert.True(square.Items.IsShown);
    }
}
