using System.Collections;
using System.Globalization;
using System.Text;
using static Match3.DropType;
using static Match3.ObstacleType;

namespace Match3;

/// <summary>
/// The report on the whole level collection: one row for each Master level, with what it uses and four checks of its layout, so that
/// levels can be found by feature and levels with a faulty layout stand out. The staff's level list filters by its columns.
/// Nothing in the game starts it; <c>./tool levels report</c> writes it, and the content ships the current one.
/// </summary>
public static partial class LevelCollectionAnalyzer
{
    public const string csvSeperator = ";";
    public const string FileName = "levelCollectionSummary.csv";

    /// <summary>Where the content keeps the shipped copy: <c>Resources.LoadText(ShippedPath)</c>.</summary>
    public const string ShippedPath = "QA/" + FileName;

    private const int ProgressEvery = 500;
    private const int GeneratorWarningRow = 7;

    /// <summary>Without a byte-order mark, as the readers of the report expect.</summary>
    public static readonly Encoding FileEncoding = new UTF8Encoding(false);

    /// <summary>The columns in the order of the header and of every row.</summary>
    public static readonly OrderedDictionary<string, Func<LevelReportData, string>> ReportColumns = new()
    {
        ["LevelVersionCode"] = data => data.LevelVersionCode,
        ["LevelNo"] = data => Number(data.LevelInfo.levelNo),
        ["LevelId"] = data => Number(data.LevelInfo.id),
        ["LastUpdated"] = data => FormatUpdated(data.LevelInfo.updatedAt),
        ["Owner"] = data => data.LevelInfo.owner ?? "",
        ["Group"] = data => data.LevelInfo.group ?? "",
        ["Width"] = data => Number(data.LevelData.width),
        ["Height"] = data => Number(data.LevelData.height),
        ["MultipleBoard"] = data => Number(data.LevelData.boardAreas.Count),
        ["Portal"] = data => YesNo(data.LevelData.portals.Count > 0),
        ["SquareCount"] = data => Number(data.GetSquareCount()),
        ["SquareFilledRatio"] = data => data.GetSquareFillRatio(),
        ["Tutorial"] = data => YesNo(data.LevelData.tutorials.Count > 0),
        ["DisableBooster"] = data => YesNo(data.LevelData.disabledBoosterTypes.Count > 0),
        ["ActivateBoosterAt"] = data => Number(data.LevelData.activateBoostersAt),
        ["Target1Type"] = data => data.GetTargetTypeAtIndex(0),
        ["Target1Count"] = data => data.GetTargetCountAtIndex(0),
        ["Target2Type"] = data => data.GetTargetTypeAtIndex(1),
        ["Target2Count"] = data => data.GetTargetCountAtIndex(1),
        ["Target3Type"] = data => data.GetTargetTypeAtIndex(2),
        ["Target3Count"] = data => data.GetTargetCountAtIndex(2),
        ["Target4Type"] = data => data.GetTargetTypeAtIndex(3),
        ["Target4Count"] = data => data.GetTargetCountAtIndex(3),
        ["Help1"] = data => YesNo(data.DoesDropExists([DropType.Help1])),
        ["Help2"] = data => YesNo(data.DoesDropExists([DropType.Help2])),
        ["Help3"] = data => YesNo(data.DoesDropExists([DropType.Help3])),
        ["Teacup"] = data => YesNo(data.DoesDropExists([DropType.Teacup])),
        ["Starfish"] = data => YesNo(data.IsDropExist(DropType.Starfish)),
        ["Almond"] = data => YesNo(data.IsDropExist(DropType.Almond)),
        ["Dart"] = data => YesNo(data.DoesDropExists([DartSingle1, DartSingle2, DartSingle3, DartSingle4, DartSingle5, DartSingle6])),
        ["Balloon"] = data => YesNo(data.IsBalloonExists()),
        ["Ice"] = data => YesNo(data.IsObstacleExist(Ice1)),
        ["Box"] = data => YesNo(data.IsObstacleExist(Box1)),
        ["MetalBox"] = data => YesNo(data.IsObstacleExist(MetalBox1)),
        ["Chain"] = data => YesNo(data.IsObstacleExist(Chain1)),
        ["Coconut"] = data => YesNo(data.DoesObstacleExists([Coconut1, Coconut2, Coconut3])),
        ["Candle"] = data => YesNo(data.IsObstacleExist(Candle1)),
        ["Jelly"] = data => YesNo(data.DoesObstacleExists([Jelly1, Jelly2])),
        ["Breadster"] = data => YesNo(data.IsObstacleExist(BreadsterDouble1)),
        ["Sponge"] = data => YesNo(data.IsObstacleExist(ObstacleType.Sponge)),
        ["Honey"] = data => YesNo(data.IsObstacleExist(Honey1)),
        ["IceCream"] = data => YesNo(data.DoesObstacleExists([IceCream1, IceCream2])),
        ["IceCreamSpecial"] = data => YesNo(data.DoesObstacleExists([IceCreamSpecial1, IceCreamSpecial2])),
        ["Straw"] = data => YesNo(data.IsObstacleExist(StrawLeft)),
        ["Jam"] = data => YesNo(data.IsObstacleExist(Jam1)),
        ["BubbleGum"] = data => YesNo(data.IsObstacleExist(BubbleGum1)),
        ["Carpet"] = data => YesNo(data.IsObstacleExist(Carpet1)),
        ["Garland"] = data => YesNo(data.IsObstacleExist(Garland1)),
        ["Bowl"] = data => YesNo(data.IsObstacleExist(Bowl1)),
        ["PopCorn"] = data => YesNo(data.DoesObstacleExists([PopCorn1, PopCorn2])),
        ["Bamboo"] = data => YesNo(data.IsObstacleExist(BambooLeft)),
        ["Conveyor"] = data => YesNo(data.IsObstacleExist(ConveyorUp)),
        ["Oyster"] = data => YesNo(data.IsObstacleExist(Oyster1)),
        ["Shell"] = data => YesNo(data.IsObstacleExist(ObstacleType.Shell)),
        ["Seaweed"] = data => YesNo(data.IsObstacleExist(Seaweed1)),
        ["WishBalloon"] = data => YesNo(data.IsObstacleExist(WishBalloonDark)),
        ["LadybugJar"] = data => YesNo(data.IsObstacleExist(LadybugJar1)),
        ["CakePiece"] = data => YesNo(data.DoesObstacleExists([ObstacleType.CakePiece])),
        ["Biscuit"] = data => YesNo(data.DoesObstacleExists([Biscuit1])),
        ["WaffleMachine"] = data => YesNo(data.DoesObstacleExists([WaffleMachine1, WaffleMachine2, WaffleMachine3])),
        ["PlateClock"] = data => YesNo(data.DoesObstacleExists([PlateClock1, PlateClock2, PlateClock3])),
        ["Grass"] = data => YesNo(data.DoesObstacleExists([Grass1, Grass2, Grass3])),
        ["Chocolate"] = data => YesNo(data.DoesObstacleExists([Chocolate1])),
        ["Watermelon"] = data => YesNo(data.DoesObstacleExists([Watermelon1, Watermelon2, Watermelon3])),
        ["Pinata"] = data => YesNo(data.DoesObstacleExists([Pinata1, Pinata2])),
        ["Cupcake"] = data => YesNo(data.IsBlockExist(BlockType.CupcakeBlock)),
        ["Pomegranate"] = data => YesNo(data.IsBlockExist(BlockType.Pomegranate)),
        ["Bowling"] = data => YesNo(data.IsBlockExist(BlockType.Bowling)),
        ["Smoothie"] = data => YesNo(data.IsBlockExist(BlockType.SmoothieBlock)),
        ["Pie"] = data => YesNo(data.IsBlockExist(BlockType.PieBlock)),
        ["SlotMachine"] = data => YesNo(data.IsBlockExist(BlockType.SlotMachineBlock)),
        ["Cake"] = data => YesNo(data.LevelData.cakes.Count > 0),
        ["IceBucket"] = data => YesNo(data.LevelData.iceBuckets.Count > 0),
        ["IceCreamMachine"] = data => YesNo(data.IsBlockExist(BlockType.IceCreamMachineBlock)),
        ["Pinboard"] = data => YesNo(data.LevelData.tableCloths.Count > 0),
        ["Confetti"] = data => YesNo(data.LevelData.confetties.Count > 0),
        ["JellyPot"] = data => YesNo(data.LevelData.jellyPots.Count > 0),
        ["ConveyorPortals"] = data => YesNo(data.LevelData.conveyorPortals.Count > 0),
        ["Generator"] = data => YesNo(data.LevelData.squares.Exists(square => square.spawnPattern?.isGenerator == true)),
        ["GeneratorWarning"] = data =>
            YesNo(data.LevelData.squares.Exists(square => square.spawnPattern?.isGenerator == true && square.y > GeneratorWarningRow)),
        ["HiderObstacle"] = data => YesNo(data.DoesObstacleExists([HiderObstacle1])),
        ["RotatingCandy"] = data => YesNo(data.LevelData.rotatingCandies.Count > 0),
        ["Teddy"] = data => YesNo(data.LevelData.teddies.Count > 0),
        ["Blue"] = data => YesNo(data.DoesDropExists([Color1, Balloon1, DartSingle1])),
        ["Green"] = data => YesNo(data.DoesDropExists([Color2, Balloon2, DartSingle2])),
        ["Yellow"] = data => YesNo(data.DoesDropExists([Color3, Balloon3, DartSingle3])),
        ["Purple"] = data => YesNo(data.DoesDropExists([Color4, Balloon4, DartSingle4])),
        ["Red"] = data => YesNo(data.DoesDropExists([Color5, Balloon5, DartSingle5])),
        ["Turquoise"] = data => YesNo(data.DoesDropExists([Color6, Balloon6, DartSingle6])),
        ["PowerUp"] = data => YesNo(data.DoesDropExists([Bomb, FireworkHorizontal, FireworkVertical, DropType.Plane, Rainbow])),
        ["MissingExitPoint"] = data => YesNo(data.CheckExitPoints()),
        ["ExtraAnyDrop"] = data => YesNo(data.CheckExtraAnyDrops()),
        ["MissingBoardLevelLimit"] = data => YesNo(data.CheckLimitlessSpawn()),
        ["MissingSpawnPoints"] = data => YesNo(data.CheckSpawnPoints()),
        ["DropCount"] = data => Number(data.GetDropCount()),
        ["Water"] = data => YesNo(data.IsObstacleExist(Water1)),
        ["Sand"] = data => YesNo(data.IsObstacleExist(Sand1)),
        ["CoinSlotMachine"] = data => YesNo(data.IsBlockExist(BlockType.CoinSlotMachineBlock)),
        //AUTO OBSTACLE OBSTACLE HEADER LOCATION
        //AUTO OBSTACLE TARGET HEADER LOCATION
    };

    /// <summary>Loads one catalogue entry's level: calls <c>loaded</c> with its record, or <c>failed</c> when it cannot be read.</summary>
    public delegate void LevelLoad(LevelInfo entry, Action<LevelData> loaded, Action failed);

    /// <summary>The levels that the last run could not read; their rows are left out.</summary>
    public static IReadOnlyList<LevelInfo> LastSkipped { get; private set; } = [];

    public static string Header => string.Join(csvSeperator, ReportColumns.Keys);

    /// <summary>
    /// Writes the report of the loaded catalogue into the working directory; the level loads run on <paramref name="owner"/>.
    /// <paramref name="progress"/> hears (done, total) every 500 rows and at the end.
    /// </summary>
    public static IEnumerator GenerateLevelCollectionSummary(Component owner, Action<int, int> progress)
    {
        var services = ServiceProvider.Instance;
        var entries = services.LevelManager.GetLevelInfos(LevelType.Master);
        string version = Number(services.LevelManager.GetLevelCollectionVersion());
        void Load(LevelInfo entry, Action<LevelData> loaded, Action failed) => owner.StartRoutine(services.LevelLoaderHelper.GetLevelTuple(
            entry.levelNo, entry, tuple =>
            {
                if (tuple?.levelData is { } data)
                    loaded(data);
                else
                    failed();
            }, failed));

        var writer = new StreamWriter(FileName, append: false, FileEncoding);
        return Summarize(entries, version, Load, writer, progress);
    }

    /// <summary>
    /// The run itself: every load is started first, then the rows follow in catalogue order, waiting a frame at a time for a level that
    /// has not arrived. A level that fails to load is logged and left out, and the file is still finished. The writer is closed at the
    /// end, also when a row cannot be computed.
    /// </summary>
    public static IEnumerator Summarize(
        IReadOnlyList<LevelInfo> entries, string versionCode, LevelLoad load, TextWriter writer, Action<int, int>? progress)
    {
        var slots = new LevelReportData?[entries.Count];
        var failed = new bool[entries.Count];
        var skipped = new List<LevelInfo>();
        LastSkipped = skipped;
        using (writer)
        {
            for (int index = 0; index < entries.Count; index++)
            {
                int slot = index;
                var entry = entries[slot];
                load(entry, data => slots[slot] = new LevelReportData(entry, data) { LevelVersionCode = versionCode }, () => failed[slot] = true);
            }

            writer.WriteLine(Header);
            for (int index = 0; index < entries.Count; index++)
            {
                if (index % ProgressEvery == 0)
                    progress?.Invoke(index, entries.Count);
                while (slots[index] is null && !failed[index])
                    yield return null;

                if (slots[index] is { } data)
                {
                    writer.WriteLine(Row(data));
                }
                else
                {
                    skipped.Add(entries[index]);
                    EngineLog.Warning($"The level report leaves out level {entries[index].levelNo} (id {entries[index].id}): it could not be read.");
                }
            }
        }

        progress?.Invoke(entries.Count, entries.Count);
        if (skipped.Count > 0)
            EngineLog.Error($"The level report left out {skipped.Count} levels that could not be read: {string.Join(", ", skipped.Select(entry => entry.levelNo))}.");
    }

    /// <summary>The whole report as text, for levels that are at hand at once.</summary>
    public static string SummaryText(IReadOnlyList<LevelInfo> entries, string versionCode, LevelLoad load)
    {
        // A load that does not answer at once counts as failed, so that the run never waits.
        void AtOnce(LevelInfo entry, Action<LevelData> loaded, Action failed)
        {
            bool answered = false;
            load(entry, data =>
            {
                answered = true;
                loaded(data);
            }, () =>
            {
                answered = true;
                failed();
            });
            if (!answered)
                failed();
        }

        var text = new StringWriter();
        var run = Summarize(entries, versionCode, AtOnce, text, null);
        while (run.MoveNext())
        {
        }

        return text.ToString();
    }

    public static string Row(LevelReportData data) => string.Join(csvSeperator, ReportColumns.Values.Select(cell => cell(data)));

    /// <summary>The general short date and time of the game's culture, en-US: 3/14/2024 5:07 PM, in UTC.</summary>
    public static string FormatUpdated(long seconds) =>
        TimeUtils.SecondsToDateTime(seconds).ToString("M/d/yyyy h:mm tt", CultureInfo.InvariantCulture);

    private static string YesNo(bool value) => value ? "True" : "False";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
