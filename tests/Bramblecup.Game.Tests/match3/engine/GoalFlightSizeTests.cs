namespace Match3.Tests;

/// <summary>
/// What leaves the board for its goal drawn as a piece of its own (a block's cupcake, cup, pie or cake piece, an almond freed from
/// honey, a riding ladybug) sets off as large as it was last drawn. The board is drawn smaller on a larger board and the goal panel is
/// not, so a flight that set off at its own picture's size would jump, by a different amount on each board.
/// </summary>
public sealed class GoalFlightSizeTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>
    /// A level about one piece: its goals, the letters of its board (by column and row from the bottom left; '.' is any colour) and its
    /// legend; what sends the piece off; and what finds its picture on the board before it is sent, laying the piece there first where
    /// no level can.
    /// </summary>
    private sealed record Kind(string Goals, Func<int, int, char> Cell, string Legend, Action Send, Func<Node> Picture);

    private static readonly (int, int)[] TwoByTwo = [(1, 2), (2, 2), (1, 1), (2, 1)];

    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        // Four cupcakes stand larger on the tray than six do.
        ["four cupcakes"] = Block("Cupcake=4", "CupcakeBlock amount=4", TwoByTwo, block => ((CupcakeBlockController)block).cupcakes[3]),
        ["six cupcakes"] = Block("Cupcake=6", "CupcakeBlock amount=6", TwoByTwo, block => ((CupcakeBlockController)block).cupcakes[5]),
        ["pie"] = Block("Pie=1", "PieBlock amount=1", TwoByTwo, block => ((PieBlockController)block).pieTweenObject),
        ["smoothie"] = Block(
            "Smoothie=3", "SmoothieBlock drops=b,b,b", [(1, 2), (2, 2), (3, 2)],
            block => ((SmoothieBlockController)block).smoothieTweenObjects[0].Node),
        ["cake"] = Block(
            "CakePiece=5", "CakeBlock facing=Vertical amount=1", [(1, 2), (1, 1)],
            block => ((CakeBlockController)block).cakePieceTweenObj[0]),
        ["almond"] = new(
            "Almond=1 Honey=3", (col, row) => (col, row) == (1, 2) ? 'K' : '.', "Almond Honey2",
            () => TriggerRouter.Trigger(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId()),
            () => ContainerAt(1, 2).GetDropController()!.animationComponent.Node),
        // Blue and yellow never line up in a chessboard; the swap lines up the green drops, of which the first carries the ladybug.
        ["ladybug"] = new(
            "LadybugJar=3", (col, row) => (col, row) is (1, 2) or (2, 2) or (3, 3) ? 'g' : (col + row) % 2 == 0 ? 'b' : 'y', "empty",
            () => BeginSwap(3, 2, 3, 3),
            () =>
            {
                var drop = (ColorDropController)ContainerAt(1, 2).GetDropController()!;
                drop.model.isBugActive = true;
                drop.DisplayBug();
                return drop.bugObject;
            }),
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

    /// <remarks>The picture is measured on every frame until the flight takes over, since a clip may size it as it leaves.</remarks>
    [Theory]
    [MemberData(nameof(Flights))]
    public void WhatLeavesTheBoardSetsOffAsLargeAsItWasDrawnWhateverTheBoardsFit(string name, bool isLargeBoard)
    {
        var kind = Kinds[name];
        Play(Level(kind, isLargeBoard ? 9 : 6, isLargeBoard ? 9 : 5));
        var picture = kind.Picture();
        float drawn = picture.DrawnWidth();

        kind.Send();
        FlyingItem? flight = null;
        StepUntil(() =>
        {
            flight = TargetManager.Instance.dropTweenContainer.GetAllInChildren<FlyingItem>().FirstOrDefault();
            if (flight == null && picture.ActiveInHierarchy)
                drawn = picture.DrawnWidth();
            return flight != null;
        });

        float flying = flight!.Picture.Node.WorldRect.Width;
        Assert.True(drawn > 0 && Math.Abs(flying - drawn) < 0.05f * drawn, $"It set off {flying} wide; on the board it was {drawn}.");
    }

    /// <summary>The cupcake that leaves the tray is the one the goal panel counts: the flight and the panel draw the tray's own cupcake.</summary>
    [Fact]
    public void ACupcakeKeepsItsLookFromTheTrayToItsGoal()
    {
        var kind = Kinds["four cupcakes"];
        Play(Level(kind, 6, 5));
        var onTray = kind.Picture().Get<SpriteRenderer>()!.Sprite;
        var panel = (NormalTargetView)TargetManager.Instance.targetsView.GetTargetViewFor(TargetType.Cupcake)!;

        kind.Send();
        FlyingItem? flight = null;
        StepUntil(() => (flight = TargetManager.Instance.dropTweenContainer.GetAllInChildren<FlyingItem>().FirstOrDefault()) != null);

        Assert.Same(onTray, flight!.Picture.dropSpriteRenderer.Sprite);
        Assert.Same(onTray, panel.targetItemViewUI.dropSpriteRenderer.Sprite);
    }

    /// <summary>
    /// A block at the cells given, main square first. A cake sends a piece to its goal only when no square is left for it to land on, so
    /// every square but the block's own is closed to pieces.
    /// </summary>
    private static Kind Block(string goals, string legend, (int Col, int Row)[] cells, Func<BlockController, Node> picture) => new(
        goals, (col, row) => cells.Contains((col, row)) ? 'K' : '.', legend,
        () =>
        {
            var main = Pos(cells[0].Col, cells[0].Row);
            var own = Blocks.GetBlock(main)!.templatePositions;
            foreach (var square in Board.Where(square => !own.Contains(square.pos)))
                square.disableCake = true;
            Blocks.DecreaseBlockDurability(main, TriggerSource.Hammer, IdGenerator.GetNewId());
        },
        () => picture(Blocks.GetBlockController(Blocks.GetBlock(Pos(cells[0].Col, cells[0].Row))!)!));

    private static string Level(Kind kind, int columns, int rows)
    {
        var lines = Enumerable.Range(0, rows).Reverse()
            .Select(row => "  " + string.Join(' ', Enumerable.Range(0, columns).Select(col => kind.Cell(col, row))));
        return $"colors: b g y\ngoals: {kind.Goals}\nboard: |\n{string.Join('\n', lines)}\nlegend:\n  K: {kind.Legend}";
    }
}
