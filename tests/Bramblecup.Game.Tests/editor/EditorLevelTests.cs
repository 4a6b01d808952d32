/*
 * Drives a fresh editor in each test through making, opening, painting, saving and playtesting
 * levels. A test opens a level with New or one of its variants, changes the board through palette
 * tools or panels, and reads the result from GenerateLevel, which exports the board, or from
 * GetLevel, which returns the current record. That record is static and outlives an editor, so a
 * test must open its own level or clear the field. The round trip over shipped files compares both
 * sides through Comparable, and the counter tests check the kept counts against Counted and
 * CountedDrops, which walk ShownItems.
 */
using Match3;
using Match3.Source;
using Match3Editor;
using Newtonsoft.Json;

namespace Bramblecup.Editor.Tests;

/// <summary>The level editor's round trip: from a level record to the board and back to a level file, and the levels it makes new.</summary>
public sealed class EditorLevelTests : EngineTest
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so a test should look tools up and not
    /// change them.
    /// </summary>
    private static readonly ToolButtons Palette = ToolButtons.Load();

    /// <summary>
    /// The editor offers the help levels' views whose templates ship, which only a game whose templates are registered knows of; the
    /// class registers them before its first editor is built, rather than count on a test before it to have done so.
    /// </summary>
    static EditorLevelTests() => Templates.Register(typeof(EditorLevelManager).Assembly);

    /// <summary>
    /// xUnit makes a new object of the class for each test, so each test starts with its own editor
    /// and board.
    /// </summary>
    private readonly EditorLevelManager _editor = new(Palette);

    /// <summary>
    /// Yields bare file names without their folders, which keeps the test names short; the test
    /// that takes them has to search the folders again.
    /// </summary>
    public static TheoryData<string> ShippedFiles() =>
        [.. Directory.GetFiles(ContentFolder("levels"), "*.yaml", SearchOption.AllDirectories).Select(Path.GetFileName).OfType<string>()];

    /// <summary>
    /// Climbs from the folder of the running test assembly until a parent holds content/name, so
    /// the tests read the content files of the source tree wherever below it the build output lies.
    /// </summary>
    private static string ContentFolder(string name)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the root of the drive, which ends the loop when no folder matches;
        // the return below then throws instead of giving a wrong path.
        while (folder != null && !Directory.Exists(Path.Combine(folder.FullName, "content", name)))
            folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("content"), "content", name);
    }

    /// <summary>
    /// The move limit stands both in the record and in the data, so it is copied here to make the
    /// two agree; the id and number only have to be something other than a new level's zero id.
    /// </summary>
    private static Level Record(LevelData data) => new() { id = 7, levelNo = 3, moveLimitA = data.moveLimit, data = data };

    private static string Json(object value) => JsonConvert.SerializeObject(value);

    /// <summary>Opening a level, a new one or the last playtested one, gives the pointer back to the system.</summary>
    [Fact]
    public void OpeningALevelGivesThePointerBackToTheSystem()
    {
        // A picture is set first, because the null check after New would otherwise pass without
        // New doing anything.
        var pen = Art.Sprite("leveleditor/cursor_pen");
        MouseCursor.Set(pen, 44, System.Numerics.Vector2.Zero);
        _editor.New(8, 10, fill: false);
        Assert.Null(MouseCursor.Picture);

        // The first New has already cleared the pointer, so it is set again to test the call
        // without arguments by itself.
        MouseCursor.Set(pen, 44, System.Numerics.Vector2.Zero);
        _editor.New();
        Assert.Null(MouseCursor.Picture);
    }

    /// <summary>
    /// Walks the enums and the layer map instead of a written list, so a new member without a
    /// button fails here by itself. Obstacles come from the keys of ObstacleLayerMap, so one that
    /// is missing from the map is not looked for.
    /// </summary>
    [Fact]
    public void ThePaletteHasAButtonForEveryDropObstacleBlockFigureAndSwitch()
    {
        var tools = Palette.Buttons.Select(button => button.Tool).ToList();
        Assert.All(Enum.GetValues<DropType>().Where(type => type != DropType.None), type => Assert.Contains(tools, tool => tool.DropType == type));
        Assert.All(DataMaps.ObstacleLayerMap.Keys.Where(type => type != ObstacleType.None), type => Assert.Contains(tools, tool => tool.ObstacleType == type));
        Assert.All(Enum.GetValues<BlockType>().Where(type => type != BlockType.None), type => Assert.Contains(tools, tool => tool.BlockType == type));
        Assert.All(Enum.GetValues<GnomeType>().Where(type => type != GnomeType.None), type => Assert.Contains(tools, tool => tool.GnomeType == type));
        Assert.All(Enum.GetValues<TeddyType>().Where(type => type != TeddyType.None), type => Assert.Contains(tools, tool => tool.TeddyType == type));
        // The first button found for an obstacle must paint on the layer that the map gives it, or
        // the item would land on a different layer from the one the map names.
        Assert.All(DataMaps.ObstacleLayerMap.Where(pair => pair.Key != ObstacleType.None),
            pair => Assert.Equal(pair.Value, tools.First(tool => tool.ObstacleType == pair.Key).TargetLayer));
        // The size is pinned, so adding or removing a map entry fails here until the number is
        // changed on purpose.
        Assert.Equal(110, DataMaps.ObstacleLayerMap.Count);
    }

    /// <summary>Every shipped level opens with all its items shown and saves back the same, its size and positions unchanged.</summary>
    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedLevelOpensVisiblyAndSavesBackTheSame(string file)
    {
        // Single throws when two folders hold a level file of the same name, so file names must be
        // unique across all the folders under levels.
        string path = Directory.GetFiles(ContentFolder("levels"), file, SearchOption.AllDirectories).Single();
        foreach (var level in LevelSource.ParseAll(File.ReadAllText(path)))
        {
            var original = level.levelData;
            // The expected text is taken from a JSON copy before the editor sees the level, and
            // the editor gets a second copy, so a change made in place while opening cannot alter
            // both sides and hide itself.
            string expected = Json(Comparable(JsonConvert.DeserializeObject<LevelData>(Json(original))!));
            _editor.New(Record(JsonConvert.DeserializeObject<LevelData>(Json(original))!), expandLevel: true);

            // Collects items on shown squares that have no sprite although they are not their
            // layer's default, each with its position and tool. The grid layer and walls are left
            // out of this check.
            var hidden = _editor.Board.AllSquares()
                .Where(square => square.Items.IsShown)
                .SelectMany(square => square.Items.GetItems().Where(item => item.Layer != Layer.Grid && item is not WallItem
                    && !item.ToolData.IsDefaultForLayer(item.Layer) && item.Sprite.Length == 0).Select(item => $"{square.x},{square.y} {item.Layer} {item.ToolData.Name}{item.ToolData.ObstacleType}{item.ToolData.DropType}{item.ToolData.BlockType}"))
                .ToList();
            // The whole list goes into the message, so one run names every invisible item of the
            // level and not just the first.
            Assert.True(hidden.Count == 0, $"{file} {level.levelInfo.levelNo}: {string.Join("; ", hidden)}");
            Assert.Equal(expected, Json(Comparable(_editor.GenerateLevel())));
        }
    }

    /// <summary>What a save must keep, in an order that does not depend on how the records were listed.</summary>
    private static object Comparable(LevelData data)
    {
        // Reduces each square to what counts as the same level. A missing drop equals
        // DropType.None, obstacles are ordered by type, and a pattern is compared only on a spawn
        // square, where none equals an empty one. Squares with no base, obstacle or drop are left
        // out, so a file that lists a hole matches one that omits it.
        var squares = data.squares
            .Select(square => new
            {
                square.x,
                square.y,
                square.squareType,
                drop = square.drop?.dropType ?? DropType.None,
                obstacles = square.obstacles.Select(obstacle => obstacle.obstacleType).Order().ToList(),
                square.spawn,
                square.exitPoint,
                square.disableShuffle,
                square.disableJamSpread,
                square.disableIceCreamMachine,
                square.disableCake,
                square.disableLadybug,
                square.balloonSpawnPoint,
                square.highMissilePriority,
                rotation = square.rotationValue,
                pattern = square.spawn ? Json(square.spawnPattern ?? new SpawnPatternData()) : "",
            })
            .Where(square => square.squareType == SquareType.Base || square.obstacles.Count > 0 || square.drop != DropType.None)
            .OrderBy(square => (square.x, square.y));
        // Records with a position are sorted by it, while targets, tutorials and areas are
        // serialized as listed, so for them a changed order counts as a difference. Slot and coin
        // slot machines are compared by number alone, so a change inside one goes unnoticed here.
        return new
        {
            data.width,
            data.height,
            data.moveLimit,
            data.activateBoostersAt,
            targets = Json(data.targets),
            dropSet = Json(data.dropSet),
            data.backgroundId,
            data.helpLevelViewId,
            data.isDartMagicActive,
            data.isBeginReducedDropCountActive,
            squares,
            gnomes = Sorted(data.gnomes, record => (record.x, record.y)),
            teddies = Sorted(data.teddies, record => (record.x, record.y)),
            blocks = Sorted(data.blocks, record => (record.x, record.y)),
            portals = Sorted(data.portals, record => (record.inX, record.inY)),
            conveyorPortals = Sorted(data.conveyorPortals, record => (record.x, record.y)),
            tableCloths = Sorted(data.tableCloths, record => (record.primaryX, record.primaryY)),
            confetties = Sorted(data.confetties, record => (record.primaryX, record.primaryY)),
            jellyPots = Sorted(data.jellyPots, record => (record.x, record.y)),
            iceBuckets = Sorted(data.iceBuckets, record => (record.x, record.y)),
            cakes = Sorted(data.cakes, record => (record.x, record.y)),
            rotatingCandies = data.rotatingCandies.OrderBy(candy => (candy.x, candy.y))
                .Select(candy => new { candy.x, candy.y, candy.index, cells = candy.secondaryPositions.OrderBy(cell => (cell.x, cell.y)).ToList() }),
            slots = data.slotMachines.Count,
            coinSlots = data.coinSlotMachines.Count,
            limits = Json(new { drops = data.limitData.dropLimits.OrderBy(row => row.dropType), obstacles = data.limitData.obstacleLimits.OrderBy(row => row.obstacleType) }),
            tutorials = Json(data.tutorials),
            data.tutorialMaxLevel,
            areas = Json(data.boardAreas),
            boosters = Json(data.disabledBoosterTypes.Order()),
        };
    }

    /// <summary>
    /// The tuple orders by its first number and then by its second, so (0,5) comes before (1,0).
    /// OrderBy is stable, so two records with the same key keep their listed order and would differ
    /// if that order changed.
    /// </summary>
    private static string Sorted<T>(List<T> records, Func<T, (int, int)> key) => Json(records.OrderBy(key));

    /// <summary>
    /// Pins the defaults of a new level, which a caller gives only a size: 8 by 10 makes 80
    /// squares, each with a random-colour drop.
    /// </summary>
    [Fact]
    public void ANewFilledLevelHasBaseSquaresRandomDropsAndSpawnsOnItsTopRow()
    {
        _editor.New(8, 10, fill: true);

        var data = _editor.GenerateLevel();
        Assert.Equal((8, 10), (data.width, data.height));
        Assert.Equal(80, data.squares.Count(square => square.squareType == SquareType.Base && square.drop?.dropType == DropType.RandomColor));
        // One spawn for each x from 0 to 7, and all of them at y 9: y grows upwards from 0, so the
        // top row of ten is 9.
        Assert.Equal(Enumerable.Range(0, 8), data.squares.Where(square => square.spawn).Select(square => square.x).Order());
        Assert.All(data.squares.Where(square => square.spawn), square => Assert.Equal(9, square.y));
        Assert.Equal(25, data.moveLimit);
        Assert.Equal((TargetType.Color1, 999), (data.targets.Single().type, data.targets.Single().goal));
        // Id 0 marks a level that has not come from a stored record, unlike the 7 that Record
        // gives.
        Assert.Equal(0, EditorLevelManager.GetLevel()!.id);
    }

    /// <summary>
    /// Three areas of 5 by 6 with a padding of 2. Side by side the width is 3 * 5 + 2 * 2 = 19, the
    /// areas start at x 0, 7 and 14, and columns 5, 6, 12 and 13 stay empty. Stacked, the height is
    /// 3 * 6 + 2 * 2 = 22, and the areas start at y 0, 8 and 16.
    /// </summary>
    [Theory]
    [InlineData(true, false, 19, 6, "0,0 4,5|7,0 11,5|14,0 18,5", "5 6 12 13", "")]
    [InlineData(false, true, 5, 22, "0,0 4,5|0,8 4,13|0,16 4,21", "", "5 13 21")]
    public void SeveralAreasLieApartWithNoSquaresBetweenThem(bool horizontal, bool vertical, int width, int height, string areas, string emptyColumns, string spawnRows)
    {
        _editor.NewMultiple(5, 6, 3, fill: true, horizontal, vertical, padding: 2);

        var data = EditorLevelManager.GetLevel()!.data!;
        Assert.Equal((width, height), (data.width, data.height));
        Assert.Equal(areas, string.Join("|", data.boardAreas.Select(area => $"{area.startX},{area.startY} {area.endX},{area.endY}")));
        Assert.All(data.boardAreas, area => Assert.True(area.isSeparated));
        // An empty text gives no columns, since RemoveEmptyEntries drops the blank entry that
        // int.Parse would throw on.
        foreach (var column in emptyColumns.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
            Assert.DoesNotContain(data.squares, square => square.x == column);
        // Spawn rows are checked for the stacked case alone: each area has its own top row of
        // spawns, at 0 + 5, 8 + 5 and 16 + 5.
        if (spawnRows.Length > 0)
            Assert.Equal(spawnRows, string.Join(" ", data.squares.Where(square => square.spawn).Select(square => square.y).Distinct().Order()));
    }

    [Fact]
    public void TheTestLevelHasTwoSeparatedAreasAndNoMiddleColumn()
    {
        _editor.NewTestLevel();

        var data = _editor.GenerateLevel();
        Assert.Equal((9, 4), (data.width, data.height));
        // The full 9 by 4 would be 36 squares; two areas of 4 by 4 leave 32, and the missing four
        // are column 4.
        Assert.Equal(32, data.squares.Count(square => square.squareType == SquareType.Base));
        Assert.All(data.squares.Where(square => square.x == 4), square => Assert.Equal(SquareType.None, square.squareType));
        Assert.Equal("1 0,0 3,3|2 5,0 8,3", string.Join("|", data.boardAreas.Select(area => $"{area.index} {area.startX},{area.startY} {area.endX},{area.endY}")));
    }

    /// <summary>
    /// The border exists only while editing. A 4 by 3 level opens as 6 by 5 with an offset of 1
    /// each way, and the export must take both the extra size and the offset away again.
    /// </summary>
    [Fact]
    public void AnOpenedLevelGetsAnEmptyBorderThatASaveLeavesOut()
    {
        var level = LevelSource.Parse("""
            goals: r=10
            board: |
              1 . . 2
              . _ . .
              3 3 . .
            legend:
              1: Box1
              2: Honey1
              3: Gnome2x1H
            """).levelData;
        _editor.New(Record(level), expandLevel: true);

        Assert.Equal((6, 5), (_editor.Board.Width, _editor.Board.Height));
        Assert.Equal((1, 1), (Board.offSetX, Board.offSetY));
        var data = _editor.GenerateLevel();
        Assert.Equal((4, 3), (data.width, data.height));
        // The hole was written at (1, 1) and lies at (2, 2) on the expanded board, so finding it
        // at (1, 1) shows that the offset was subtracted.
        Assert.Equal(SquareType.None, data.squares.Single(square => (square.x, square.y) == (1, 1)).squareType);
    }

    [Fact]
    public void ABoardWithoutSquaresIsNotSavedOrPlayed()
    {
        _editor.New(3, 3, fill: false);
        // Erases the ground of each square with the Square tool's rubber, so the board has a size
        // of 3 by 3 but nothing to play on.
        foreach (var square in _editor.Board.AllSquares())
            square.UpdateLayerData(Palette.Find("Square")!.Tool.GetRubber(), isRubber: true);

        // Both ways out of the editor are tried, and neither may leave it: the prompt is up with
        // the no-squares message and the editor is still shown.
        _editor.StartMatch3();
        _editor.SaveNow();

        Assert.True(_editor.PromtOverlay.IsShown);
        Assert.Equal(EditorLevelManager.NoSquaresMessage, _editor.PromtOverlay.TextKey);
        Assert.True(_editor.IsShown);
        // The refusal has to come before the step that would log an error about the width, so that
        // entry must be absent.
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("Error data width", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoosterSwitchesShowTheLevelsForbiddenBoostersAndSaveTheOnesSwitchedOff()
    {
        // The panel is built before the level is opened, so its toggles must follow a later New
        // and not just show the state they were built with.
        var panel = LevelToolsPanel.Build(_editor, () => { }, () => { });
        SceneLoader.ActiveScene.Add(panel.Node);
        _editor.New(8, 10, fill: true);
        var data = _editor.GenerateLevel();
        data.disabledBoosterTypes = [BoosterType.TNT, BoosterType.Hammer];
        _editor.New(Record(data), expandLevel: true);
        Step(2);

        // A toggle that is on means the booster is allowed, so TNT and Hammer, forbidden by the
        // level, are the two that read false.
        Assert.Equal([false, true, false, true], DisabledBoosterArea.Offered.Select(type => panel.BoosterToggles[type].IsOn));
        panel.BoosterToggles[BoosterType.CrossMissile].IsOn = false;
        panel.BoosterToggles[BoosterType.Hammer].IsOn = true;
        // CrossMissile was switched off and Hammer back on, while TNT was not touched, which
        // leaves TNT and CrossMissile forbidden.
        Assert.Equal([BoosterType.TNT, BoosterType.CrossMissile], _editor.GenerateLevel().disabledBoosterTypes);
    }

    [Fact]
    public void APlaytestKeepsTheRecordAndTheBoardForTheReturn()
    {
        Templates.Register(typeof(EditorLevelManager).Assembly);
        _editor.New(8, 10, fill: true);
        _editor.Targets.SetLimit(30);

        _editor.StartMatch3();

        // StartMatch3 writes the level to the preferences as JSON, which is how it survives the
        // change of scene. The limit of 30 set in the target panel must already be in that record.
        var stored = JsonConvert.DeserializeObject<Level>(Preferences.GetString(EditorLevelManager.LastStartedLevelKey))!;
        Assert.Equal(30, stored.moveLimitA);
        Assert.Equal((8, 10), (stored.data!.width, stored.data.height));
        // New without arguments reads the stored level back with a border of one square on each
        // side, so 8 by 10 becomes 10 by 12 while the base squares stay 80.
        _editor.New();
        Assert.Equal((10, 12), (_editor.Board.Width, _editor.Board.Height));
        Assert.Equal(80, _editor.Board.GetBaseSquareCount());
        Assert.Equal(30, _editor.Targets.Limit);
    }

    /// <summary>Without a level there is nothing to test: the test run's options are not asked for and the cancel runs at once.</summary>
    [Fact]
    public void TheTestRunsOptionsOpenOnlyOnALevel()
    {
        // The current level is a static field that a test run earlier may have filled, so it is
        // cleared by reflection to get the state without a level.
        typeof(EditorLevelManager).GetField("_level", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, null);
        var panel = LevelTestSettingsPanel.Build(_editor.ToolManager);
        SceneLoader.ActiveScene.Add(panel.Node);
        _editor.LevelTestSettingsPanel = panel;
        int cancels = 0;

        // With no level the cancel callback runs inside this call, which takes the count from 0 to
        // 1 while the panel stays closed.
        _editor.OpenLevelTestSettingsPanel(_ => { }, () => cancels++);
        Assert.Equal(1, cancels);
        Assert.False(panel.Node.ActiveSelf);

        _editor.New(4, 4, fill: true);
        _editor.OpenLevelTestSettingsPanel(_ => { }, () => cancels++);
        // The count is still 1, so opening on a level did not run the cancel a second time.
        Assert.Equal(1, cancels);
        Assert.True(panel.Node.ActiveSelf);
    }

    /// <summary>What the palette counts on the board: an obstacle by its family's first member, a drop by its colour.</summary>
    [Fact]
    public void ThePalettesCountsFollowTheBoardByFamilyAndByColour()
    {
        _editor.New(6, 6, fill: true);
        var board = _editor.Board;
        var obstacles = board.Counters.Obstacles;
        board.GetSquare(1, 1)!.UpdateLayerData(Palette.Find("Box2")!.Tool);
        board.GetSquare(2, 2)!.UpdateLayerData(Palette.Find("Box3")!.Tool);
        // Box2 and Box3 belong to one family, so asking for Box1 or for Box3 gives the same 2, and
        // another family stays at 0.
        Assert.Equal((2, 2, 0), (obstacles.GetCount(ObstacleType.Box1), obstacles.GetCount(ObstacleType.Box3), obstacles.GetCount(ObstacleType.Ice1)));

        board.GetSquare(2, 2)!.ApplyRubber(Palette.Find("Box3")!.Tool.GetRubber());
        Assert.Equal(1, obstacles.GetCount(ObstacleType.Box1));

        // Colour 2 is painted first so that the square surely does not hold colour 1 when the
        // starting count is read; the next paint must then add exactly one.
        board.GetSquare(3, 3)!.UpdateLayerData(Palette.Find("Color2")!.Tool);
        int reds = board.Counters.Drops.GetCount(DropType.Color1);
        board.GetSquare(3, 3)!.UpdateLayerData(Palette.Find("Color1")!.Tool);
        Assert.Equal(reds + 1, board.Counters.Drops.GetCount(DropType.Color1));
    }

    /// <summary>
    /// The counters are kept by the items as they are painted, erased, made holes of, hidden by layer and replaced with a new board,
    /// and at every step they say what a count of the board itself says; an edge wall painted twice still counts once.
    /// </summary>
    [Fact]
    public void TheCountersKeptByTheItemsAgreeWithTheBoardThroughEveryKindOfChange()
    {
        // The board is read once and used to the end, even after New, which relies on the editor
        // filling the same Board object again and not replacing it.
        _editor.New(5, 5, fill: true);
        var board = _editor.Board;
        ObstacleType[] families = [ObstacleType.Box1, ObstacleType.Ice1, ObstacleType.StrawLeft, ObstacleType.Honey1];
        DropType[] colours = [DropType.Color1, DropType.Color2, DropType.RandomColor];
        // Compares each family and colour with a fresh count and puts the step's name in the
        // message, so a failure tells which change made the counters drift.
        void Agrees(string step)
        {
            foreach (var family in families)
                Assert.True(Counted(board, family) == board.Counters.Obstacles.GetCount(family), $"{step}: {family}");
            foreach (var colour in colours)
                Assert.True(CountedDrops(board, colour) == board.Counters.Drops.GetCount(colour), $"{step}: {colour}");
        }
        void Paint(int x, int y, string tool, int edge = WallItem.Centre)
        {
            // The flag is static and shared by all squares, so it is cleared before each stroke to
            // keep a paint from depending on what an earlier one left behind.
            Square.MouseDown = false;
            board.GetSquare(x, y)!.UpdateLayerData(Palette.Find(tool)!.Tool, edge);
        }
        // Grid tools built by hand, one to turn a square into a hole and one to turn it back into
        // ground.
        var hole = new ToolData { TargetLayer = Layer.Grid, SquareType = SquareType.None, Sprite = ToolData.DefaultAlphaSprite };
        var ground = new ToolData { TargetLayer = Layer.Grid, SquareType = SquareType.Base, Sprite = ToolData.DefaultAlphaSprite };

        Agrees("new");
        Paint(0, 0, "Box1");
        // Ice goes on the same square as Box2 and must not push it out, while Color2 replaces
        // Color1 at (2, 0), so both adding to a square and replacing within it are covered.
        Paint(1, 0, "Box2");
        Paint(1, 0, "Ice1");
        Paint(2, 0, "Color1");
        Paint(2, 0, "Color2");
        Paint(3, 3, "Honey1");
        Agrees("painted");
        // Box1 and Box2 make 2 for the family, asked for through Box3, which is not on the board
        // at all.
        Assert.Equal(2, board.Counters.Obstacles.GetCount(ObstacleType.Box3));

        // The left edge is painted twice and the upper edge once, giving two walls and not three.
        // The tool is StrawLeft each time; the edge argument decides the side.
        Paint(4, 4, "StrawLeft", WallItem.Left);
        Paint(4, 4, "StrawLeft", WallItem.Left);
        Paint(4, 4, "StrawLeft", WallItem.Up);
        Assert.Equal(2, board.Counters.Obstacles.GetCount(ObstacleType.StrawUp));
        board.GetSquare(4, 4)!.UpdateLayerData(Palette.Find("StrawLeft")!.Tool.GetRubber(), WallItem.Left);
        Agrees("walls");
        // Only the upper wall is left, and it still counts under StrawLeft because the four sides
        // share one family.
        Assert.Equal(1, board.Counters.Obstacles.GetCount(ObstacleType.StrawLeft));

        // One hole is made under a box and one under a wall, since a wall item may hold several
        // obstacles and is counted in its own way. The box count falls from 2 to 1, the Box2 at
        // (1, 0).
        board.GetSquare(0, 0)!.UpdateLayerData(hole);
        board.GetSquare(4, 4)!.UpdateLayerData(hole);
        Agrees("holes");
        Assert.Equal(1, board.Counters.Obstacles.GetCount(ObstacleType.Box1));
        board.GetSquare(0, 0)!.UpdateLayerData(ground);
        Agrees("ground again");

        // Hiding a layer takes its items out of the counts without erasing them, so the boxes read
        // 0 here and must be counted again once all layers are shown.
        board.LayerSetActive(Layer.Top, false);
        Agrees("top layer hidden");
        Assert.Equal(0, board.Counters.Obstacles.GetCount(ObstacleType.Box1));
        board.ShowAllLayers();
        Agrees("all layers shown");

        board.GetSquare(2, 0)!.ClearAll();
        Agrees("cleared");
        // A new board must start its counts afresh; if the old items were not taken off, the Box2
        // of the 5 by 5 board would still be counted.
        _editor.New(3, 3, fill: true);
        Agrees("another board");
        Assert.Equal(0, board.Counters.Obstacles.GetCount(ObstacleType.Box1));

        _editor.New(Record(LevelSource.Parse("""
            goals: r=10
            board: |
              1 . 2
              . _ 3
            legend:
              1: Box2
              2: StrawUp
              3: Ice1
            """).levelData), expandLevel: true);
        Agrees("opened level");
        // Items that come from a record and not from a brush are counted too: Box2 is found under
        // Box1 and StrawUp under StrawLeft.
        Assert.Equal((1, 1), (board.Counters.Obstacles.GetCount(ObstacleType.Box1), board.Counters.Obstacles.GetCount(ObstacleType.StrawLeft)));
    }

    /// <summary>What the shown squares hold on their shown layers, counted afresh.</summary>
    private static int Counted(Board board, ObstacleType family) => ShownItems(board)
        .SelectMany(item => item is WallItem wall ? wall.Obstacles() : [item.ToolData.ObstacleType])
        .Count(type => ObstacleCountService.ToBaseValue(type) == ObstacleCountService.ToBaseValue(family));

    /// <summary>
    /// Walls are skipped because they carry obstacles on their edges and no drop; colours are
    /// compared exactly, with no family as for obstacles.
    /// </summary>
    private static int CountedDrops(Board board, DropType colour) =>
        ShownItems(board).Count(item => item is not WallItem && item.ToolData.DropType == colour);

    /// <summary>
    /// Filters twice, first by square and then by item, so the fresh count leaves out hidden
    /// squares as well as single items on a hidden layer.
    /// </summary>
    private static IEnumerable<Item> ShownItems(Board board) =>
        board.AllSquares().Where(square => square.Items.IsShown).SelectMany(square => square.Items.GetItems()).Where(item => item.IsShown);

    /// <summary>
    /// Three boxes against a goal of five leave 5 - 3 = 2 missing, and the message must name that
    /// shortfall. NoCheckType skips the check, so the same board gives no refusal.
    /// </summary>
    [Fact]
    public void ALevelWhoseGoalsCannotBeMetIsRefusedUnlessItIsHandedOn()
    {
        _editor.New(6, 6, fill: true);
        var box = Palette.Find("Box1")!.Tool;
        foreach (var (x, y) in new[] { (1, 1), (3, 3), (4, 1) })
            _editor.Board.GetSquare(x, y)!.UpdateLayerData(box);
        _editor.Targets.SetTargets([new TargetData(TargetType.Box, 5)]);

        Assert.Contains("Target1: 2 Box is missing.", _editor.RefusalToSave("Master"));
        Assert.Null(_editor.RefusalToSave(EditorLevelManager.NoCheckType));
    }
}
