/*
 * Tests two judges of a level that is parsed from short source text. TargetValidationService
 * compares goals with what the board and its spawns can supply, and returns error text, warning
 * text and a verdict; LevelReportData answers single layout questions for the report. The helpers
 * Validate, Errors and Report do the parsing, and some tests then change the parsed level data
 * directly before they ask. Expected messages are compared whole, so their order, spaces and line
 * breaks matter.
 */
using Match3;
using Match3.Source;
using Match3Editor;

namespace Bramblecup.DevTools.Tests;

/// <summary>What the content check says of a level: whether its goals can be met, and whether its layout lets things in and out.</summary>
public sealed class LevelValidationTests
{
    /// <summary>
    /// The digits 1 to 4 put four boxes on the board, and the cases change only the goal line.
    /// </summary>
    private const string Boxes = """
        goals: Box=4
        board: |
          . . . . .
          . 1 . 2 .
          . . . . .
          . 3 . 4 .
          . . . . .
        """;

    private static string Errors(string source) => Validate(source).errorMessage;

    private static TargetValidationService.TargetValidationResult Validate(string source) =>
        new TargetValidationService().ValidateTargets(LevelSource.Parse(source).levelData, 1);

    private static LevelCollectionAnalyzer.LevelReportData Report(string source)
    {
        var level = LevelSource.Parse(source);
        return new LevelCollectionAnalyzer.LevelReportData(level.levelInfo, level.levelData);
    }

    /// <summary>
    /// The four boxes are the whole supply: a goal of 6 lacks 2, and a goal of 3 leaves 1 too many.
    /// In the last case red comes first, so the box goal is reported as Target2.
    /// </summary>
    [Theory]
    [InlineData("Box=4", "")]
    [InlineData("Box=6", "Target1: 2 Box is missing.\n")]
    [InlineData("Box=3", "Target1: 1 Box is more than required.\n")]
    [InlineData("r=30 Box=5", "Target2: 1 Box is missing.\n")]
    public void ABoxGoalMustMatchTheBoxesOnTheBoard(string goals, string errors) =>
        Assert.Equal(errors, Errors(Boxes.Replace("Box=4", goals)));

    [Theory]
    [InlineData("Loop", "Target1: 1 Teacup is more than required.\n")] // endless, and the goal is exact
    [InlineData("Once", "Target1: 1 Teacup is missing.\n")]
    [InlineData("OnceShuffled", "Target1: 1 Teacup is missing.\n")]
    public void APatternThatRunsOnceSuppliesOnlyItsItems(string repeat, string errors)
    {
        // Two teacups lie on the board and one is in the pattern: a pattern that runs once cannot supply the fourth.
        var source = $"""
            goals: Teacup=4
            board: |
              . k . .
              . T . .
              . . T .
              x x x x
            legend:
              k: pattern=cups
            patterns:
              cups: {repeat} . . Teacup
            """;
        Assert.Equal(errors, Errors(source));
    }

    [Fact]
    public void AColourThatFallsIsAnEndlessSupplyAndFourIsHelpedByPinatas()
    {
        // Red falls from above without end, so even 500 of it needs nothing on the board.
        Assert.Equal("", Errors("goals: r=500\nboard: |\n  . . . .\n  . . . .\n  . . . .\n"));

        // Colour p does not fall here, so its supply can be counted: the four on the board and two
        // from each of the three piñatas make 10. A goal of 12 therefore lacks 2. Candy adds up
        // the same way, with three times two making exactly 6.
        var pinatas = """
            colors: b g y r
            goals: p=10
            board: |
              p p p p
              A A A .
              . . . .
            legend:
              A: Pinata1
            """;
        Assert.Equal("", Errors(pinatas));
        Assert.Equal("Target1: 2 Color4 is missing.\n", Errors(pinatas.Replace("p=10", "p=12")));

        // Piñatas that keep coming without a level limit are an endless supply of the fourth colour, and of candy, which must be exact.
        const string endless = "\nlimits:\n  Pinata1: immediate=10\n";
        Assert.Equal("", Errors(pinatas.Replace("p=10", "p=40") + endless));
        Assert.Equal("Target1: 1 Candy is more than required.\n", Errors(pinatas.Replace("p=10", "Candy=6") + endless));
        Assert.Equal("", Errors(pinatas.Replace("p=10", "Candy=6")));
    }

    [Theory]
    [InlineData("L L", "Target1: 2 Color2 is more than required.\n")]
    [InlineData("L .", "")]
    public void LadybugsInTheirJarsCountTowardsAGreenGoal(string jars, string errors)
    {
        // Green does not fall: three green drops and a level 2 jar make the five; a second jar makes two too many.
        var source = $"""
            colors: b y r
            goals: g=5 LadybugJar=2
            board: |
              g g g . .
              {jars} . . .
              . . . . .
            legend:
              L: LadybugJar2
            """;
        Assert.Equal(errors, Errors(source));
    }

    /// <summary>
    /// The boosters line brings its own line break, because it is joined in front of the source.
    /// The board is the same in both cases, so only that setting decides the error.
    /// </summary>
    [Theory]
    [InlineData("boostersAt: 0\n", "Check empty squares. Booster and streak may fail.\n")]
    [InlineData("boostersAt: 5\n", "")]
    public void ABoardWithoutRoomForBoostersFailsUnlessTheyArePlacedLater(string boosters, string errors)
    {
        // Seven plain squares; the boxes leave no room on the rest.
        var source = boosters + """
            goals: Box=5
            board: |
              . . . . . . .
              1 1 1 1 1 - -
            """;
        Assert.Equal(errors, Errors(source));
    }

    /// <summary>
    /// Red falls without end, so the goal itself is met. The carpet nobody asks for is an error and
    /// makes the verdict false, while the almond only gives a warning.
    /// </summary>
    [Fact]
    public void ItemsThatNoGoalWantsAreReportedAsErrorsOrWarnings()
    {
        var verdict = Validate("""
            goals: r=20
            board: |
              . . . . .
              . a . W .
              . . . . .
            legend:
              a: Almond
              W: Carpet1
            """);

        Assert.Equal(("Carpet is not target!\n", "Almond is not target!\n"), (verdict.errorMessage, verdict.warningMessage));
        Assert.False(verdict.result);
    }

    /// <summary>
    /// The checks of the level as a whole each name what is wrong and where: two pinboards of one goal as a single goal, a portal without
    /// its exit, a spawn point under a playable square, the drops under a bowling pin and, once only, a teddy that no honey covers.
    /// </summary>
    [Theory]
    [InlineData(". . . . .", "Teddy has no overlapping honey. \n")]
    [InlineData(". . . . h", "")]
    public void TheLevelWideChecksNameWhatIsWrongAndWhere(string topRow, string teddyLine)
    {
        // y counts from the bottom row, starting at 0. The s in the third of four rows is
        // therefore the Square[2,1] of the expected message, with a playable square above it.
        var level = LevelSource.Parse($"""
            goals: r=20
            spawn: marked
            board: |
              {topRow}
              . . . . .
              . . s . .
              . . . . .
            legend:
              h: r Honey1
            """).levelData;
        // Both pinboards want the same target, so their 3 and 4 are added up and reported once, as
        // 7.
        level.tableCloths.Add(new PinboardData(0, 3, 1, 3, TargetType.Box, 3, 0));
        level.tableCloths.Add(new PinboardData(2, 3, 3, 3, TargetType.Box, 4, 1));
        level.portals.Add(new PortalData(3, 2, -1, -1, false));
        level.blocks.Add(new BlockData(0, 1, BlockType.Bowling, 0));
        // A Teddy2x1H covers its own square and the one to its left, so these two cover (3,3) with
        // (4,3), and (0,2) with (1,2).
        level.teddies.Add(new TeddyData(4, 3, TeddyType.Teddy2x1H));
        level.teddies.Add(new TeddyData(1, 2, TeddyType.Teddy2x1H));
        // The h in the top row already covers the first teddy at its own square. This honey lies
        // on the left square of the second one, which shows that a single covered square is
        // enough.
        if (teddyLine.Length == 0)
            level.squares.Single(square => (square.x, square.y) == (0, 2)).obstacles.Add(new ObstacleData(ObstacleType.Honey1));

        var verdict = new TargetValidationService().ValidateTargets(level, 1);

        // The checks write in this order: pinboards, portals, spawn points, bowling, teddies. In
        // the first case both teddies lack honey, yet the line appears once.
        Assert.Equal("Pinboard: 7 Box is missing.\nPortals: 3,2 -1,-1\nSpawn Point Error: Square[2,1]\n"
            + string.Concat(Enumerable.Repeat("Drop Below Bowling \n", 4)) + teddyLine, verdict.errorMessage);
        Assert.False(verdict.result);
    }

    /// <summary>
    /// True means that something is wrong: "spawn: marked" without any marked square leaves the
    /// column tops with no spawn point.
    /// </summary>
    [Theory]
    [InlineData("spawn: top", false)]
    [InlineData("spawn: marked", true)]
    public void AColumnTopWithoutASpawnPointIsFound(string spawn, bool shows) =>
        Assert.Equal(shows, Report($"{spawn}\ngoals: r=5\nboard: |\n  . . .\n  . . .\n").CheckSpawnPoints());

    [Fact]
    public void TheLayoutChecksFindExitsBoxesOnColoursAndEndlessSpawns()
    {
        // CheckExitPoints returns true for a fault. With x under the teacup's column it finds
        // none, and taking away that one x is enough to be reported.
        const string teacups = "goals: Teacup=1\nboard: |\n  . . .\n  . T .\n  x x x\n";
        Assert.False(Report(teacups).CheckExitPoints());
        Assert.True(Report(teacups.Replace("x x x", "x . x")).CheckExitPoints());

        // The box lies over a red drop in the first case, which is reported, and over an almond in
        // the second, which is not.
        const string box = "goals: Box=1\nboard: |\n  . . .\n  . O .\nlegend:\n  O: r Box3\n";
        Assert.True(Report(box).CheckExtraAnyDrops());
        Assert.False(Report(box.Replace("r Box3", "Almond Box3")).CheckExtraAnyDrops());

        // The pattern supplies teacups without end until a limit is set. A level limit of 3
        // settles it, but one of 1001 is so high that the spawn still counts as limitless.
        const string cups = "goals: Teacup=3\nboard: |\n  k . .\n  . . .\n  x x x\nlegend:\n  k: pattern=cups\npatterns:\n  cups: . Teacup\n";
        Assert.True(Report(cups).CheckLimitlessSpawn());
        Assert.False(Report(cups + "limits:\n  Teacup: board=1 level=3\n").CheckLimitlessSpawn());
        Assert.True(Report(cups + "limits:\n  Teacup: board=1 level=1001\n").CheckLimitlessSpawn());
    }

    /// <summary>
    /// One box on four squares gives 1/4, written with three decimals. The second board has nothing
    /// to divide by and must give 0.000, not NaN.
    /// </summary>
    [Fact]
    public void TheFillRatioCountsCoveredPlayableSquares()
    {
        Assert.Equal("0.250", Report("goals: Box=1\nboard: |\n  . 1\n  . .\n").GetSquareFillRatio());
        Assert.Equal("0.000", Report("goals: r=1\nboard: |\n  _ _\n").GetSquareFillRatio());
    }

    /// <summary>
    /// The last four numbers are the first and last column and the first and last row covered, ends
    /// included. Teddy kind 3 at (4,5) covers columns 1 to 4 and rows 4 to 5, which makes 8 cells.
    /// The piece's own position is the top row of its cells, and the rest reach downwards.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4, 5, 3, 4, 5, 5)]
    [InlineData(true, 2, 4, 5, 4, 4, 4, 5)]
    [InlineData(true, 3, 4, 5, 1, 4, 4, 5)]
    [InlineData(true, 4, 4, 5, 4, 5, 2, 5)]
    [InlineData(false, 3, 4, 5, 2, 4, 5, 5)]
    [InlineData(false, 4, 4, 5, 4, 4, 3, 5)]
    [InlineData(false, 5, 4, 5, 0, 4, 4, 5)]
    [InlineData(false, 6, 4, 5, 4, 5, 1, 5)]
    public void TeddiesAndGnomesCoverTheCellsOfTheirKind(bool teddy, int kind, int x, int y, int fromX, int toX, int fromY, int toY)
    {
        // The board has only two squares, and the expected cells lie far outside it, so the
        // positions are not cut to the board.
        var report = Report("goals: r=1\nboard: |\n  . .\n");
        if (teddy)
            report.LevelData.teddies.Add(new TeddyData { x = x, y = y, teddyType = (TeddyType)kind });
        else
            report.LevelData.gnomes.Add(new GnomeData { x = x, y = y, gnomeType = (GnomeType)kind });

        var expected = Enumerable.Range(fromX, toX - fromX + 1).SelectMany(cx => Enumerable.Range(fromY, toY - fromY + 1).Select(cy => (cx, cy)));
        // Both sides are sorted, so the order in which the report lists the cells is left open.
        Assert.Equal(expected.Order(), report.GetEntityOccupiedPositions().Order());
    }

    [Fact]
    public void AnUnknownGnomeStopsTheCellsWhereTheyAreAndNamesItsField()
    {
        var report = Report("goals: r=1\nboard: |\n  . .\n");
        report.LevelData.teddies.Add(new TeddyData { x = 1, y = 0, teddyType = TeddyType.Teddy2x1H });
        report.LevelData.gnomes.Add(new GnomeData { x = 0, y = 0, gnomeType = (GnomeType)7 });

        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => report.GetEntityOccupiedPositions());
        Assert.Equal("gnomeType", failure.ParamName);
        Assert.StartsWith(LevelCollectionAnalyzer.LevelReportData.UnhandledTypeMessage, failure.Message, StringComparison.Ordinal);
        // The second call does not throw again. It returns what was gathered before the unknown
        // gnome stopped the first one, namely the teddy's two cells.
        Assert.Equal([(0, 0), (1, 0)], report.GetEntityOccupiedPositions().Order());
    }

    /// <summary>
    /// Only the last case has nothing to report: the balloon spawn excuses square (1,0), and the
    /// split leaves the right-hand columns in an area without teacups. With either condition
    /// missing, one of the two places still counts as a fault.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void OnlyTheAreasWithTeacupsNeedExitsAndABalloonSpawnServesOnlyThere(bool twoAreas, bool balloon, bool shows)
    {
        // The teacup's column ends in a square without an exit, and the right-hand area has no exits at all.
        var report = Report("goals: Teacup=1\nboard: |\n  . T . . .\n  x . x . .\n");
        report.LevelData.squares.Single(square => (square.x, square.y) == (1, 0)).balloonSpawnPoint = balloon;
        if (twoAreas)
        {
            // The ends are included, so columns 0 to 2 form the first area and columns 3 and 4 the
            // second.
            report.LevelData.boardAreas.Add(new BoardAreaData { index = 0, startX = 0, endX = 2, startY = 0, endY = 1 });
            report.LevelData.boardAreas.Add(new BoardAreaData { index = 1, startX = 3, endX = 4, startY = 0, endY = 1 });
        }

        Assert.Equal(shows, report.CheckExitPoints());
    }
}
