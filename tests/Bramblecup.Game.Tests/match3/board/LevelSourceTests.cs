/*
 * Checks the level text format from parsing to storage. One rich sample is parsed for each test
 * case, and its drops, large pieces and spawn pattern are compared with what the text draws. The
 * error tests swap one fragment of that sample: some edits make LevelSource.Parse throw, while
 * others parse and are then reported by LevelChecker. The remaining tests cover bundle and file
 * names, JSON records with missing fields, and gaps in a catalogue of several levels.
 */
using Match3.Source;
using Newtonsoft.Json;

namespace Match3.Tests;

public sealed class LevelSourceTests
{
    /// <summary>
    /// Cells are written x,y with x counted from the left and y from the bottom row, so the hole at
    /// the top left is 0,4 and the 2 is 3,1. A layer is drawn on the same grid and adds to the
    /// board below it. Tests replace fragments of this text, so each fragment must occur once, and
    /// the raw string strips the indentation, which lets a replacement add a new top-level key
    /// after a line break.
    /// </summary>
    private const string Rich = """
        level: 1250
        moves: 21 22 23 24
        difficulty: superHard
        colors: b g=40 Orange
        goals: r=5 Gnome=2
        board: |
          _ . k . . . .
          U U U U N N N
          U U U U N N N
          M m m 2 - c x
          . . m . . _ .
        layers:
          - |
            . G G . . . .
            . . . . . . .
            . . . . . . .
            . . . i . . .
            . . . . . . .
        legend:
          U: CupcakeBlock amount=4 more=1,2
          N: PinboardBlock target=r amount=9 index=1
          M: RotatingCandy index=2
          m: candyChain index=2
          G: Gnome2x1H Ice2
          k: pattern=cups
        patterns:
          cups: Once generator .*2 Coconut1 r+Jelly1
        limits:
          Coconut1: board=2 immediate=30
        tutorials:
          - type: Swap
            from: 1,0
            to: 0,0
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's changes, but a
    /// sample that fails to parse fails them all.
    /// </summary>
    private readonly LevelTuple _level = LevelSource.Parse(Rich);

    private LevelData Data => _level.levelData;

    [Fact]
    public void TheEntryNamesTheLevelsBundleAndCarriesItsGoals()
    {
        var entry = _level.levelInfo;

        // The sample names no group, so the asset name carries all four, ABCD.
        Assert.Equal(
            ("levels_1000-1999", "Master_1250_ABCD"), (LevelContentNames.GetBundleName(entry), LevelContentNames.GetAssetName(entry)));
        // The four move counts belong to groups A to D in order, so C gets the third, 23.
        Assert.Equal((23, LevelDifficultyType.SuperHardLevel), (entry.moveLimitC, entry.difficultyType));
        // The goal letter r stands for Color5, which is why a later case that adds Color5=2 counts
        // as a duplicate.
        Assert.Equal([(TargetType.Color5, 5), (TargetType.Gnome, 2)], entry.targets.Select(target => (target.type, target.goal)));
        // A colour without a weight gets 100; only g=40 sets its own.
        Assert.Equal([100, 40, 100], Data.dropSet.dropProbabilities);
        // The sample must have no problems itself, because the unplayable cases expect exactly one
        // problem after their edit.
        Assert.Empty(LevelChecker.Check(_level));
    }

    [Theory]
    [InlineData(0, 4, "None")]
    [InlineData(1, 4, "Base RandomColor Ice2 spawn")]
    [InlineData(0, 3, "Base spawn")]
    [InlineData(3, 1, "Base Box2 Ice1")]
    [InlineData(4, 1, "Base")]
    [InlineData(5, 1, "Base RandomColor Chain1")]
    [InlineData(6, 1, "Base RandomColor exit")]
    public void ACellGetsARandomColorUnlessSomethingFillsIt(int x, int y, string expected)
    {
        // Squares are stored row by row from the bottom, so 3,1 on this board of width 7 is index
        // 1 * 7 + 3 = 10.
        var cell = Data.squares[y * Data.width + x];
        // Absent parts are null and OfType drops them, so a filled cell such as 3,1 reads "Base
        // Box2 Ice1" with no drop between.
        object?[] words =
        [
            cell.squareType, cell.drop?.dropType, .. cell.obstacles.Select(layer => (object)layer.obstacleType),
            cell.spawn ? "spawn" : null, cell.exitPoint ? "exit" : null,
        ];

        Assert.Equal(expected, string.Join(' ', words.OfType<object>()));
    }

    [Fact]
    public void LargePiecesAreCutFromTheCellsTheyAreDrawnOn()
    {
        // The U area is four cells wide and two high, so it splits into two 2x2 blocks, each named
        // by its top left cell.
        Assert.Equal(["[0,3] CupcakeBlock", "[2,3] CupcakeBlock"], Data.blocks.Select(block => block.ToString()));
        Assert.Equal([1, 2], Data.blocks[1].secondaryItemsAmount);
        // The two G cells are 1,4 and 2,4, and the piece is named by the right one.
        Assert.Equal("[2,4] Gnome2x1H", Assert.Single(Data.gnomes).ToString());
        var pinboard = Assert.Single(Data.tableCloths);
        Assert.Equal((4, 3, (3, 2)), (pinboard.primaryX, pinboard.primaryY, pinboard.GetSize()));
        // The chain runs from M at 0,1 through neighbouring m cells, so the order matters: 1,1,
        // then 2,1, then down to 2,0.
        Assert.Equal([new(1, 1), new(2, 1), new Cell(2, 0)], Assert.Single(Data.rotatingCandies).secondaryPositions);
    }

    [Fact]
    public void APatternListsDropsAndObstacles()
    {
        var pattern = Data.squares.Single(square => square.spawnPattern != null).spawnPattern!;

        // Single also proves that only the k cell carries a pattern.
        Assert.Equal((SpawnPatternType.Once, true), (pattern.type, pattern.isGenerator));
        // The item .*2 expands to two random drops, an obstacle alone has drop None, and r+Jelly1
        // puts both in one item, so three words give four items.
        Assert.Equal(
            ["RandomColor None", "RandomColor None", "None Coconut1", "Color5 Jelly1"],
            pattern.patternItems.Select(item => $"{item.dropType} {item.obstacleType}"));
    }

    [Fact]
    public void ALevelSurvivesItsBundle()
    {
        // Comparing the JSON text instead of the objects needs no equality on LevelData, and a
        // value that is written but not read back shows up as a difference.
        var stored = JsonConvert.SerializeObject(Data);

        Assert.Equal(stored, JsonConvert.SerializeObject(AssetJson.Read<LevelData>(stored)));
    }

    /// <summary>
    /// These edits break the text itself, so Parse throws. For example, M . m 2 removes the link at
    /// 1,1 and cuts the m at 2,1 off from its M.
    /// </summary>
    [Theory]
    [InlineData("moves: 21 22 23 24", "mooves: 3", "line 2: unknown key 'mooves'")]
    [InlineData("Gnome=2", "Gnom=2", "line 5: 'Gnom' is no TargetType")]
    [InlineData("M m m 2", "M m m Z", "'Z' is not in the legend")]
    [InlineData("M m m 2", "M m m", "rows of one length")]
    [InlineData("M m m 2", "U m m 2", "at 0,1 is not drawn in its shape")]
    [InlineData("M m m 2", "M . m 2", "leads to no RotatingCandy")]
    [InlineData("amount=4", "amont=4", "'amont=' means nothing")]
    [InlineData(". G G .", "i G G .", "lies on the hole at 0,4")]
    [InlineData("pattern=cups", "pattern=mugs", "there is no pattern 'mugs'")]
    public void AMistakeIsNamed(string right, string wrong, string message) =>
        Assert.Contains(message, Assert.Throws<LevelSourceException>(() => LevelSource.Parse(Rich.Replace(right, wrong))).Message);

    /// <summary>
    /// These edits still parse, and the whole list is compared, so an edit that caused a second
    /// problem would fail. The portal case fails because 1,0 lies under the candy chain at 1,1, not
    /// under a hole.
    /// </summary>
    [Theory]
    [InlineData("- c x", "- s x", "the spawn point at 5,1 needs a hole above it")]
    [InlineData("limits:", "portals: 0,0 to 1,0\nlimits:", "the portal exit at 1,0 needs a hole above it")]
    [InlineData("limits:", "areas: 0,0 to 3,3\nlimits:", "a board has no areas or at least two")]
    [InlineData("Gnome=2", "Color5=2", "the goal Color5 is listed twice")]
    [InlineData("Coconut1: board", "Coconut2: board", "the limit of Coconut2 must name its family's base type, Coconut1")]
    [InlineData("Gnome2x1H Ice2", "Gnome2x1H", "no ice hides [2,4] Gnome2x1H")]
    [InlineData("level: 1250", "level: 1250\nbackground: 7", "there is no background 7")]
    [InlineData("level: 1250", "level: 1250\nbackground: 8", "there is no background 8")]
    [InlineData("level: 1250", "level: 1250\nbackground: -1", "there is no background -1")]
    public void AnUnplayableLevelIsReported(string right, string wrong, string problem) =>
        Assert.Equal([problem], LevelChecker.Check(LevelSource.Parse(Rich.Replace(right, wrong))));

    /// <summary>Master levels lie in the bundle and the local folder of their thousand, every other type in those of the others.</summary>
    [Theory]
    [InlineData(LevelType.Master, 999, "A", "levels_0-999", "Master_999_A", "0-999/Master_999_A.json")]
    [InlineData(LevelType.Master, 1000, "A", "levels_1000-1999", "Master_1000_A", "1000-1999/Master_1000_A.json")]
    [InlineData(LevelType.Tip, 12, "B", "levels_other", "Tip_12_B", "Other/Tip_12_B.json")]
    public void ALevelIsFoundUnderItsTypeNumberAndGroup(LevelType type, int number, string group, string bundle, string asset, string file)
    {
        var entry = new LevelInfo { type = type, levelNo = number, group = group };

        Assert.Equal((bundle, asset), (LevelContentNames.GetBundleName(entry), LevelContentNames.GetAssetName(entry)));
        Assert.Equal(LevelLoaderHelper.LevelsFolder + "/" + file, LevelLoaderHelper.GetPathForLevel(type.ToString(), number, group));
    }

    /// <summary>
    /// A level's record keeps the defaults of what it leaves out, from a bundle and from a local file alike: a lesson's arrow at 200 with
    /// its bubble, a spawned item a random colour, the unused seed -1, and an empty drop set and limits; a value outside a list stays.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelRecordKeepsTheDefaultsOfWhatItLeavesOut(bool isLocalFile)
    {
        const string Stored = """
            {"width": 2, "height": 1, "tutorials": [{"tutorialType": 1}],
             "squares": [{"x": 0, "y": 0, "squareType": 1, "spawn": true, "spawnPattern": {"patternItems": [{"obstacleType": 101}]}},
                         {"x": 1, "y": 0, "squareType": 1, "obstacles": [{"obstacleType": 4242}]}]}
            """;
        // A local file wraps the same record in a Level under data, so both readers must fill in
        // the same defaults.
        var data = isLocalFile
            ? Bramblecup.Save.JsonSupport.LoadFromString<Level>($$"""{"type": "Master", "levelNo": 5, "data": {{Stored}}}""").data!
            : AssetJson.Read<LevelData>(Stored)!;

        var lesson = Assert.Single(data.tutorials);
        Assert.Equal((200, true), (lesson.arrowAngle, lesson.ShowTutorialBubble));
        Assert.Equal(DropType.RandomColor, data.squares[0].spawnPattern!.patternItems.Single().dropType);
        // No enum name is needed for 4242: the number is kept as it was read.
        Assert.Equal((ObstacleType)4242, data.squares[1].obstacles.Single().obstacleType);
        Assert.Equal(-1, data.randomSeed);
        Assert.Empty(data.dropSet.dropTypes);
        Assert.Empty(data.limitData.dropLimits);
    }

    [Fact]
    public void EveryGroupMustFindEveryLevel()
    {
        // Level 1 covers A, B and C across two entries, which leaves D. Level 2 is absent below
        // the highest number, 3, so all four groups lack it, while level 3 names no group and
        // serves them all.
        var levels = LevelSource.ParseAll("level: 1\ngroup: AB\nboard: b\n---\nlevel: 1\ngroup: C\nboard: b\n---\nlevel: 3\nboard: b");

        Assert.Equal(
            ["Master level 1 is missing for the test groups D", "Master level 2 is missing for the test groups ABCD"],
            LevelChecker.CheckCatalogue(levels.ConvertAll(level => level.levelInfo)));
    }
}
