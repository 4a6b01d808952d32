/*
 * Checks how the game settles which level to play and by what rules: its type, its move limit, a
 * replacement from the backend or a level set, the loop after the last level, and the finished
 * board model. Tests that need the running game set remote values and backend settings first, then
 * start it through the fixture and read the outcome from Levels, Board or the log. Others build an
 * index, a loop or a table directly and need no game. Loading runs as a routine, so a test steps
 * time before it reads what was delivered.
 */
using CMS;
using Vexmoor.TestGroupModule;

namespace Match3.Tests;

public sealed class LevelServiceTests : LevelFixture
{
    /// <summary>
    /// One level with four move limits, in the order of the groups: A gets 21 and B gets 22. The
    /// limits all differ, so the number on the board tells which one was taken.
    /// </summary>
    private const string FourLimits = """
        level: 4
        moves: 21 22 23 24
        board: b g y
        """;

    /// <summary>The editor's level is played as the first type whose rule holds, in the order help, serving, orange, tip.</summary>
    [Theory]
    [InlineData(1, "Bowl Bowl Bowl Bowl Bowl", LevelType.Help)]
    [InlineData(0, "Bowl Orange Bowl Bowl Bowl", LevelType.Serving)]
    [InlineData(0, "Coin Orange", LevelType.Orange)]
    [InlineData(0, "Coin Bowl", LevelType.Tip)]
    [InlineData(0, "Bowl Coin", LevelType.Master)]
    public void TheEditorsLevelIsPlayedAsTheFirstTypeItsGoalsAndHelpViewAnswer(int helpView, string goals, LevelType type)
    {
        StartGame();
        // The order of the goals matters as well as their kind: Coin then Bowl is a tip level,
        // while Bowl then Coin stays Master. Coin then Orange could pass for a tip too, so that
        // row shows that orange is asked first.
        Levels.editorLevelData = new LevelData
        {
            helpLevelViewId = helpView,
            targets = [.. goals.Split(' ').Select(goal => new TargetData(Enum.Parse<TargetType>(goal), 1))],
        };

        Assert.Equal(type, Levels.GetLevelType());
        Levels.editorLevelData = null;
    }

    /// <summary>A number that the catalogue lacks, such as one past its end, opens the endless test level rather than no board.</summary>
    [Fact]
    public void ALevelTheCatalogueLacksOpensTheEndlessTestLevel()
    {
        StartGame();
        Levels.SetLevelToLoad(LevelType.Master, 999_999);
        Services.Resolve<Bramblecup.Shell.LoadingManager>().LoadMatch3Scene();
        // The level and the board's model are both awaited, because the checks below read the
        // current level and would fail on null if they ran before loading ended.
        StepUntil(() => Levels.currentLevel != null && Board?.levelModel != null);

        var entry = Levels.currentLevelTuple!.levelInfo;
        // The fallback entry carries the id -1, which tells it apart from a catalogue level, and
        // it is still of type Master.
        Assert.Equal((-1, LevelType.Master), (entry.id, entry.type));
        Assert.Equal((10, 10), (Levels.currentLevelTuple.levelData.width, Levels.currentLevelTuple.levelData.height));
        Assert.Equal(TargetType.Gnome, Levels.currentLevelTuple.levelData.targets.Single().type);
    }

    /// <summary>
    /// The level's name shows the player's own Master level, not the number of a level replayed in a loop; a side level shows no
    /// name at all.
    /// </summary>
    [Theory]
    [InlineData("Master", true)]
    [InlineData("Tip", false)]
    public void TheLevelsNameIsThePlayersOwnLevelAndASideLevelHasNone(string type, bool isNamed)
    {
        Play($"""
            level: 7
            type: {type}
            board: b g y
            """);

        var names = TargetManager.Instance;
        // Both views are compared with the same flag, so they must be shown together or hidden
        // together.
        Assert.Equal((isNamed, isNamed), (names.LevelNameView.Node.ActiveSelf, names.LevelTranslationView.ActiveSelf));
        if (isNamed)
            Assert.Equal("3", names.LevelNameView.levelNameText.Text);
    }

    /// <summary>
    /// The override rows all name level 4. A limit of 16 is taken, but 15 is ignored and the
    /// group's 22 stays, so the lowest limit accepted here is 16. An entry for another bundle code,
    /// or text that is not JSON, also leaves 22.
    /// </summary>
    [Theory]
    [InlineData("B", null, 22)]
    [InlineData("E", null, 21)]
    [InlineData("B", """{"overrides": [{"levelBundleCode": 1, "levelId": 4, "moveLimit": 16}]}""", 16)]
    [InlineData("B", """{"overrides": [{"levelBundleCode": 1, "levelId": 4, "moveLimit": 15}]}""", 22)]
    [InlineData("B", """{"overrides": [{"levelBundleCode": 9, "levelId": 4, "moveLimit": 30}]}""", 22)]
    [InlineData("B", "no json", 22)]
    public void TheMoveLimitComesFromTheGroupOrAnOverride(string group, string? overrides, int moves)
    {
        Remote("levelmove_replacement_value", group);
        if (overrides != null)
            BackendSettings["overrideMoveLimits"] = overrides;

        Open(FourLimits);

        Assert.Equal(moves, MovesLeft);
        // Comparing the two truth values checks both directions: group E must log the warning and
        // fall back to A's 21, and the other rows must not log it.
        Assert.Equal(group == "E", Log.Exists(entry =>
            entry is { Type: LogType.Warning, Text: "There is no move limit group 'E'; move limit A is used." }));
    }

    [Fact]
    public void ThePlayersLevelIsLoadedFromItsBundleUnlessTheBackendReplacesIt()
    {
        BackendSettings["overrideLevels"] = """{"overrides": [{"levelBundleCode": 1, "levelId": 3, "replacementId": 5}]}""";
        StartGame(playerLevel: 2);
        Open(null);
        // The override names level 3 only, so level 2 comes through under its own id. This shows
        // that the replacement below is due to the entry and not to the way of loading.
        Assert.Equal(2, Board.Level.id);

        Levels.SetLevel(3);
        Open(null);
        Assert.Equal(5, Board.Level.id);
    }

    /// <summary>
    /// An override counts only for the catalogue's own version and for another level; the level it leads to is the one kept, so asking
    /// for that one next is served from the cache as the very same record.
    /// </summary>
    [Theory]
    [InlineData("""{"overrides": [{"levelBundleCode": 1, "levelId": 3, "replacementId": 5}]}""", 5)]
    [InlineData("""{"overrides": [{"levelBundleCode": 1, "levelId": 3, "replacementId": 3}]}""", 3)]
    [InlineData("""{"overrides": [{"levelBundleCode": 2, "levelId": 3, "replacementId": 5}]}""", 3)]
    [InlineData("""{"overrides": [{"levelBundleCode": 1, "levelId": 3, "replacementId": 99999}]}""", 3)]
    public void AnOverrideReplacesOnlyForItsVersionAndTheLevelDeliveredIsCached(string overrides, int deliveredId)
    {
        BackendSettings["overrideLevels"] = overrides;
        StartGame();
        var loader = Services.Resolve<LevelLoaderHelper>();
        // Find gives null for an id the catalogue lacks, so each id asked for here, 3 or 5, must
        // exist in the shipped catalogue.
        LevelInfo Entry(int id) => loader.GetLevelInfoCollection()!.levelInfos.Find(info => info.id == id)!;
        List<LevelTuple?> delivered = [];
        void Ask(int id)
        {
            // Success adds to the list and failure ends the test. The second of stepping that
            // follows lets the routine finish, so the first request is complete before the second
            // begins.
            loader.StartRoutine(loader.GetLevelTuple(Entry(id).levelNo, Entry(id), delivered.Add, () => Assert.Fail("no level")));
            StepSeconds(1);
        }

        Ask(3);
        // Clearing the log here means that the cache message found below can only come from the
        // second request.
        Log.Clear();
        Ask(deliveredId);

        Assert.Equal(deliveredId, delivered[0]!.levelInfo.id);
        // In the first row level 3 is asked for and 5 is delivered; asking for 5 must then return
        // the same object. A cache kept under the requested id 3 would load a new one.
        Assert.Same(delivered[0], delivered[1]);
        Assert.Contains(Log, entry => entry.Text.Contains("Loading last level from cache"));
    }

    [Theory]
    [InlineData("ABCD", false)]
    [InlineData("ABCD", true)]
    [InlineData("/../../../secrets", true)]
    public void ALevelThatCannotBeReadIsNeitherDeliveredNorCached(string group, bool isLocal)
    {
        StartGame();
        var loader = Services.Resolve<LevelLoaderHelper>();
        Preferences.SetInt("LevelManager.LoadLocalLevel", isLocal ? 1 : 0);
        // Called after the preference is written, so that it sees this row's choice between local
        // and bundled levels.
        loader.GetLocalUsage();
        var missing = new LevelInfo { id = 77_777, levelNo = 999, group = group };
        var (deliveries, failures) = (0, 0);

        // Two attempts are needed to test the cache: if the first failure were remembered as a
        // result, the second would not end in the failure callback again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            loader.StartRoutine(loader.GetLevelTuple(999, missing, _ => deliveries++, () => failures++));
            StepSeconds(1);
        }

        Assert.Equal((0, 2), (deliveries, failures));
        // A failed read must reach the caller through the callback and an error in the log,
        // without an exception escaping from the routine.
        Assert.Empty(TakeExceptions());
        Assert.Contains("Failed to load level.", TakeErrors());
    }

    [Theory]
    [InlineData("5B", 5, TestGroup.B)]
    [InlineData("99999B", 2, TestGroup.X)]
    public void AReplacementBeyondTheCatalogueIsDroppedWithItsGroup(string replacement, int levelNo, TestGroup group)
    {
        Remote("levelsets_replacement_value", "A");
        StartGame(playerLevel: 2);
        // The row is named 2 to match the player's level. "5B" is read as level 5 for group B;
        // "99999B" lies past the catalogue, so level 2 stays and the group falls back to X.
        Levels.LevelSets = Read(new LevelSetsCollection { LevelSets = [new ConfigurationEntity { Name = "2", A = replacement }] });

        // A look at the choice makes none.
        Assert.Equal((new LevelChoice(LevelType.Master, levelNo, group), TestGroup.X), (Levels.PeekLevelToLoad(), Levels.GetOverrideTestGroup()));
        // The tuple is evaluated from left to right, so GetLevelToLoad makes the choice before the
        // group is read. Swapping the two would read the group too early.
        Assert.Equal((levelNo, group), (Levels.GetLevelToLoad(), Levels.GetOverrideTestGroup()));
    }

    [Fact]
    public void WithoutACatalogueTheServiceHasNoLevelsAndSaysSo()
    {
        StartGame();

        Levels.UseCatalogue(null);

        Assert.Equal(["The level catalogue could not be loaded."], TakeErrors());
        // A lookup without a catalogue answers null and does not throw.
        Assert.Null(Levels.GetLevelInfo(1, LevelType.Master));
    }

    /// <summary>A side line counts its distinct numbers, not its variants; a spare type counts nothing and its highest level is 1.</summary>
    [Theory]
    [InlineData(LevelType.Master, 40, 40, 1)]
    [InlineData(LevelType.Tip, 2, 7, 3)]
    [InlineData(LevelType.Help, 1, 4, 2)]
    [InlineData(LevelType.Mod1, 0, 1, 2)]
    [InlineData(LevelType.Temp2, 0, 1, 1)]
    public void EachTypeCountsItsLevelsByItsOwnRule(LevelType type, int count, int max, int variants)
    {
        StartGame();
        LevelInfo Entry(LevelType kind, int levelNo, string group) => new() { type = kind, levelNo = levelNo, group = group };
        // Master's count is 40 from maxLevel although one Master entry is listed. Tip has the
        // numbers 3 and 5 in three entries, so it counts 2 levels and 3 variants. Help's highest
        // level is expected to be 4, one above its maxHelpLevel of 3.
        Levels.UseCatalogue(new LevelInfoCollection
        {
            maxLevel = 40,
            maxTipLevel = 7,
            maxHelpLevel = 3,
            levelInfos =
            [
                Entry(LevelType.Master, 1, "ABCD"), Entry(LevelType.Tip, 3, "A"), Entry(LevelType.Tip, 3, "BCD"), Entry(LevelType.Tip, 5, "ABCD"),
                Entry(LevelType.Help, 2, "A"), Entry(LevelType.Help, 2, "B"), Entry(LevelType.Mod1, 8, "A"), Entry(LevelType.Mod1, 9, "A"),
                Entry(LevelType.Temp2, 1, "ABCD"),
            ],
        });

        Assert.Equal((count, max, variants), (Levels.GetLevelCount(type), Levels.GetMaxLevel(type), Levels.GetDebugLevelCount(type)));
    }

    [Fact]
    public void AfterTheLastLevelARealOneIsReplayedAndThePlaceIsSaved()
    {
        StartGame();
        // One past the last level is the first number for which the catalogue has nothing of its
        // own, so the loop has to supply the level.
        var ownLevel = Levels.GetLevelCount(LevelType.Master) + 1;
        Levels.SetLevel(ownLevel);
        // The side levels that fall due at this number have been played.
        foreach (var side in Enum.GetValues<LevelType>().Where(type => type.IsFixedLevelType()))
            Services.Resolve<FixedLevelManager>().SetFixedLevelLastPlayed(side, ownLevel);

        Open(null);
        var saved = Services.Resolve<DataManager>().GetData<ZephLoopModeLevelsData>();
        Assert.Equal(Levels.GetLoopStart(), Board.Level.levelNo);
        // Opening the level starts round 1 but does not move the place, so a player who leaves or
        // loses meets the same level again. Only the success below moves it on by one.
        Assert.Equal((1, Levels.GetLoopStart()), (saved.CurrentLoopCount, saved.NextLevelInLoop));
        Levels.OnLevelSuccess();

        // The saved data is not fetched again, so this also relies on the service changing the
        // very object that GetData returned.
        Assert.Equal((1, Levels.GetLoopStart() + 1), (saved.CurrentLoopCount, saved.NextLevelInLoop));
    }

    /// <summary>
    /// The loop starts at 101 for 500 levels and at 2001 for 3000. A saved place of 2001 is dropped
    /// when only 500 levels exist, while 2500 is kept when the catalogue has grown to 3000. Playing
    /// the last level, 500 or 3000, leads back to the start and raises the round to 2.
    /// </summary>
    [Theory]
    [InlineData(500, 11000, 0, 101, 102, 1)]
    [InlineData(500, 500, 500, 500, 101, 2)]
    [InlineData(500, 11000, 2001, 101, 102, 1)]
    [InlineData(3000, 0, 0, 2001, 2002, 1)]
    [InlineData(3000, 2500, 2500, 2500, 2501, 1)]
    [InlineData(3000, 2500, 3000, 3000, 2001, 2)]
    public void TheLoopStaysInsideTheCatalogue(int maxLevel, int savedLast, int savedNext, int played, int next, int round)
    {
        var loop = new LevelLoop(() => maxLevel) { LastMaxLevel = savedLast, NextLevelInLoop = savedNext };

        // PeekNext gives the level that GetNext will give, but the saved fields must stay as they
        // were and the round must still be 0.
        Assert.Equal((played, savedLast, savedNext, 0), (loop.PeekNext(), loop.LastMaxLevel, loop.NextLevelInLoop, loop.CurrentLoopCount));
        Assert.Equal(played, loop.GetNext());
        loop.Advance(played);

        Assert.Equal((next, round), (loop.GetNext(), loop.CurrentLoopCount));
    }

    [Theory]
    [InlineData(TestGroup.A, 1)]
    [InlineData(TestGroup.C, 2)]
    [InlineData(TestGroup.D, 3)]
    public void TheFirstVariantThatServesTheGroupWins(TestGroup group, int id)
    {
        // Group A is served by ids 1 and 3, and C by 2 and 3, so the order of the list decides.
        // Only id 3 serves D.
        var map = new LevelMapByType(
            new[] { "A", "BC", "ABCD" }.Select((letters, i) => new LevelInfo { id = i + 1, levelNo = 7, group = letters }));

        Assert.Equal(id, map.Get(LevelType.Master, 7, group)!.id);
        Assert.Null(map.Get(LevelType.Tip, 7, group));
    }

    [Fact]
    public void TheIndexHoldsEachCatalogueTypeByNumberAndLeavesOutAStrayType()
    {
        var map = new LevelMapByType(
        [
            new LevelInfo { id = 1, type = LevelType.Tip, levelNo = 12, group = "B" },
            new LevelInfo { id = 2, type = LevelType.Temp2, levelNo = 12, group = "B" },
            new LevelInfo { id = 3, type = LevelType.Tip, levelNo = 12, group = "AB" },
        ]);

        // Both Tip variants of number 12 are kept, in catalogue order; the lookup by group depends
        // on that order.
        Assert.Equal([1, 3], map.Get(LevelType.Tip).Get(12)!.list.Select(variant => variant.Entry.id));
        Assert.Null(map.Get(LevelType.Tip).Get(13));
        // A catalogue type without levels has an empty map, not null, so callers can search it
        // without a check.
        Assert.Empty(map.Get(LevelType.Help).map);
        Assert.Null(map.Get(LevelType.Temp2, 12, TestGroup.B));
        // Group None takes the first variant whatever its letters are, here id 1, which serves
        // only B.
        Assert.Equal(1, map.Get(LevelType.Tip, 12, TestGroup.None)!.id);

        // Init empties the index, so a lookup that succeeded before now gives null.
        map.Init();
        Assert.Null(map.Get(LevelType.Tip, 12, TestGroup.B));
    }

    [Theory]
    [InlineData(150, "A", 152, TestGroup.B)]
    [InlineData(150, "B", 150, TestGroup.X)]
    [InlineData(150, "C", 9, TestGroup.X)]
    [InlineData(150, "E", 150, TestGroup.X)]
    [InlineData(151, "A", 151, TestGroup.X)]
    public void ALevelSetNamesALevelAndPerhapsAGroup(int level, string column, int replacement, TestGroup group)
    {
        // Only the first row named 150 counts: column B is empty there, so level 150 stays and the
        // 8 of the second row is not used. Column E and level 151 have no entry and also keep the
        // level.
        var table = Read(new LevelSetsCollection
        {
            LevelSets =
            [
                new ConfigurationEntity { Name = "x1", A = "3" }, new ConfigurationEntity { Name = "150", A = "152B", C = "9" },
                new ConfigurationEntity { Name = "150", A = "7", B = "8" },
            ],
        });

        Assert.Equal((replacement, group), table.GetReplacementLevelNo(level, column));
        // An empty column is filled with the row's own number, so it reads as a replacement by
        // itself.
        Assert.Equal("150", table.AllReplacements[150]["B"]);
        Assert.Equal([150], table.AllReplacements.Keys);
        // This is the complete list of errors, so the row x1 is left out without one.
        Assert.Equal(["LevelSetsCollection row 150 is named twice; the first is kept"], TakeErrors());
    }

    [Theory]
    [InlineData(12, "A", 7)]
    [InlineData(12, "B", 30)]
    [InlineData(12, "E", 30)]
    [InlineData(13, "A", 30)]
    public void ATaskStarSetGivesAGroupAnotherCostAndAnEmptyColumnKeepsTheTasksOwn(int task, string column, int stars)
    {
        // Only task 12 in column A has a price, 7. An empty column, an unknown column and a task
        // without a row all return the 30 passed in.
        var table = Read(new TaskStarSetsCollection { TaskStarSets = [new ConfigurationEntity { Name = "12", A = "7" }] });

        Assert.Equal(stars, table.GetReplacementStarNumberForTask(task, 30, column));
    }

    /// <summary>A replacement table written with its rows' key and nothing under it, as YAML reads to null, replaces nothing.</summary>
    [Fact]
    public void AReplacementTableWithNothingUnderItsRowsReplacesNothing()
    {
        // The JSON names the list and sets it to null, which differs from leaving it out: the load
        // hook and the lookup both have to cope with a null list.
        var levels = AssetJson.Read<LevelSetsCollection>("""{"versionCode":1,"LevelSets":null}""")!;
        var prices = AssetJson.Read<TaskStarSetsCollection>("""{"versionCode":1,"TaskStarSets":null}""")!;

        Assert.Equal((152, TestGroup.X), levels.GetReplacementLevelNo(152, "B"));
        Assert.Equal(3, prices.GetReplacementStarNumberForTask(1050, 3, "B"));
    }

    /// <summary>
    /// The shipped level sets: group B plays test group D's draft of level 152, group C meets levels 154 and 156 the other way round,
    /// and an empty column keeps the level. No row is lost to a name that is not a number, and whatever a group is sent to is a level
    /// that the catalogue holds for the test group it is looked up under.
    /// </summary>
    [Fact]
    public void TheShippedLevelSetsSendAGroupToLevelsOfTheCatalogue()
    {
        StartGame();
        var table = Levels.LevelSets!;
        var catalogue = new LevelMapByType(Levels.GetLevelInfoCollection().levelInfos);

        // A name that is not a number, or one used twice, would make the index smaller than the
        // list of rows.
        Assert.Equal(table.LevelSets.Count, table.AllReplacements.Count);
        Assert.Equal(
            [(152, TestGroup.D), (152, TestGroup.X), (156, TestGroup.X), (154, TestGroup.X), (154, TestGroup.X), (153, TestGroup.X)],
            [
                table.GetReplacementLevelNo(152, "B"), table.GetReplacementLevelNo(152, "A"), table.GetReplacementLevelNo(154, "C"),
                table.GetReplacementLevelNo(156, "C"), table.GetReplacementLevelNo(154, "D"), table.GetReplacementLevelNo(153, "C"),
            ]);
        // The ABCD entry serves D as well, and the first match wins, so the draft marked D must
        // stand before it in the catalogue. In the other order group D would get the common level.
        Assert.Equal(
            ("ABCD", "D"), (catalogue.Get(LevelType.Master, 152, TestGroup.B)!.group, catalogue.Get(LevelType.Master, 152, TestGroup.D)!.group));
        Assert.All(
            from levelNo in table.AllReplacements.Keys
            from column in new[] { "A", "B", "C", "D" }
            select (Column: Enum.Parse<TestGroup>(column), Replacement: table.GetReplacementLevelNo(levelNo, column)),
            each =>
            {
                Assert.InRange(each.Replacement.LevelNo, 1, Levels.GetMaxLevel(LevelType.Master));
                // X means that the replacement names no group, so the level is looked up under the
                // player's own column; otherwise the named group is used, as D is for group B at
                // level 152.
                var group = each.Replacement.Group == TestGroup.X ? each.Column : each.Replacement.Group;
                Assert.NotNull(catalogue.Get(LevelType.Master, each.Replacement.LevelNo, group));
            });
    }

    /// <summary>The shipped task prices: group B pays a star less for the windows and the reading nook, other groups their own price.</summary>
    [Theory]
    [InlineData("B", 1, 2)]
    [InlineData("A", 2, 3)]
    [InlineData("XX", 2, 3)]
    public void TheShippedTaskPricesTakeAStarOffTwoTasksForGroupB(string group, int windows, int nook)
    {
        Remote(Bramblecup.Meta.ExtendedQuestManager.StarSetRemoteKey, group);
        StartGame();
        var quests = Services.Resolve<Bramblecup.Meta.ExtendedQuestManager>();
        int Price(int taskId) => quests.GetTaskStarAmount(quests.QuestCollection.FindTask(taskId)!);

        // Task 1060 costs 2 in every row, which shows that group B's discount does not spread to
        // other tasks. XX has no column and pays the same as A.
        Assert.Equal((windows, nook, 2), (Price(1050), Price(1170), Price(1060)));
    }

    /// <summary>
    /// Tables built in code do not pass through the JSON reader, so the load hook is called by hand
    /// before any lookup.
    /// </summary>
    private static T Read<T>(T table) where T : IAfterLoad
    {
        table.OnAfterDeserialize();
        return table;
    }

    [Fact]
    public void ABuiltLevelIsFramedByThreeRingsOfHolesAndACellListedTwiceStopsTheBuild()
    {
        const string source = """
            colors: b g y
            board: |
              b g y
              g y b
              y b g
            """;
        Play(source);

        var level = Board.Level;
        // Three rings widen the 3 by 3 board by three cells on each side, so it is 9 by 9, or 81
        // squares. The real cells keep columns and rows 0 to 2, and the rings lie outside that
        // range.
        Assert.Equal(81, level.squares.Count);
        Assert.All(level.squares.Values.Where(square => square.pos.col is < 0 or > 2 || square.pos.row is < 0 or > 2),
            square => Assert.Equal(SquareType.None, square.type));
        Assert.Equal(["[0: [0,0],[2,2]]"], level.boardAreas.Select(area => area.ToString()));
        Assert.True(level.boardAreas[0].isSeparated);
        Assert.Equal(int.MaxValue, level.tutorialMaxLevel);

        // The source is parsed again to get separate data, and its first square is then added a
        // second time, so two entries share one position. Create must refuse this with an
        // exception and not let one entry replace the other.
        var twice = Match3.Source.LevelSource.Parse(source);
        twice.levelData.squares.Add(twice.levelData.squares[0]);
        Assert.Throws<InvalidDataException>(() => LevelModelFactory.Create(
            twice.levelData, twice.levelInfo, new LevelDifficultyAdjustment(), null, 1, "A"));
    }
}
