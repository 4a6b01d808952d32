/*
 * Exercises the editor's tools through what they leave on a board or in the palette's tool data.
 * The first class mostly paints rows of coloured drops, runs the swap, clone or rectangle code
 * over them and compares the row as text; mouse input is fed as ready-made button states, one call
 * of the selection's Step per frame. The second class types values into the tool edits, by direct
 * call or through built panels, and reads the numbers back from the tools. Each class shares one
 * static palette among its tests, so several tests that change a tool clone it or load another
 * palette.
 */
using Match3;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The block tools: the swap that drags squares with what they hold, the clone that copies their records, the rectangle and the walls.</summary>
public sealed class EditorToolTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    private readonly Board _board = new(Palette);

    /// <summary>
    /// Columns run from 0 to 4 and rows from 0 to 2; the tests for blocks that leave the board
    /// count on these limits.
    /// </summary>
    public EditorToolTests()
    {
        _board.InitBoard(5, 3);
        foreach (var square in _board.AllSquares())
            square.UpdateLayerData(Tool("Square"));
    }

    private static ToolData Tool(string name) => Palette.Find(name)!.Tool;

    /// <summary>
    /// Gives one character per column: the last character of the drop's name, so Color3 reads as 3,
    /// or a dot where the layer has no data or no drop. Names that end in the same character would
    /// look alike here.
    /// </summary>
    private string Drops(int row) => string.Join(" ", Enumerable.Range(0, _board.Width)
        .Select(x => _board.GetSquare(x, row)!.DataOn(Layer.Drop)?.DropType is { } drop && drop != DropType.None ? drop.ToString()[^1..] : "."));

    private void Paint(string drops, int row = 0)
    {
        // The column is paired with its drop before the dots are filtered out. In ". 1 2" the 1
        // therefore still goes to column 1; filtering first would shift it to column 0.
        foreach (var (drop, x) in drops.Split(' ').Select((drop, x) => (drop, x)).Where(pair => pair.drop != "."))
            _board.GetSquare(x, row)!.UpdateLayerData(Tool("Color" + drop));
    }

    /// <summary>Over the cupcake tool the tool box counts the cupcakes that the board's trays hold, as the cupcake goal counts them.</summary>
    [Fact]
    public void TheCupcakeToolCountsTheCupcakesInTheTrays()
    {
        var cupcakes = Palette.Find("CupcakeBlock")!;
        _board.GetSquare(0, 2)!.UpdateLayerData(cupcakes.Tool);
        // The second tray stands two columns further on because a cupcake block is two cells wide;
        // on column 1 it would meet the first one.
        _board.GetSquare(2, 2)!.UpdateLayerData(cupcakes.Tool);

        Assert.Equal(2 * cupcakes.Tool.BlockAmount, _board.GetCupcakeCount());
        Assert.EndsWith("\nCount: " + 2 * cupcakes.Tool.BlockAmount, ToolInfo.Describe(cupcakes, _board, new EditorLevelManager(Palette)));
    }

    [Fact]
    public void ABlockDraggedOneCellRightTakesItsSquaresAlongAndBack()
    {
        Paint("1 2 3 . .");
        var swap = new SwapManager(_board) { sizeX = 2, sizeY = 1 };
        // The first call picks up the block of columns 0 and 1, and the next call, on another
        // square, moves it there.
        swap.Swap(_board.GetSquare(0, 0));
        swap.Swap(_board.GetSquare(1, 0));
        // The block 1 2 now fills columns 1 and 2, and the 3 it pushed out has gone to column 0,
        // which the block left free.
        Assert.Equal("3 1 2 . .", Drops(0));

        // No new pick-up is needed, because the selection has followed the block to column 1.
        // Moving it back to 0 must undo the first move exactly.
        swap.Swap(_board.GetSquare(0, 0));
        Assert.Equal("1 2 3 . .", Drops(0));
        swap.Clear();
        Assert.DoesNotContain(_board.AllSquares(), square => square.IsHighlighted);
    }

    [Fact]
    public void ABlockThatWouldLeaveTheBoardSelectsNothing()
    {
        var swap = new SwapManager(_board) { sizeX = 3, sizeY = 2 };
        // Three columns from column 4 would need columns 5 and 6, which a board of five does not
        // have. The refusal has to come before any square is highlighted.
        swap.Swap(_board.GetSquare(4, 0));
        Assert.False(swap.HasSelection);
        Assert.DoesNotContain(_board.AllSquares(), square => square.IsHighlighted);
    }

    [Theory]
    [InlineData(0, "1 2 3 3 .")]
    [InlineData(2, ". 1 1 2 3")]
    public void APasteOverItsOwnSourceGetsWhatTheSourceHeldBefore(int at, string after)
    {
        // Both targets overlap the source, one from each side. Copying square by square from the
        // live board, left to right, would turn the paste at 2 into ". 1 1 1 1", because column 2
        // would be overwritten before it was read.
        Paint(". 1 2 3 .");
        var clone = new CloneManager(_board) { sizeX = 3, sizeY = 1 };
        clone.Copy(_board.GetSquare(1, 0));
        clone.Paste(_board.GetSquare(at, 0));
        Assert.Equal(after, Drops(0));
    }

    [Fact]
    public void APasteClearsWhatTheTargetHeldFirst()
    {
        // The honey is there to be removed: a paste that only added the source's records would
        // leave Honey1 beside Box1.
        _board.GetSquare(3, 0)!.UpdateLayerData(Tool("Honey1"));
        _board.GetSquare(0, 0)!.UpdateLayerData(Tool("Box1"));
        var clone = new CloneManager(_board);
        clone.Copy(_board.GetSquare(0, 0));
        clone.Paste(_board.GetSquare(3, 0));

        Assert.Equal([ObstacleType.Box1], _board.GetSquare(3, 0)!.GetSquareData().obstacles.Select(obstacle => obstacle.obstacleType));
        // A paste that succeeds uses up the copy, so another paste needs another Copy first.
        Assert.False(clone.HasCopy);
    }

    [Fact]
    public void APasteAfterTheSizesGrewCopiesOnlyWhatWasCopied()
    {
        Paint("1 2 3 . .");
        var clone = new CloneManager(_board);
        clone.Copy(_board.GetSquare(0, 0));
        (clone.sizeX, clone.sizeY) = (2, 2);
        // Had the new width of 2 been used, the 2 from column 1 would have landed in column 4. The
        // size that counts is the one in force when Copy ran.
        clone.Paste(_board.GetSquare(3, 0));
        Assert.Equal("1 2 3 1 .", Drops(0));
        Assert.False(clone.HasCopy);
    }

    [Fact]
    public void APasteThatWouldLeaveTheBoardKeepsTheCopy()
    {
        var clone = new CloneManager(_board) { sizeX = 2, sizeY = 2 };
        clone.Copy(_board.GetSquare(0, 0));
        // Two columns from column 4 would reach column 5, outside the board. The copy must outlast
        // this attempt and also the next one, made on the very square it was taken from.
        clone.Paste(_board.GetSquare(4, 2));
        clone.Paste(_board.GetSquare(0, 0));
        Assert.True(clone.HasCopy);
    }

    /// <summary>
    /// Numbers outside the range go to the nearer limit, 12 to 9 and -3 to 0, whereas text that is
    /// no number gives 1, so a typing slip does not produce an empty block.
    /// </summary>
    [Theory]
    [InlineData("12", 9)]
    [InlineData("-3", 0)]
    [InlineData("many", 1)]
    public void BlockSizesAreKeptWithin0And9(string typed, int size) => Assert.Equal(size, BlockSize.Typed(typed));

    /// <summary>The order is the one asked for, whichever end is given first.</summary>
    [Theory]
    [InlineData(2, 5, false, "2 3 4")]
    [InlineData(5, 2, false, "2 3 4")]
    [InlineData(2, 5, true, "4 3 2")]
    [InlineData(5, 2, true, "4 3 2")]
    [InlineData(3, 3, false, "")]
    public void ARangeRunsFromTheLowerEndToBelowTheHigherInTheOrderAsked(int start, int end, bool reverse, string numbers) =>
        Assert.Equal(numbers, string.Join(" ", BlockSize.GetRange(start, end, reverse)));

    /// <summary>
    /// Judging by the four states, the flags mean down, went down in this frame and went up in this
    /// frame. Pressed sets the first two together, and Held keeps only the first.
    /// </summary>
    private static readonly MouseButtonState Up = default, Pressed = new(true, true, false), Held = new(true, false, false), Released = new(false, false, true);

    [Fact]
    public void ARectangleOfOneSquarePaintsNothingAndOfTwoPaintsBoth()
    {
        var tools = new ToolManager();
        tools.SetCurrentTool(Palette.Find("Color3")!);
        // Equal corners cover a single square, and the rectangle code leaves that alone.
        SelectionManager.AplyData(SelectionManager.Covered(_board, (0, 0), (0, 0)), tools, SelectionManager.LeftButton);
        Assert.Equal(". . . . .", Drops(0));

        // The corners are given with the higher column first, and they still cover columns 1 to 2
        // on rows 0 to 1, four squares in all.
        SelectionManager.AplyData(SelectionManager.Covered(_board, (2, 0), (1, 1)), tools, SelectionManager.LeftButton);
        Assert.Equal(". 3 3 . .", Drops(0));
        Assert.Equal(". 3 3 . .", Drops(1));
    }

    /// <summary>Frames of a rectangle drawn from one square to another: the left button, the right one, or the right one joined by the left.</summary>
    [Theory]
    [InlineData("left", "3 3 3 . 1")]
    [InlineData("right", ". . . . 1")]
    [InlineData("both", "1 1 1 . 1")]
    public void TheLeftButtonsRectanglePaints_TheRightOnesErases_AndOneDrawnWithBothPaintsNothing(string buttons, string row)
    {
        Paint("1 1 1 . 1");
        var tools = new ToolManager();
        tools.SetCurrentTool(Palette.Find("Color3")!);
        var selection = new SelectionManager();
        // The "both" case begins as a right-button drag, so left is false here; the left button
        // joins in the extra step further down.
        bool left = buttons == "left", right = !left;
        (int X, int Y)? start = (0, 0), end = (2, 0);
        selection.Step(_board, tools, start, left ? Pressed : Up, right ? Pressed : Up);
        if (buttons == "both")
            selection.Step(_board, tools, start, Pressed, Held);
        // While a button is held, Step returns the squares covered so far, here columns 0 to 2.
        // The row is not compared until after the release.
        Assert.Equal(3, selection.Step(_board, tools, end, left || buttons == "both" ? Held : Up, right ? Held : Up).Count);
        // The release frame returns no squares, and by then the paint or the erasure has been
        // applied. The 1 in column 4 lies outside the rectangle and shows that nothing beyond it
        // was touched.
        Assert.Empty(selection.Step(_board, tools, end, left || buttons == "both" ? Released : Up, right ? Released : Up));
        // The button choice must still be readable after the release, since it decides whether the
        // rectangle painted, erased or did nothing.
        Assert.Equal(buttons == "both" ? SelectionManager.BothButtons : left ? SelectionManager.LeftButton : SelectionManager.RightButton, selection.MouseClick);
        Assert.Equal(row, Drops(0));
    }

    /// <summary>A rectangle begun in the margin beyond the board's corner sweeps the squares of the edge up to where it ends.</summary>
    [Fact]
    public void ARectangleBegunBeyondTheEdgePaintsTheSquaresItReaches()
    {
        var tools = new ToolManager();
        tools.SetCurrentTool(Palette.Find("Color3")!);
        var selection = new SelectionManager();
        selection.Step(_board, tools, (-1, -1), Pressed, Up);
        // From -1,-1 to 1,0 the rectangle spans six cells, but only 0,0 and 1,0 exist on the
        // board, so two squares are returned.
        Assert.Equal(2, selection.Step(_board, tools, (1, 0), Held, Up).Count);
        selection.Step(_board, tools, (1, 0), Released, Up);

        Assert.Equal("3 3 . . .", Drops(0));
    }

    [Fact]
    public void AnEdgeWallTakesItsSideAndReplacesTheGrass()
    {
        var square = _board.GetSquare(2, 1)!;
        square.UpdateLayerData(Tool("Grass1"));
        // MouseDown is static and so shared by all squares; it is put back to false before each
        // wall paint so that the one before cannot influence it.
        Square.MouseDown = false;
        square.UpdateLayerData(Tool("StrawLeft"), WallItem.Up);
        Square.MouseDown = false;
        // A wall tool aimed at the centre has no side to take, so this paint must add nothing and
        // leave the StrawUp in place.
        square.UpdateLayerData(Tool("BambooLeft"), WallItem.Centre);

        Assert.Equal([ObstacleType.StrawUp], square.GetSquareData().obstacles.Select(obstacle => obstacle.obstacleType));
        square.UpdateAllLayerData(Tool("ClearAll"));
        Assert.Empty(square.GetSquareData().obstacles);
    }

    [Fact]
    public void AGrassPreviewShowsInTheMiddleWhateverSideThePointerIsNearAndEndsWithNothingPlaced()
    {
        var wall = (WallItem)_board.GetSquare(2, 1)!.Items.CreateOrGetItem(Layer.Wall);
        wall.PrepareTool(Tool("Grass2"), WallItem.Right);
        // The preview keeps the side the pointer was near, but the last value marks it as drawn in
        // the centre, as grass has no side.
        Assert.Equal((WallItem.Right, Tool("Grass2").Sprite, true), wall.Preview!.Value);

        wall.PrepareTool(Tool("StrawLeft"), WallItem.Up);
        // A missing preview would fail here too, because Assert.False does not accept null. The
        // check therefore proves both that a preview exists and that it is off centre.
        Assert.False(wall.Preview?.InCentre);

        wall.CancelPrepareTool();
        Assert.Null(wall.Preview);
        // Preparing a tool must not write to the wall itself; otherwise cancelling would leave an
        // obstacle behind.
        Assert.Empty(wall.Obstacles());
    }
}

/// <summary>The numbers that a tool stamps into what it paints, kept in their ranges, and the kinds and slots it is given.</summary>
public sealed class ToolEditTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a renamed edit shows up as an
    /// error here.
    /// </summary>
    private static ToolEdit Edit(string name) => ToolEdit.All.Single(edit => edit.Name == name);

    /// <summary>
    /// The jelly pot cases show the three outcomes: 9 is cut to 4, 0 is raised to 1, and text that
    /// is no number gives 3, which is neither limit.
    /// </summary>
    [Theory]
    [InlineData("JellyPotAmountEdit", "JellyPotBlock", "9", "4")]
    [InlineData("JellyPotAmountEdit", "JellyPotBlock", "0", "1")]
    [InlineData("JellyPotAmountEdit", "JellyPotBlock", "x", "3")]
    [InlineData("IceBucketGnomeEdit", "IceBucketBlock", "1", "2")]
    [InlineData("IceBucketGnomeEdit", "IceBucketBlock", "7", "5")]
    [InlineData("RotatingCandyDataEdit", "RotatingCandyBase", "80", "50")]
    [InlineData("ConfettiIndexEdit", "ConfettiBlockUp", "-3", "0")]
    [InlineData("CupcakeAmountEdit", "CupcakeBlock", "12", "12")]
    public void ATypedNumberIsKeptInItsRange(string edit, string button, string typed, string shown)
    {
        var tool = Palette.Find(button)!.Tool;
        Assert.Equal(shown, Edit(edit).Typed(Palette, tool, typed));
        // The text handed back for the field and the number stored in the tool have to agree, or
        // the panel would show a value that is not painted.
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), Edit(edit).Get(tool));
    }

    [Fact]
    public void AltAndADigitTypeTheAmountOfTheBlockToolInHand_AndThePortalNumberOfAPortalTool()
    {
        var editor = new EditorLevelManager(ToolButtons.Load());
        var edits = ToolEditPanel.Build(editor);
        var tools = LevelToolsPanel.Build(editor, () => { }, () => { });
        // Both panels join the active scene so that Step updates them; the key presses reach them
        // only through those frames.
        SceneLoader.ActiveScene.Add(edits.Node);
        SceneLoader.ActiveScene.Add(tools.Node);
        var cupcake = editor.Palette.Find("CupcakeBlock")!;
        var portal = tools.PortalIndex.ToolButtons[0];
        void AltAnd(Key digit)
        {
            // Alt goes down before the digit and comes up after it, so the digit is never seen
            // without Alt.
            InputFeed.PressKey(Key.Alt);
            InputFeed.PressKey(digit);
            Step(2);
            InputFeed.ReleaseKey(digit);
            InputFeed.ReleaseKey(Key.Alt);
            Step();
        }

        editor.ToolManager.SetCurrentTool(editor.Palette.Find("Color1")!);
        Step();
        AltAnd(Key.Digit7);
        // With a colour in hand the digit has no amount to change, and it must not leak into the
        // cupcake tool or the portal field.
        Assert.NotEqual(7, cupcake.Tool.BlockAmount);
        Assert.Equal("0", tools.PortalIndex.InputField.Text);

        editor.ToolManager.SetCurrentTool(cupcake);
        Step();
        AltAnd(Key.Digit7);
        Assert.Equal(7, cupcake.Tool.BlockAmount);

        editor.ToolManager.SetCurrentTool(portal);
        Step();
        AltAnd(Key.Digit3);
        Assert.Equal(("3", 3), (tools.PortalIndex.InputField.Text, portal.Tool.PortalIndex));
        // The 3 went to the portal number alone; the cupcake amount typed earlier is untouched
        // because that tool is no longer in hand.
        Assert.Equal(7, cupcake.Tool.BlockAmount);
    }

    /// <summary>The switch beside the ice-cream count and the pinboard's size chooses which of the tool's two numbers is typed.</summary>
    [Fact]
    public void ASwitchChoosesWhichOfTheToolsTwoNumbersItsEditTypes()
    {
        var editor = new EditorLevelManager(ToolButtons.Load());
        var edits = ToolEditPanel.Build(editor);
        SceneLoader.ActiveScene.Add(edits.Node);
        var machine = editor.Palette.Find("IceCreamMachineBlock")!;
        var pinboard = editor.Palette.Find("PinboardBlock")!;
        var count = edits.Node.FindDescendant("IceCreamMachineCountEdit")!.Get<TextField>()!;
        var normal = edits.Node.FindDescendant("NormalIceCream")!.Get<Toggle>()!;
        var size = edits.Node.FindDescendant("PinboardSizeEdit")!.Get<TextField>()!;
        var vertical = edits.Node.FindDescendant("Vertical")!.Get<Toggle>()!;

        editor.ToolManager.SetCurrentTool(machine);
        // The panel needs a frame to notice the new tool before its field is typed into.
        Step();
        count.Text = "4";
        normal.IsOn = false;
        count.Text = "2";
        Assert.Equal((4, 2), (machine.Tool.BlockAmount, machine.Tool.BlockAmount2));
        // Switching back must reload the field from BlockAmount. If the text stayed at 2, the next
        // edit would start from the wrong number.
        normal.IsOn = true;
        Assert.Equal("4", count.Text);

        editor.ToolManager.SetCurrentTool(pinboard);
        Step();
        Assert.True(edits.Node.FindDescendant("VerticalRow")!.ActiveSelf);
        Assert.False(edits.Node.FindDescendant("NormalIceCreamRow")!.ActiveSelf);
        size.Text = "3";
        vertical.IsOn = true;
        // With Vertical off the 3 went to the width, and with it on the 4 goes to the height,
        // which makes the size 3 by 4.
        size.Text = "4";
        Assert.Equal(new Vector2(3, 4), pinboard.Tool.Size);
    }

    [Fact]
    public void ThePlateClockTurnReachesEveryPlateClockToolAndPaintedSquaresKeepTheirOwn()
    {
        var board = new Board(Palette);
        board.InitBoard(1, 1);
        var clock = Palette.Find("PlateClock1")!.Tool;
        Edit("PlateClockRotationEdit").Typed(Palette, clock, "2");
        board.GetSquare(0, 0)!.UpdateLayerData(clock);

        // A typed 0 is raised to 1, so this also checks the lower limit. The clock painted before
        // it must keep its 2.
        Assert.Equal("1", Edit("PlateClockRotationEdit").Typed(Palette, clock, "0"));
        Assert.All(Palette.Buttons.Where(button => button.Tool.ObstacleType.IsPlateClock()), button => Assert.Equal(1, button.Tool.rotationValue));
        Assert.Equal(2, board.GetSquare(0, 0)!.GetSquareData().rotationValue);
    }

    [Fact]
    public void KindsAndSmoothieSlotsChangeTheToolsShapeAndDrops()
    {
        // A clone is changed here because the palette is shared with the class's other tests.
        var cake = Palette.Find("CakeBlockVertical")!.Tool.Clone();
        ToolEdit.KindOf(cake)!.Value.Set(cake, 0);
        Assert.Equal((CakeType.Horizontal, new Vector2(2, 1)), (cake.CakeType, cake.Size));

        var smoothie = Palette.Find("SmoothieBlock")!.Tool.Clone();
        smoothie.BlockDrops = [DropType.Color6];
        // The slot's choices run in a ring where Color6 and None are neighbours, so one step up
        // from Color6 gives None.
        ToolEdit.StepSmoothieSlot(smoothie, 0, 1);
        // The list has one entry, so slot 1 starts as None and is added; one step down from None
        // gives Color6.
        ToolEdit.StepSmoothieSlot(smoothie, 1, -1);
        Assert.Equal([DropType.None, DropType.Color6], smoothie.BlockDrops);
    }

    /// <summary>
    /// The kind dropdown paints with the button of the chosen direction, so what it paints has that direction's picture, size and anchor,
    /// and the button it left keeps its own direction.
    /// </summary>
    [Theory]
    [InlineData("CakeBlockHorizontal", 1, "CakeBlockVertical")]
    [InlineData("CakeBlockVertical", 0, "CakeBlockHorizontal")]
    [InlineData("ConfettiBlockUp", (int)ConfettiType.Left, "ConfettiBlockLeft")]
    [InlineData("ConfettiBlockRight", (int)ConfettiType.Down, "ConfettiBlockDown")]
    [InlineData("ConfettiBlockRight", (int)ConfettiType.Right, "ConfettiBlockRight")]
    public void AChosenKindPaintsWithThePictureOfItsDirection(string from, int index, string expected)
    {
        var palette = ToolButtons.Load();
        var left = palette.Find(from)!;
        // These values are read before the choice is made, so that the last assertion can tell
        // whether the button that was left has been altered.
        var (direction, size) = ((left.Tool.CakeType, left.Tool.ConfettiType), left.Tool.Size);

        var chosen = ToolEdit.KindChosen(palette, left, index);
        var board = new Board(palette);
        board.InitBoard(3, 3);
        var square = board.GetSquare(1, 1)!;
        square.UpdateLayerData(chosen.Tool);
        var item = square.Items.TryGetItem(Layer.Drop)!;

        Assert.Equal(expected, chosen.Name);
        // The tool's size is in cells and the item's is in drawing units, hence the multiplication
        // by the cell size.
        Assert.Equal((chosen.Icon, chosen.Tool.Size * Item.CellSize, chosen.Tool.Anchor), (item.Sprite, item.Size, item.Anchor));
        Assert.Equal((direction, size), ((left.Tool.CakeType, left.Tool.ConfettiType), left.Tool.Size));
    }

    /// <summary>A confetti of no direction has no button: the current tool takes it, and a loaded confetti still finds its own direction's picture.</summary>
    [Fact]
    public void AKindThatNoButtonPaintsTurnsTheCurrentTool()
    {
        var palette = ToolButtons.Load();
        var right = palette.Find("ConfettiBlockRight")!;

        // With no button to switch to, the same button comes back and its own tool is changed
        // instead.
        Assert.Same(right, ToolEdit.KindChosen(palette, right, (int)ConfettiType.None));
        Assert.Equal((ConfettiType.None, new Vector2(1, 2)), (right.Tool.ConfettiType, right.Tool.Size));
        // The right-hand button's tool has just been turned to None, so the picture cannot be
        // found by comparing against the tool's present direction.
        var loaded = ToolDataFactory.NewConfetti(palette, BlockType.ConfettiBlock, TargetType.Color1, 5, 0, ConfettiType.Right);
        Assert.Equal((right.Icon, right.Tool.Anchor), (loaded.Sprite, loaded.Anchor));

        // Choosing Right again restores the direction and the lying size of 2 by 1.
        Assert.Same(right, ToolEdit.KindChosen(palette, right, (int)ConfettiType.Right));
        Assert.Equal((ConfettiType.Right, new Vector2(2, 1)), (right.Tool.ConfettiType, right.Tool.Size));
    }

    /// <summary>A panel opened over another turns painting off only once, so closing them gives back the mode chosen before either.</summary>
    [Fact]
    public void PaintingTurnedOffTwiceComesBackInTheModeBeforeTheFirst()
    {
        var tools = new ToolManager();
        tools.SetPointerType(PointerType.Swap);
        tools.TurnOff();
        // If the second call saved the current mode as the one to restore, it would save None, and
        // TurnOn would then bring back None instead of Swap.
        tools.TurnOff();
        Assert.Equal(PointerType.None, tools.GetPointerType());

        tools.TurnOn();
        Assert.Equal((PointerType.Swap, false), (tools.GetPointerType(), tools.IsTurnedOff));
    }

    /// <summary>
    /// The blocks of the shipped levels that are told apart by their amount find their palette pictures, and the tools paint blocks
    /// that can be broken: a block of no hits stands for good. A cake or confetti of either direction finds its own direction's
    /// button, though the directions do not tell tools apart.
    /// </summary>
    [Fact]
    public void AShippedBlockFindsItsPictureAndAPaintedOneCanBreak()
    {
        (string Button, ToolData Loaded)[] shipped =
        [
            ("PieBlock", ToolDataFactory.New(Palette, BlockType.PieBlock, 1, null)),
            ("SlotMachineBlock", ToolDataFactory.New(Palette, BlockType.SlotMachineBlock, 3, [DropType.Color1])),
            ("SlotMachineBlock4", ToolDataFactory.New(Palette, BlockType.SlotMachineBlock, 4, [DropType.Color1])),
            ("CoinSlotMachineBlock", ToolDataFactory.New(Palette, BlockType.CoinSlotMachineBlock, 3, [DropType.Color1])),
            ("CakeBlockVertical", ToolDataFactory.NewCake(Palette, new CakeBlockData(0, 0, CakeType.Vertical, 1))),
            ("CakeBlockHorizontal", ToolDataFactory.NewCake(Palette, new CakeBlockData(0, 0, CakeType.Horizontal, 1))),
            ("ConfettiBlockRight", ToolDataFactory.NewConfetti(Palette, BlockType.ConfettiBlock, TargetType.Color2, 8, 1, ConfettiType.Right)),
            ("ConfettiBlockLeft", ToolDataFactory.NewConfetti(Palette, BlockType.ConfettiBlock, TargetType.Color2, 8, 1, ConfettiType.Left)),
            ("ConfettiBlockDown", ToolDataFactory.NewConfetti(Palette, BlockType.ConfettiBlock, TargetType.Color2, 8, 1, ConfettiType.Down)),
        ];

        // Comparing picture, size and anchor together catches a block matched to the wrong button,
        // for example the slot machine of 4 being given the picture of the one with 3.
        Assert.All(shipped, block => Assert.Equal(
            (Palette.Find(block.Button)!.Icon, Palette.Find(block.Button)!.Tool.Size, Palette.Find(block.Button)!.Tool.Anchor),
            (block.Loaded.Sprite, block.Loaded.Size, block.Loaded.Anchor)));
        // The button's name is passed as the message, so a failure tells which block has an amount
        // below 1.
        Assert.All(shipped, block => Assert.True(Palette.Find(block.Button)!.Tool.BlockAmount >= 1, block.Button));
    }

    /// <summary>A loaded item finds its palette picture by what it paints: the picture's shape and a portal's number do not count, a pie's amount does.</summary>
    [Fact]
    public void ToolsMatchByWhatTheyPaint_AndAnEraserKeepsOnlyItsPlace()
    {
        var portal = Palette.Find("PortalOut")!.Tool;
        var moved = portal.Clone();
        (moved.Size, moved.Anchor, moved.PortalIndex) = (new Vector2(2, 1), Vector2.Zero, 7);
        Assert.True(portal.Equals(moved));
        var pie = Palette.Find("PieBlock")!.Tool.Clone();
        // One more hit is enough to make the pies differ; the clone keeps the shared palette as it
        // was.
        pie.BlockAmount++;
        Assert.False(Palette.Find("PieBlock")!.Tool.Equals(pie));

        var rubber = Palette.Find("Color1")!.Tool.GetRubber();
        Assert.Equal((DropType.None, Layer.Drop, ToolData.DefaultAlphaSprite, "Color1Rubber"), (rubber.DropType, rubber.TargetLayer, rubber.Sprite, rubber.Name));
        // An eraser counts as the layer's default, meaning it carries nothing for that layer
        // beyond its place.
        Assert.True(rubber.IsDefaultForLayer(Layer.Drop));
    }
}
