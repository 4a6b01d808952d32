/*
 * Checks the rules that add spawn points, gap portals and teddies, first on level data drawn as
 * text, then on an editor's board and in runs over a range of stored levels. The Board helper
 * turns the drawing into level data, a rule changes that data in place, and the test reads the
 * result from it. Runs go through the private Store, which answers within the call, so their
 * result is ready when Start returns. Portal numbering is tested here as well and relies on a
 * static value that must be reset afterwards.
 */
using Match3;
using Match3.Source;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The level tools' rules, the runs over stored levels, and the rules applied to what the board holds.</summary>
public sealed class LevelRuleTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    /// <summary>A level drawn row by row from the top: "." a square with a random drop, "-" an empty square, "_" a hole, a letter a square
    /// with that obstacle and no drop.</summary>
    private static LevelData Board(string obstacles, params string[] rows)
    {
        // An entry such as "I=Ice1" has its letter at index 0 and the obstacle's name from index 2
        // on.
        var legend = obstacles.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(entry => entry[0], entry => Enum.Parse<ObstacleType>(entry[2..]));
        var data = new LevelData { width = rows[0].Length, height = rows.Length };
        for (int row = 0; row < rows.Length; row++)
        {
            // The drawing starts at the top while y counts from the bottom, so in a drawing of
            // three rows the first one becomes y 2.
            int y = rows.Length - 1 - row;
            for (int x = 0; x < rows[row].Length; x++)
            {
                char cell = rows[row][x];
                var square = new SquareData(x, y, cell == '_' ? SquareType.None : SquareType.Base) { rotationValue = -1 };
                // Only a dot gets a drop. A character that the legend lacks, the minus included,
                // becomes a square with neither drop nor obstacle.
                square.drop = new DropData(cell == '.' ? DropType.RandomColor : DropType.None);
                if (legend.TryGetValue(cell, out var obstacle))
                    square.obstacles.Add(new ObstacleData(obstacle));
                data.squares.Add(square);
            }
        }
        return data;
    }

    /// <summary>
    /// Sorting by x and then y makes the text independent of the order in which the squares are
    /// stored.
    /// </summary>
    private static string Spawns(LevelData data) =>
        string.Join(" ", data.squares.Where(square => square.spawn).OrderBy(square => (square.x, square.y)).Select(square => $"{square.x},{square.y}"));

    [Fact]
    public void SpawnPointsGoOnTopCellsThatHoldSomethingAndLetDropsIn()
    {
        var data = Board("I=Ice1 W=WaffleMachine1 C=Chain1", ".-IW", "._..", "C...");
        LevelRules.AddSpawnPoints(data);
        // 0,2 is a top cell with a drop. 1,0 qualifies because a hole lies directly above it,
        // while the empty 1,2, the ice and the waffle machine on the top row are passed over.
        Assert.Equal("0,2 1,0", Spawns(data));
    }

    [Fact]
    public void ASpawnPointGoesNeitherOnAPortalsEndNorUnderAnotherSquare_ButOnAnEmptyTopSquareThatABlockCovers()
    {
        var data = Board("", "-.-", "...");
        data.portals.Add(new PortalData(1, 0, 1, 1, false));
        data.blocks.Add(new BlockData(2, 1, BlockType.PieBlock, 1));
        LevelRules.AddSpawnPoints(data);
        // 1,1 is the portal's exit and 0,1 is empty; 0,0 holds a drop but has a square above it.
        // That leaves 2,1, which has no drop of its own but is covered by the pie.
        Assert.Equal("2,1", Spawns(data));
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("lower immediate", "", false)]
    [InlineData("", "WaffleMachine1", false)]
    [InlineData("", "balloon", false)]
    [InlineData("", "BreadsterSingle", false)]
    [InlineData("lower pattern", "", false)]
    public void AGapPortalNeedsASquareAboveAndBelowThatDropsMayPassThrough(string lower, string upper, bool made)
    {
        // Squares at rows 0 to 2 and 5 to 8 of one column, with a gap of two between them.
        var data = Board("", ".", ".", ".", ".", "_", "_", ".", ".", ".");
        SquareData At(int y) => data.squares.Single(square => square.y == y);
        // The spawn flag below the gap and the exit flag above it are set beforehand, to see
        // whether a new portal clears them.
        At(2).spawn = true;
        if (lower.Contains("immediate", StringComparison.Ordinal))
            At(2).spawnPattern = new SpawnPatternData { isImmediateSpawnAvailable = true };
        if (lower.Contains("pattern", StringComparison.Ordinal))
            At(2).spawnPattern = new SpawnPatternData { patternItems = [new SpawnPatternItem()] };
        At(5).exitPoint = true;
        if (upper == "balloon")
            At(5).balloonSpawnPoint = true;
        else if (upper.Length > 0)
            At(5).obstacles.Add(new ObstacleData(Enum.Parse<ObstacleType>(upper)));

        LevelRules.AddGapPortals(data);

        Assert.Equal(made ? "0,5 0,2" : "", string.Join(" ", data.portals.Select(portal => $"{portal.inX},{portal.inY} {portal.outX},{portal.outY}")));
        // A portal takes over the work of both flags, so they are cleared together when it is made
        // and must both stay when it is refused.
        Assert.Equal((!made, !made), (At(2).spawn, At(5).exitPoint));
    }

    [Fact]
    public void AGapInTheTopOrBottomRowMakesNoPortal()
    {
        // Each hole here has a square on one side only, so there is nothing to connect.
        var data = Board("", "_", ".", "_");
        LevelRules.AddGapPortals(data);
        Assert.Empty(data.portals);
    }

    [Fact]
    public void InAutoModeANewPortalEndTakesTheFirstFreeNumber_AndOneAlreadyNumberedKeepsIt()
    {
        var editor = new EditorLevelManager(Palette);
        var panel = LevelToolsPanel.Build(editor, () => { }, () => { });
        editor.New(6, 2, fill: false);
        var entrance = Palette.Buttons.First(button => button.Tool.MetaType == EditorMetaType.PortalIn);
        panel.PortalIndex.InputField.Text = "7";
        Assert.All(panel.PortalIndex.ToolButtons, button => Assert.Equal(7, button.Tool.PortalIndex));
        Assert.Contains(panel.PortalIndex.ToolButtons, button => button.Tool.MetaType == EditorMetaType.PortalOut);

        panel.PortalIndex.AutoPortal.IsOn = true;
        try
        {
            foreach (int x in new[] { 0, 1, 3 })
            {
                // The number is typed and automatic numbering switched off just for this paint, so
                // that the squares get exactly 0, 1 and 3 and leave 2 free.
                panel.PortalIndex.InputField.Text = EditorNumbers.Show(x);
                panel.PortalIndex.AutoPortal.IsOn = false;
                editor.Board.GetSquare(x, 0)!.UpdateLayerData(entrance.Tool);
                panel.PortalIndex.AutoPortal.IsOn = true;
            }
            Assert.Equal("0 1 -1 3", string.Join(" ", Enumerable.Range(0, 4).Select(x => editor.Board.GetSquare(x, 0)!.IsInPortal() ? editor.Board.GetSquare(x, 0)!.GetInPortalIndex() : -1)));
            // 2 is the first gap among 0, 1 and 3. Exits are counted apart from entrances, and as
            // none is placed their next number is 0.
            Assert.Equal(2, panel.PortalIndex.GetNextInPortalIndex());
            Assert.Equal(0, panel.PortalIndex.GetNextOutPortalIndex());
            editor.Board.GetSquare(4, 0)!.UpdateLayerData(entrance.Tool);
            // This square already has number 3, so painting it again must not hand it a new one.
            editor.Board.GetSquare(3, 0)!.UpdateLayerData(entrance.Tool);
            Assert.Equal((2, 3), (editor.Board.GetSquare(4, 0)!.GetInPortalIndex(), editor.Board.GetSquare(3, 0)!.GetInPortalIndex()));
        }
        finally
        {
            // Turning the mode off clears the static Item.NextPortalIndex. Without the finally
            // block, a failed assertion would leave automatic numbering on for later tests.
            panel.PortalIndex.AutoPortal.IsOn = false;
        }
        Assert.Null(Item.NextPortalIndex);
    }

    [Theory]
    [InlineData(BlockType.SlotMachineBlock, 0, 1, true)]
    [InlineData(BlockType.SlotMachineBlock, 0, 2, false)]
    [InlineData(BlockType.CupcakeBlock, 1, 0, true)]
    [InlineData(BlockType.SmoothieBlock, 2, 1, true)]
    public void ABlockCoversTheCellsBelowItsAnchor(BlockType type, int x, int y, bool covered)
    {
        // The anchor is the block's top left cell: from 0,1 a cupcake block covers 1,0, whereas
        // 0,2 above a slot machine is not covered.
        var data = new LevelData { blocks = [new BlockData(0, 1, type, 1)] };
        Assert.Equal(covered, LevelRules.IsCoveredByBlock(data, x, y));
    }

    [Fact]
    public void AGapGetsOneInvisiblePortalFromAboveItToBelowIt()
    {
        var data = Board("", ".", ".", "_", "_", ".", ".");
        LevelRules.AddGapPortals(data);
        // The second run must recognise the portal from the first, so that applying the tool again
        // does not stack portals on one gap.
        LevelRules.AddGapPortals(data);
        var portal = Assert.Single(data.portals);
        Assert.Equal((0, 4, 0, 1, true), (portal.inX, portal.inY, portal.outX, portal.outY, portal.isInvisible));
    }

    [Fact]
    public void TeddiesFillTheHoneyFirstFitAndTurnWhenTheyDoNotFit()
    {
        var data = Board("h=Honey1", "hhhh", "hhhh");
        // The honey is four wide and two high, so a big teddy fits lying down and not upright,
        // whatever the coin returns. It covers all eight cells, which makes the big share 100.
        var result = LevelRules.AddTeddies(data, coverage: 100, bigShare: 100, coin: () => 1);
        var teddy = Assert.Single(data.teddies);
        Assert.Equal(TeddyType.Teddy4x2H, teddy.teddyType);
        Assert.Equal(100, result!.Value.Big);
        // Without any honey there is nothing to fill, and the result is null rather than a share
        // of zero.
        Assert.Null(LevelRules.AddTeddies(Board("", ".."), 100, 100, () => 0));
    }

    [Fact]
    public void TheToolsWorkOnTheBoardAsItIsAndShowWhatTheyDid()
    {
        var editor = new EditorLevelManager(Palette);
        editor.New(4, 4, fill: false);
        editor.Board.GetSquare(2, 3)!.UpdateLayerData(Palette.Find("Color2")!.Tool);

        editor.ApplyToBoard(LevelRules.AddSpawnPoints);

        // The square painted at 2,3 is found at 3,4 afterwards, one column and one row further, so
        // positions taken before the call no longer fit.
        Assert.True(editor.Board.GetSquare(3, 4)!.IsSpawn());
        Assert.Equal(1, editor.GenerateLevel().squares.Count(square => square.spawn));
    }

    [Fact]
    public void ARunNamesTheLevelsItCouldNotReadAndThoseItCouldNotSave()
    {
        var store = new Store { Missing = { 11 }, Refusing = { 12 } };
        var run = new LevelBulkRun(store, LevelRules.AddSpawnPoints);
        string? result = null;
        Assert.True(run.Start("10", "13", "ABCD", phrase => result = phrase.Text));

        // Level 11 could not be read and 12 could not be saved, and each is reported in its own
        // part. The run carries on past both, and the end level 13 is included.
        Assert.Equal("11,  unchanged due to errors. All others complete. Saving failed for levels 12.", result);
        Assert.Equal([10, 13], store.Saved);
        // Naming all four groups reaches the store as an empty string.
        Assert.Equal("", store.Groups);
        Assert.False(run.Start("x", "13", "", _ => { }));
    }

    [Fact]
    public void ARunWithoutFailuresSaysSo()
    {
        string? result = null;
        new LevelBulkRun(new Store(), LevelRules.AddGapPortals).Start("1", "2", "A", phrase => result = phrase.Text);
        Assert.Equal("All replacements complete.", result);
    }

    [Fact]
    public void ARunShowsItsProgressAndItsEnd_ThenItsPanelGoesTwoSecondsLater()
    {
        var editor = new EditorLevelManager(Palette) { LevelStore = new Store { Missing = { 11 } } };
        var panel = LevelToolsPanel.Build(editor, () => { }, () => { });
        SceneLoader.ActiveScene.Add(panel.Node);
        Step(2);
        var progress = panel.SpawnPoints.DownloadingPanel;
        Assert.False(progress.Node.ActiveSelf);

        panel.SpawnPoints.StartLevel.Text = "10";
        panel.SpawnPoints.EndLevel.Text = "12";
        panel.SpawnPoints.AddSpawnPointsStart();
        Step();

        Assert.True(progress.Node.ActiveSelf);
        Assert.Equal("11,  unchanged due to errors. All others complete.", progress.VisibleDescriptionText.Text);
        Assert.Equal("100%", progress.VisibleProgressText.Text);
        // The progress is looked up in the log because the panel already shows 100% by the time
        // the test can read it.
        Assert.Contains(Log, entry => entry.Text.Contains("Modifying Level 12... float : 0.7", StringComparison.Ordinal));
        StepSeconds(1.9f);
        Assert.True(progress.Node.ActiveSelf);
        // 1.9 and 0.2 seconds add up to 2.1, just past the two seconds for which the panel stays.
        StepSeconds(0.2f);
        Assert.False(progress.Node.ActiveSelf);

        // An end level that is no number stops the run before it starts, so its panel must stay
        // hidden.
        panel.Portals.EndLevel.Text = "many";
        panel.Portals.AddPortalsStart();
        Assert.False(progress.Node.ActiveSelf);
    }

    [Fact]
    public void TeddiesShowTheSharesTheyCover_AndASharePastAHundredIsFlaggedButUsed()
    {
        var editor = new EditorLevelManager(Palette);
        var panel = LevelToolsPanel.Build(editor, () => { }, () => { });
        SceneLoader.ActiveScene.Add(panel.Node);
        editor.New(Record(Board("h=Honey1", "hhhh", "hhhh", "hhhh")), expandLevel: true);
        var teddies = panel.Teddies;
        teddies.Coin = () => 0;
        Step(2);
        Assert.False(teddies.Results.ActiveSelf);

        (teddies.CoveragePercentage.Text, teddies.Percentage4x2.Text) = ("100", "150");
        teddies.TryAddTeddiesToLevel();
        Step();

        Assert.Equal(("", "Invalid Value"), (teddies.WarningText.Text, teddies.WarningText4x2.Text));
        Assert.True(teddies.Results.ActiveSelf);
        // Of the 12 honey cells one big teddy covers 8 and two small ones the remaining 4, which
        // gives three teddies. The 150 is flagged but still acts as a request for big ones.
        Assert.Equal((SpawnTeddiesButton.Share(8f / 12 * 100), SpawnTeddiesButton.Share(4f / 12 * 100)),
            (teddies.Resulted4x2Percentage.Text, teddies.Resulted2x1Percentage.Text));
        Assert.Equal(3, editor.GenerateLevel().teddies.Count);

        teddies.Percentage4x2.Text = "0";
        teddies.AddTeddiesToLevel();
        // Six teddies of two cells fill the 12 cells, so the three from the first press were
        // replaced and not added to.
        Assert.Equal(6, editor.GenerateLevel().teddies.Count);
        Assert.Equal("0", teddies.Resulted4x2Percentage.Text);
    }

    private static Level Record(LevelData data)
    {
        data.moveLimit = 25;
        data.targets = [new TargetData(TargetType.Color1, 10)];
        return new Level { data = data };
    }

    private sealed class Store : ILevelStore
    {
        public HashSet<int> Missing { get; } = [];

        public HashSet<int> Refusing { get; } = [];

        public List<int> Saved { get; } = [];

        public string? Groups { get; private set; }

        public void QuickLoad(int levelNo, string groups, Action<Level?> done)
        {
            Groups = groups;
            // Each load parses a new level, so whatever a rule does to one is seen again only
            // through Saved. A level listed as missing is answered with null.
            done(Missing.Contains(levelNo) ? null : new Level { levelNo = levelNo, data = LevelSource.Parse("goals: r=10\nboard: |\n  . .\n").levelData });
        }

        public void Quicksave(Level level, Action<bool> done)
        {
            // A refused level is reported through the callback and left out of Saved, which
            // therefore holds only the successes, in the order they were saved.
            if (!Refusing.Contains(level.levelNo))
                Saved.Add(level.levelNo);
            done(!Refusing.Contains(level.levelNo));
        }
    }
}
