namespace Match3.Tests;

/// <summary>
/// What a block sends to its goal sets off as large as it was drawn on the board. The board is drawn smaller on a larger board and the
/// goal panel is not, so a flight that set off at its own picture's size would jump, by a different amount on each board.
/// </summary>
public sealed class BlockFlightTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>A block as a level lays it out: goal, legend entry, cells (main square first), and the piece it sends off.</summary>
    private sealed record Kind(string Goal, string Legend, (int Col, int Row)[] Cells, Func<BlockController, Node> Drawn);

    private static readonly (int, int)[] TwoByTwo = [(1, 2), (2, 2), (1, 1), (2, 1)];

    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        // Four cupcakes stand larger on the tray than six do.
        ["four cupcakes"] = new("Cupcake=4", "CupcakeBlock amount=4", TwoByTwo, block => ((CupcakeBlockController)block).cupcakes[3]),
        ["six cupcakes"] = new("Cupcake=6", "CupcakeBlock amount=6", TwoByTwo, block => ((CupcakeBlockController)block).cupcakes[5]),
        ["pie"] = new("Pie=1", "PieBlock amount=1", TwoByTwo, block => ((PieBlockController)block).pieTweenObject),
        ["smoothie"] = new(
            "Smoothie=3", "SmoothieBlock drops=b,b,b", [(1, 2), (2, 2), (3, 2)],
            block => ((SmoothieBlockController)block).smoothieTweenObjects[0].Node),
        ["cake"] = new(
            "CakePiece=5", "CakeBlock facing=Vertical amount=1", [(1, 2), (1, 1)],
            block => ((CakeBlockController)block).cakePieceTweenObj[0]),
    };

    public static TheoryData<string, bool> Flights()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in Kinds.Keys)
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    /// <remarks>
    /// A cake sends a piece to its goal only when no square is left for it to land on, so every square but its own is closed to pieces.
    /// </remarks>
    [Theory]
    [MemberData(nameof(Flights))]
    public void ABlocksFlightSetsOffAsLargeAsItWasDrawnWhateverTheBoardsFit(string name, bool isLargeBoard)
    {
        var kind = Kinds[name];
        Play(Level(kind, isLargeBoard ? 9 : 6, isLargeBoard ? 9 : 4));
        var main = Pos(kind.Cells[0].Col, kind.Cells[0].Row);
        var block = Blocks.GetBlock(main)!;
        float drawn = kind.Drawn(Blocks.GetBlockController(block)!).DrawnWidth();
        foreach (var square in Board.Where(square => !block.templatePositions.Contains(square.pos)))
            square.disableCake = true;

        Blocks.DecreaseBlockDurability(main, TriggerSource.Hammer, IdGenerator.GetNewId());
        FlyingItem? flight = null;
        StepUntil(() => (flight = TargetManager.Instance.dropTweenContainer.GetAllInChildren<FlyingItem>().FirstOrDefault()) != null);

        float flying = flight!.Picture.Node.WorldRect.Width;
        Assert.True(drawn > 0 && Math.Abs(flying - drawn) < 0.1f * drawn, $"It set off {flying} wide; on the board it was {drawn}.");
    }

    private static string Level(Kind kind, int columns, int rows)
    {
        var cells = kind.Cells.ToHashSet();
        var lines = Enumerable.Range(0, rows).Reverse()
            .Select(row => "  " + string.Join(' ', Enumerable.Range(0, columns).Select(col => cells.Contains((col, row)) ? "K" : ".")));
        return $"colors: b g y\ngoals: {kind.Goal}\nboard: |\n{string.Join('\n', lines)}\nlegend:\n  K: {kind.Legend}";
    }
}
