/*
 * Exercises the models behind the level editor's side panels, and the board's placement and save
 * rules. Most tests feed a model such as TargetArea, DropSets or MultiBoardPanel typed text or
 * level data, then read back what it shows and what it would save. Where a view matters, the panel
 * is built around the model and its controls are changed from code, and several tests add its node
 * to the active scene and step a frame before reading it. Board tests paint squares with tools
 * looked up by name in a ToolButtons palette, then ask the board to validate, outline or export
 * them.
 */
using Match3;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The side panels: typed numbers kept in range, the drop shares, the board areas and the tools' checks.</summary>
public sealed class EditorPanelTests : EngineTest
{
    /// <summary>
    /// Loaded once for the class, since xUnit builds a new instance for each case. Tests that write
    /// to a button, such as its drop limit or its confetti goal, load a palette of their own so
    /// that the change does not reach the tests sharing this one.
    /// </summary>
    private static readonly ToolButtons Palette = ToolButtons.Load();

    /// <summary>
    /// Text that is no number ends at the lower bound, just as a number below it does: "many" and
    /// "10" both give 14, while 100 is cut to 60 and 27 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("10", "14")]
    [InlineData("100", "60")]
    [InlineData("27", "27")]
    [InlineData("many", "14")]
    public void TheMoveLimitIsKeptBetween14And60(string typed, string shown) => Assert.Equal(shown, new TargetArea().LimitTyped(typed));

    [Fact]
    public void TheBoosterMoveStaysWithinTheLimitItWasTypedUnder()
    {
        var area = new TargetArea();
        area.LimitTyped("20");
        Assert.Equal("20", area.BoosterActivationMoveTyped("30"));
        // The booster move is clamped only when it is typed: 30 under a limit of 20 became 20, and
        // lowering the limit to 15 afterwards leaves that 20 in place.
        area.LimitTyped("15");
        Assert.Equal(20, area.BoosterActivationMove);
        // The streak count is cut to 3 although the move limit is 15 here, so its upper bound does
        // not come from that limit.
        Assert.Equal("3", area.StreakCountTyped("5"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void TheNightModeFollowsItsPreferenceAndTheToggleStoresIt(int? stored, bool night)
    {
        // A null case stands for no stored value, so the key is removed first and written only
        // when the case supplies a number.
        Preferences.DeleteKey(EditorNightModeSwitcher.NightModeKey);
        if (stored is { } value)
            Preferences.SetInt(EditorNightModeSwitcher.NightModeKey, value);
        var (panel, label, camera) = (new Image(), new Label(), new Camera { BackgroundColor = Color.Hex(0x3B2A25) });
        var heading = new Label { Style = new TextStyle { OutlineColor = Color.Hex(0x4A2F22), OutlineWidth = 0.1f } };
        var switcher = new EditorNightModeSwitcher { toggle = Bramblecup.UI.Kit.Checkbox(), bg = camera };
        switcher.images.Add(panel);
        switcher.normalTexts.Add(label);
        switcher.mainButtonTexts.Add(heading);
        // The toggle, camera and three lists are set before the switcher enters the scene, so they
        // are in place when its first frames run.
        SceneLoader.ActiveScene.Add(new Node("Editor", switcher).With(new Node("Panel", panel), new Node("Label", label), new Node("Title", heading), switcher.toggle));
        Step(2);

        Assert.Equal((night, night), (switcher.IsNight, switcher.toggle.IsOn));
        Assert.Equal(night ? switcher.nightModeColor : Color.White, panel.Color);
        // Setting the toggle from code must carry through to everything: a case that began at
        // night now stores 0 and shows the light colours, and one that began light stores 1 and
        // shows the night colours.
        switcher.toggle.IsOn = !night;
        Assert.Equal(night ? 0 : 1, Preferences.GetInt(EditorNightModeSwitcher.NightModeKey));
        Assert.Equal(night ? switcher.lightModeColorBg : switcher.nightModeColorBg, camera.BackgroundColor);
        Assert.Equal(night ? switcher.textsLightModeColor : switcher.textsNightModeColor, label.Style.Color);
        // In the case that starts at night the outline has already been recoloured once, so this
        // expects the colour the heading was built with to come back.
        Assert.Equal(night ? Color.Hex(0x4A2F22) : switcher.mainButtonTextsNightModeMaterial, heading.Style.OutlineColor);
    }

    /// <summary>
    /// A share is the weight divided by the sum of all six, shown in whole per cent. Weights 1 1 1
    /// 0 0 0 give 33 three times, so the shown shares need not add up to 100.
    /// </summary>
    [Theory]
    [InlineData("50 25 25 0 0 0", "50 % 25 % 25 % 0 % 0 % 0 %")]
    [InlineData("100 100 100 100 100 0", "20 % 20 % 20 % 20 % 20 % 0 %")]
    [InlineData("1 1 1 0 0 0", "33 % 33 % 33 % 0 % 0 % 0 %")]
    public void EachColourShowsItsShareOfTheWeights(string weights, string shares)
    {
        var sets = new DropSets();
        sets.Refresh();
        // The position in the string is the menu's index. The shares are read only after the last
        // weight is typed, because each depends on the sum of all six.
        foreach (var (weight, menu) in weights.Split(' ').Select((weight, menu) => (weight, menu)))
            sets.WeightTyped(menu, weight);

        Assert.Equal(shares, string.Join(" ", sets.Menus.Select(menu => menu.RealText)));
        Assert.Equal(weights, string.Join(" ", sets.GetDropSet().dropProbabilities));
    }

    /// <summary>A level's weights are shown as whole numbers kept within 0 to 100, and read back in the menus' order.</summary>
    [Fact]
    public void ALevelsWeightsShowAsWholeNumbersWithin0And100()
    {
        var sets = new DropSets();
        // The types run from Color6 down to Color1, so menus in a fixed colour order would fail
        // below. The fraction is cut off, not rounded, which turns 37.9 into 37 and 0.5 into 0,
        // and 250 is held at 100.
        sets.SetDropSet(new DropSet { dropTypes = [.. Enumerable.Range(0, 6).Select(index => DropType.Color6 - index)], dropProbabilities = [37.9f, 250, 12, 0, 0.5f, 50] });

        Assert.Equal("37 100 12 0 0 50", string.Join(" ", sets.Menus.Select(menu => menu.Input)));
        var read = sets.GetDropSet();
        Assert.Equal([DropType.Color6, DropType.Color5, DropType.Color4, DropType.Color3, DropType.Color2, DropType.Color1], read.dropTypes);
        Assert.Equal([37f, 100, 12, 0, 0, 50], read.dropProbabilities);
        // The shares use the clamped weights, whose sum is 199, and are cut down as well: 37 / 199
        // is 18.6 per cent and shows as 18.
        Assert.Equal("18 % 50 % 6 % 0 % 0 % 25 %", string.Join(" ", sets.Menus.Select(menu => menu.RealText)));
    }

    /// <summary>A level of four colours lists them in its own order: each row's picture is the colour that the row edits.</summary>
    [Fact]
    public void EachWeightsPictureFollowsTheColourOfTheOpenedLevel()
    {
        var sets = new DropSets();
        var panel = DropSetPanel.Build(sets);
        SceneLoader.ActiveScene.Add(panel.Node);
        sets.SetDropSet(new DropSet { dropTypes = [DropType.Color1, DropType.Color4, DropType.Color5, DropType.Color6], dropProbabilities = [25, 25, 25, 25] });
        // The panel was built before the level's colours were set, so it is refreshed to take over
        // the new order.
        panel.Refresh();
        Step(1);

        // Row nodes are numbered from 1 while the menus are indexed from 0, so row 1 is compared
        // with menu 0.
        var shown = Enumerable.Range(1, 6).Select(row => panel.Node.FindDescendant("DropSetMenu" + row)!.GetInChildren<Image>()!.Sprite);
        Assert.Equal(sets.Menus.Select(menu => DropSprites.Of(menu.DropType)), shown);
        // The level's four colours come first in their own order, and the two it lacks, Color2 and
        // Color3, fill the last two rows.
        Assert.Equal([DropType.Color1, DropType.Color4, DropType.Color5, DropType.Color6, DropType.Color2, DropType.Color3], sets.Menus.Select(menu => menu.DropType));
    }

    [Fact]
    public void WeightsAreKeptWithin0And100AndAllZeroKeepsTheShares()
    {
        var sets = new DropSets();
        sets.Refresh();
        Assert.Equal("100", sets.WeightTyped(0, "250"));
        Assert.Equal("0", sets.WeightTyped(1, "-5"));
        for (int menu = 0; menu < 5; menu++)
            sets.WeightTyped(menu, "0");
        string before = string.Join(" ", sets.Menus.Select(menu => menu.RealText));
        // This brings the sum of the weights to zero, which leaves nothing to divide by, so the
        // shares from before the last entry must stay on show.
        sets.WeightTyped(5, "0");
        Assert.Equal(before, string.Join(" ", sets.Menus.Select(menu => menu.RealText)));
    }

    [Fact]
    public void TheGoalPanelsTwoSwitchesSetTheLevelsDartMagicAndReducedStart_AndShowAnOpenedLevels()
    {
        var area = new TargetArea();
        var panel = TargetPanel.Build(area);
        SceneLoader.ActiveScene.Add(panel.Node);
        // The two switches hang under a node of their own, separate from the panel's main node, so
        // both are added.
        SceneLoader.ActiveScene.Add(panel.Switches);
        Step(1);

        panel.DartMagic.IsOn = true;
        Assert.Equal((true, false), (area.IsDartMagicActive(), area.IsBeginReducedDropCountActive()));

        // The other direction goes through Refresh: the area is changed behind the panel, which
        // then reads both flags back into its toggles.
        area.SetDartMagic(false);
        area.SetBeginReducedDrop(true);
        panel.Refresh();
        Assert.Equal((false, true), (panel.DartMagic.IsOn, panel.BeginReducedDrop.IsOn));
    }

    [Fact]
    public void GoalRowsKeepTheirAmountsInRangeAndEmptyRowsAreNotSaved()
    {
        var area = new TargetArea();
        area.SetTargets([new TargetData(TargetType.Box, 5), new TargetData(TargetType.Color2, 3)]);
        // There are four rows even though only two goals were given.
        Assert.Equal(4, area.Dropdowns.Count);
        Assert.Equal("999", area.Dropdowns[0].AmountTyped("1500"));
        Assert.Equal("0", area.Dropdowns[1].AmountTyped("-3"));
        // The typed -3 became 0, so the Color2 row counts as empty and is left out together with
        // the two unused rows. Only Box remains, at the upper bound of 999.
        Assert.Equal([(TargetType.Box, 999)], area.GetTargets().Select(target => (target.type, target.goal)));
    }

    [Fact]
    public void TheNewLevelPanelNamesItsSizes_AndAServingLevelIsARowOfAreasAtMostSixHigh()
    {
        var editor = new EditorLevelManager(Palette);
        var panel = NewLevelPanel.Build(editor);
        SceneLoader.ActiveScene.Add(panel.Node);
        panel.Node.SetActive(true);
        (panel.WidthSlider.Value, panel.HeightSlider.Value, panel.AreaAmountSlider.Value, panel.PaddingSlider.Value) = (9, 8, 3, 1);
        Step();

        Assert.Equal("Normal\n <color=yellow>9x8</color>", panel.Captions[0].Text);
        Assert.Equal("Multiple (G)\n <color=yellow>9x8</color><color=green>x3x3</color>", panel.Captions[3].Text);
        // The serving kind cuts the height of 8 to 6 and shows the area amount once, as its areas
        // form a single row, where the caption before it repeats the amount as x3x3.
        Assert.Equal("Serving (H)\n <color=yellow>9x6</color><color=green>x3</color>", panel.Captions[4].Text);
        Assert.Equal(["Width 9", "Height 8", "Area 3", "Padding 1"], panel.SliderLabels.Select(label => label.Text));

        panel.CreateServingLevel();
        var data = editor.GenerateLevel();
        // Each area starts its width plus the padding after the one before, so at 9 + 1 they start
        // at x 0, 10 and 20. End squares are inclusive: 0 to 8 is nine wide, and 0 to 5 is six
        // high.
        Assert.Equal("1 0,0-8,5; 2 10,0-18,5; 3 20,0-28,5",
            string.Join("; ", data.boardAreas.Select(area => $"{area.index} {area.startX},{area.startY}-{area.endX},{area.endY}")));
        // Padding lies only between areas: 3 * 9 + 2 * 1 gives a width of 29.
        Assert.Equal((29, 6), (data.width, data.height));
        Assert.Equal([TargetType.Coconut, TargetType.Box, TargetType.Honey, TargetType.Color1, TargetType.Color2, TargetType.Color3], data.targets.Select(goal => goal.type));
    }

    [Fact]
    public void AreaRowsWriteTheirOwnIndexAndDropAreasBeyondTheRows()
    {
        var panel = new MultiBoardPanel();
        // One area more than there are rows, with indices starting at 5. The surplus area is
        // dropped, and the rest come back numbered from 1 by their row, whatever index they
        // brought.
        panel.SetData([.. Enumerable.Range(0, MultiBoardPanel.RowCount + 1).Select(index => new BoardAreaData(index + 5, index, 0, index, 3, true))]);
        Assert.Equal(MultiBoardPanel.RowCount, panel.GetData().Count);
        Assert.Equal(Enumerable.Range(1, MultiBoardPanel.RowCount), panel.GetData().Select(area => area.index));

        panel.SetData([]);
        // Groups count from 0 and areas from 1, so enabling group 2 alone yields area 3. With the
        // rows emptied just before, its corners read 0.
        panel.InputGroups[2].EnableToggle = true;
        Assert.Equal("3 0,0 0,0", string.Join("", panel.GetData().Select(area => $"{area.index} {area.startX},{area.startY} {area.endX},{area.endY}")));
    }

    [Fact]
    public void ABlockNeedsBaseSquaresUnderItsWholeFootprint()
    {
        var board = new Board(Palette);
        board.InitBoard(4, 4);
        var square = Palette.Find("Square")!.Tool;
        foreach (var cell in board.AllSquares())
            cell.UpdateLayerData(square);
        var cupcake = Palette.Find("CupcakeBlock")!.Tool;

        // The footprint reaches right and down from the chosen square, with y growing upwards.
        // Square (1, 0) has no row below it and (3, 2) no column to its right, while (0, 3) has
        // both.
        Assert.False(board.ValidateSquares(cupcake, board.GetSquare(1, 0)!));
        Assert.False(board.ValidateSquares(cupcake, board.GetSquare(3, 2)!));
        Assert.True(board.ValidateSquares(cupcake, board.GetSquare(0, 3)!));

        board.GetSquare(1, 1)!.UpdateLayerData(Palette.Find("Color1")!.Tool);
        board.GetSquare(0, 2)!.UpdateLayerData(cupcake);
        // The conditional turns the check into a null test: it passes when the drop layer of (0,
        // 2) is empty or holds any block other than the cupcake.
        Assert.Null(board.GetSquare(0, 2)!.DataOn(Layer.Drop)?.BlockType is BlockType.CupcakeBlock ? "painted" : null);
    }

    /// <summary>
    /// A wide teddy stands on its upper right square and needs the three to its left and the four below them, all base squares; it
    /// clears the drops of the eight, and a refused one changes nothing.
    /// </summary>
    [Fact]
    public void AWideTeddyNeedsItsEightSquaresAndClearsTheirDrops()
    {
        var board = new Board(Palette);
        board.InitBoard(5, 3);
        foreach (var cell in board.AllSquares())
        {
            cell.UpdateLayerData(Palette.Find("Square")!.Tool);
            cell.UpdateLayerData(Palette.Find("Color1")!.Tool);
        }
        var teddy = Palette.Find("Teddy4x2H")!.Tool;
        // Draws the board as text with the top row first, so it reads as it looks on screen: 'r'
        // is a square that still has its Color1 drop and '.' one without it.
        string Drops() => string.Join("|", Enumerable.Range(0, 3).Reverse().Select(y => string.Concat(Enumerable.Range(0, 5).Select(x =>
            board.GetSquare(x, y)!.DataOn(Layer.Drop)?.DropType is DropType.Color1 ? 'r' : '.'))));

        // From (2, 2) the footprint would need x -1, and from (4, 0) a row below the board, so
        // both are refused.
        Assert.False(board.ValidateSquares(teddy, board.GetSquare(2, 2)!));
        Assert.False(board.ValidateSquares(teddy, board.GetSquare(4, 0)!));
        Assert.Equal("rrrrr|rrrrr|rrrrr", Drops());

        // ValidateSquares does more than answer: when it accepts, it has already cleared the drops
        // at x 1 to 4 in rows 2 and 1, with no separate paint call.
        Assert.True(board.ValidateSquares(teddy, board.GetSquare(4, 2)!));
        Assert.Equal("r....|r....|rrrrr", Drops());
    }

    [Fact]
    public void AWallOnOneSideRefusesTheFacingWallOfTheNeighbour()
    {
        var board = new Board(Palette);
        board.InitBoard(3, 1);
        var straw = Palette.Find("StrawLeft")!.Tool;
        board.GetSquare(1, 0)!.UpdateLayerData(straw, WallItem.Left);
        // MouseDown belongs to the Square type and not to one square, so it is reset here to keep
        // a value left by the first wall from reaching the second call.
        Square.MouseDown = false;
        board.GetSquare(0, 0)!.UpdateLayerData(Palette.Find("StrawRight")!.Tool, WallItem.Right);

        // The left side of (1, 0) and the right side of (0, 0) are the same edge. Only one of the
        // two squares may hold a wall there, so the first stays and the second is not stored.
        Assert.Equal([ObstacleType.StrawLeft], board.GetSquare(1, 0)!.GetSquareData().obstacles.Select(obstacle => obstacle.obstacleType));
        Assert.Empty(board.GetSquare(0, 0)!.GetSquareData().obstacles);
    }

    /// <summary>A rotating candy is saved as its base with every square joined to it side by side; without a base it is not saved.</summary>
    [Fact]
    public void ARotatingCandyIsSavedAsItsBaseWithTheSquaresJoinedToIt()
    {
        var board = new Board(Palette);
        board.InitBoard(4, 4);
        board.SetSquares([.. board.AllSquares().Select(cell => new SquareData(cell.x, cell.y, SquareType.Base))]);
        // The arm runs down from the base at (0, 3) and turns the corner at (0, 0). Square (1, 0)
        // touches the base only through the others, so the search has to go on from square to
        // square.
        Cell[] arm = [new(0, 2), new(0, 1), new(0, 0), new(1, 0)];
        board.SetRotatingCandies([new RotatingCandyBlockData(0, 3, true, 0) { secondaryPositions = [.. arm] }]);
        // This call adds to the candy set above, which is still expected below. Its two squares
        // touch each other, but neither is a base, so they must not be saved.
        board.SetRotatingCandies([new RotatingCandyBlockData(3, 3, false, 1), new RotatingCandyBlockData(3, 2, false, 1)]);
        board.RefreshGrid();

        board.GetRotatingCandies(4, 4, out var candies);

        var candy = Assert.Single(candies);
        Assert.Equal((0, 3, true), (candy.x, candy.y, candy.isBase));
        // Both sides are sorted because the order in which the joined squares are found is not
        // part of the rule.
        Assert.Equal(arm.OrderBy(cell => (cell.x, cell.y)), candy.secondaryPositions.OrderBy(cell => (cell.x, cell.y)));
    }

    [Fact]
    public void PortalsReopenNumberedByTheirPlaceAndKeepAMissingSide()
    {
        var board = new Board(Palette);
        board.InitBoard(4, 4);
        board.SetSquares([.. board.AllSquares().Select(cell => new SquareData(cell.x, cell.y, SquareType.Base))]);
        board.SetPortals([new PortalData(0, 3, 0, 0, false), new PortalData(2, 3, 3, 0, true)]);
        // Takes away the second portal's far side at (3, 0), leaving only its entry at (2, 3).
        board.GetSquare(3, 0)!.Items.DestroyItem(Layer.MetaEnter);
        board.RefreshGrid();

        board.GetPortals(4, 4, out var portals);
        // A missing side is written as -1,-1, and the portal still keeps its place in the list and
        // its invisible flag.
        Assert.Equal("0,3>0,0 2,3>-1,-1", string.Join(" ", portals.Select(portal => $"{portal.inX},{portal.inY}>{portal.outX},{portal.outY}")));
        Assert.True(portals[1].isInvisible);
    }

    [Theory]
    [InlineData(true, true, true, true, SquareBackground.Inside)]
    [InlineData(true, false, false, false, SquareBackground.CornerInner)]
    [InlineData(true, false, false, true, SquareBackground.Cross)]
    [InlineData(false, false, false, false, SquareBackground.Alpha0)]
    public void TheOutlineFollowsTheFourSquaresAroundACorner(bool ur, bool ul, bool lr, bool ll, string sprite)
    {
        var board = new Board(Palette);
        board.InitBoard(2, 2);
        var square = Palette.Find("Square")!.Tool;
        // The names give each square's place around the shared corner: ur is (1, 1) and ll is (0,
        // 0). The third case therefore fills two diagonal squares, which calls for the cross.
        foreach (var (on, x, y) in new[] { (ur, 1, 1), (ul, 0, 1), (lr, 1, 0), (ll, 0, 0) })
        {
            if (on)
                board.GetSquare(x, y)!.UpdateLayerData(square);
        }
        Assert.Equal(sprite, SquareBackground.SetBorder(board, 1, 1).Sprite);
    }

    [Fact]
    public void TheAreaPanelShowsTheBoardsAreasAndWritesWhatIsTypedIntoThem()
    {
        var areas = new MultiBoardPanel();
        areas.SetData([new BoardAreaData(5, 0, 0, 3, 3, true), new BoardAreaData(9, 5, 0, 8, 3, false)]);
        var panel = AreaDefinitionPanel.Build(areas);
        panel.Show();
        // Rows are found by name and numbered from 1, so row 2 shows the second area given,
        // whatever index it carried.
        TextField Field(int row, string name) => panel.Node.FindDescendant("Area" + row)!.FindDescendant(name)!.Require<TextField>();
        Toggle Check(int row, string name) => panel.Node.FindDescendant("Area" + row)!.FindDescendant(name)!.Require<Toggle>();
        Assert.Equal(("5", "8"), (Field(2, "StartX").Text, Field(2, "EndX").Text));
        Assert.Equal((true, false, false), (Check(1, "SeperatedToggle").IsOn, Check(2, "SeperatedToggle").IsOn, Check(3, "EnableToggle").IsOn));
        Assert.Equal(Tone.Go, panel.multipleBoardAreaDefinitionTabButton.Tone);

        Check(3, "EnableToggle").IsOn = true;
        Field(3, "EndX").Text = "4";
        Check(2, "EnableToggle").IsOn = false;
        // The controls write into the areas as they change, with no save step. Switching row 2 off
        // leaves a gap: row 3 stays area 3 and does not move up.
        Assert.Equal(["1 0 0 3 3 True", "3 0 0 4 0 False"],
            areas.GetData().Select(area => $"{area.index} {area.startX} {area.startY} {area.endX} {area.endY} {area.isSeparated}"));

        panel.ShowJellyPotAreaDefinitionTab();
        Assert.Equal((false, Tone.Neutral), (panel.multipleBoardAreaDefinitionTab.ActiveSelf, panel.multipleBoardAreaDefinitionTabButton.Tone));
    }

    [Fact]
    public void TheLimitAreaEditsTheChosenToolsRow_AndFillingItForAnotherToolWritesNoRow()
    {
        var palette = ToolButtons.Load();
        var (color2, color3, square) = (palette.Find("Color2")!, palette.Find("Color3")!, palette.Find("Square")!);
        var area = new LimitArea();
        area.SetToolButton(color2);
        // Text that is no number is stored as 0, so "many" leaves the probability at zero.
        area.SaveData("6", "40", "many");
        Assert.Equal((6, 40, 0), (color2.DropLimit.boardLimit, color2.DropLimit.levelLimit, color2.DropLimit.immediateProbability));

        area.SetToolButton(color3);
        Assert.Equal(("0", "0", "0", true), (area.BoardLimit, area.LevelLimit, area.ImmediateProbability, area.IsShown));
        // Choosing Color3 fills the fields with zeros, and that filling must not be taken for
        // typing and saved to a button.
        Assert.True(color3.DropLimit.IsDefault());
        area.SetToolButton(color2);
        Assert.Equal("40", area.LevelLimit);
        area.SetToolButton(square);
        Assert.False(area.IsShown);
        // The area is hidden for Square, so this save must go nowhere. Only Color2 is listed
        // afterwards, as Color3 still has its default limit.
        area.SaveData("1", "1", "1");
        Assert.Equal(["Color2 6 40 0"], palette.GetLimitData().dropLimits.Select(row => $"{row.dropType} {row.boardLimit} {row.levelLimit} {row.immediateProbability}"));
    }

    [Fact]
    public void TheGoalListsOfferEveryPicturedGoal_TheConfettiTheSixColours_AndAChoiceArmsTheToolAtOnce()
    {
        var palette = ToolButtons.Load();
        var area = new TargetArea();
        Assert.Equal(TargetType.None, area.Options()[0].Type);
        Assert.All(area.Options().Skip(1), option => Assert.NotNull(option.Sprite));
        var row = area.AddNewTarget();
        row.SetData(new TargetData(TargetType.Box, 9));
        // Refresh returns the position of the row's goal in Options, the same index that
        // DropdownValueChanged takes.
        Assert.Equal("Box", area.Options()[row.Refresh()].Text);
        row.DropdownValueChanged(area.Options().ToList().FindIndex(option => option.Type == TargetType.Honey));
        Assert.Equal(TargetType.Honey, area.GetTargets().Single().type);

        var confetti = new ConfettiTargetDropdown(palette.Find("ConfettiBlockUp")!);
        confetti.SetTargetArea(area);
        Assert.Equal([TargetType.Color1, TargetType.Color2, TargetType.Color3, TargetType.Color4, TargetType.Color5, TargetType.Color6], confetti.Options.Select(option => option.Type));
        confetti.DropdownValueChanged(2);
        Assert.Equal("999", confetti.AmountTyped("1500"));
        // The choice and the amount reach the tool itself at once, so the next block painted with
        // it needs no separate save. Index 2 is Color3, as the list starts at Color1.
        Assert.Equal((TargetType.Color3, 999), (confetti.ConfettiToolButton.Tool.TargetType, confetti.ConfettiToolButton.Tool.BlockAmount));
        Assert.Equal((TargetType.Color3, 999), (confetti.GetData().type, confetti.GetData().goal));

        var pinboard = new PinboardTargetDropdown(palette.Find("PinboardBlock")!);
        pinboard.SetTargetArea(area);
        Assert.Contains(pinboard.Options, option => option.Type == TargetType.Box);
        Assert.DoesNotContain(pinboard.Options, option => option.Type == TargetType.None);
        // No goal has been chosen and None is not on offer here, so there is no position to return
        // and the result is -1.
        Assert.Equal(-1, pinboard.Refresh());
    }

    [Fact]
    public void AGoalTypeWithoutAPictureCannotBeChosen_AndIsNamedOnceInTheConsole()
    {
        var area = new TargetArea { Sprites = [.. TargetSpriteData.All().Where(option => option.Type != TargetType.Jelly)] };
        Assert.DoesNotContain(area.Options(), option => option.Type == TargetType.Jelly);
        // Asked for a second time so that an error logged on each call would break the single
        // entry expected next.
        area.Options();
        Assert.Single(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("Jelly", StringComparison.Ordinal));
        var row = area.AddNewTarget();
        row.SetData(new TargetData(TargetType.Jelly, 5));
        Assert.Equal(-1, row.Refresh());
    }

    [Fact]
    public void TheVisibilitySliderShowsOnlyTheToolsLayer_OrThoseBelow_OrAll_AndSaysWhich()
    {
        var palette = ToolButtons.Load();
        var board = new Board(palette);
        board.InitBoard(1, 1);
        var square = board.GetSquare(0, 0)!;
        foreach (var tool in new[] { "Square", "Ice1", "Color1", "Box1" })
            square.UpdateLayerData(palette.Find(tool)!.Tool);
        var tools = new ToolManager();
        // The current tool sets the reference layer: Color1 lies on Drop, so "Below" means Drop
        // and what is under it, and leaves out Top.
        tools.SetCurrentTool(palette.Find("Color1")!);
        var slider = VisibilitySlider.Build(board, tools);
        SceneLoader.ActiveScene.Add(slider.Node);
        Step();
        string Shown() => string.Join(" ", square.Items.GetItems().Where(item => item.IsShown && item.Layer != Layer.Grid).Select(item => item.Layer));

        var seen = new List<string>();
        foreach (int value in new[] { VisibilitySlider.OnlyThisLayer, VisibilitySlider.Below, VisibilitySlider.All })
        {
            slider.Slider.Value = value;
            seen.Add(slider.InfoText.Text + ": " + Shown());
        }
        Assert.Equal(["Visiblity: Only This Layer: Drop", "Visiblity: Below: Floor Drop", "Visiblity: All: Floor Drop Top"], seen);
    }

    [Fact]
    public void ALayerSliderFadesOnlyItsLayer()
    {
        var palette = ToolButtons.Load();
        var board = new Board(palette);
        board.InitBoard(2, 1);
        foreach (var square in board.AllSquares())
        {
            foreach (var tool in new[] { "Square", "Color1", "Box1" })
                square.UpdateLayerData(palette.Find(tool)!.Tool);
        }
        var slider = LayerSlider.Build(board, Layer.Top);
        SceneLoader.ActiveScene.Add(slider.Node);
        Step();
        // The slider counts in tenths, so 4 gives an alpha of 0.4 to the Top items of both squares
        // while their Drop items stay at 1.
        slider.Slider.Value = 4;
        var alphas = board.AllSquares().SelectMany(square => square.Items.GetItems()).Where(item => item.Layer != Layer.Grid)
            .Select(item => $"{item.Layer} {item.Alpha}");
        Assert.Equal(["Drop 1", "Top 0.4", "Drop 1", "Top 0.4"], alphas);
    }
}
