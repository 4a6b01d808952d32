using System.Diagnostics;
using System.Globalization;
using Match3;
using Newtonsoft.Json;

namespace Match3Editor;

/// <summary>
/// The heart of the level editor: it owns the level being edited and moves it between the content service's record, the level file and
/// the board; it makes new levels, restores the last playtested one and hands the level to the match-3 scene for a playtest.
/// </summary>
public sealed partial class EditorLevelManager : Component
{
    public const string LastStartedLevelKey = "LastStartedLevel";
    public const int NewLevelMoves = 25;
    public const int NewLevelGoal = 999;
    public const string NoSquaresMessage = "ui.editor.prompt.nosquares";

    private const int PlaytestBoosterAmount = 5;
    private const int MostKeptStreak = 4;
    private static readonly BoosterType[] PlaytestBoosters = [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile];

    /// <summary>The next start restores the last playtested level.</summary>
    public static bool IsLoadLast = true;

    /// <summary>The next start shows the level held as the current one.</summary>
    public static bool IsLoadStaticData;

    private static Level? _level;

    [Inject] private readonly InventoryManager? _inventoryManager = null;
    [Inject] private readonly UnlockManager? _unlockManager = null;
    [Inject] private readonly StreakManager? _streakManager = null;
    [Inject] private readonly Match3.LevelManager? _levelManager = null;

    public EditorLevelManager()
        : this(ToolButtons.Load())
    {
    }

    public EditorLevelManager(ToolButtons palette)
    {
        Palette = palette;
        Board = new Board(palette);
        ToolManager = new ToolManager();
        ToolManager.ToolChanged += LimitArea.SetToolButton;
        TutorialPanel = new TutorialDataEnteryPanel(ToolManager);
        Prediction = new PredictionManager { Manager = this };
        Locator = new ServiceLocator
        {
            ToolButtons = palette,
            ToolManager = ToolManager,
            Board = Board,
            PromtOverlay = PromtOverlay,
            EditorLevelManager = this,
            MultiBoardPanel = MultiBoardPanel,
            Targets = Targets,
            DropSets = DropSets,
        };
    }

    public ToolButtons Palette { get; }

    public Board Board { get; }

    public ToolManager ToolManager { get; }

    public ServiceLocator Locator { get; }

    public TargetArea Targets { get; } = new();

    public LimitArea LimitArea { get; } = new();

    public DropSets DropSets { get; } = new();

    public BackgroundDropdown BackgroundDropdown { get; } = new(Backdrops.ForLevels) { ChangeEditorBG = true };

    /// <summary>The first choice tells no story; a level given a story's view is played as a help level.</summary>
    public BackgroundDropdown HelpLevelViewDropdown { get; } = new([HelpLevelManager.NoView, .. HelpLevelManager.ShippedViews]);

    public DisabledBoosterArea DisabledBoosterArea { get; } = new();

    public TutorialDataEnteryPanel TutorialPanel { get; }

    public MultiBoardPanel MultiBoardPanel { get; } = new();

    public PromtOverlay PromtOverlay { get; } = new();

    /// <summary>The difficulty estimate of the board's level.</summary>
    public PredictionManager Prediction { get; }

    /// <summary>The content service's panel: what <see cref="SaveNow"/> and the server button open. Set by the panel's own code.</summary>
    public IServerLoadPanel? ServerLoadPanel { get; set; }

    /// <summary>The login of the content service, which the level tools' Login button opens. Set by the content service's panel.</summary>
    public LoginPanel? LoginPanel { get; set; }

    /// <summary>The options of a test run, set by the scene.</summary>
    public LevelTestSettingsPanel? LevelTestSettingsPanel { get; set; }

    /// <summary>The stored levels that the bulk runs read and write. Set by the content service's panel; the bulk runs show only then.</summary>
    public ILevelStore? LevelStore { get; set; }

    private const string NewLevelKey = "ui.editor.levelname.new";

    /// <summary>The key of the title block: the record's number, group and owner, or "New Level"; <see cref="LevelNameValues"/> fills it.</summary>
    public string LevelNameKey { get; private set; } = NewLevelKey;

    /// <summary>Names and values for <see cref="LevelNameKey"/>; a new array at every change of the title.</summary>
    public string[] LevelNameValues { get; private set; } = [];

    /// <summary>The number of the record last opened through <see cref="New(Level, bool)"/>, 0 for a new level, -1 before any.</summary>
    public int currentLoadedLevelNo { get; private set; } = -1;

    /// <summary>Whether the editor's canvases and camera are shown; off while the match-3 scene plays the level.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Counts up whenever the board is rebuilt, for the views.</summary>
    public int Version { get; private set; }

    /// <summary>The level being edited, for every part of the editor and the rest of the game. It lives for the whole run.</summary>
    public static Level? GetLevel() => _level;

    protected override void OnCreate()
    {
        // The editor keeps no frame rate of its own: it runs at the platform's.
        Application.TargetFrameRate = -1;
        ServiceLocator.Instance = Locator;
        SceneLoader.ActiveSceneChanged += OnSceneChanged;
    }

    protected override void OnDestroy()
    {
        SceneLoader.ActiveSceneChanged -= OnSceneChanged;
        if (ServiceLocator.Instance == Locator)
            ServiceLocator.Instance = null;
    }

    protected override void OnStart() => Start();

    public void Start()
    {
        IsShown = true;
        Title(NewLevelKey);
        if (!IsLoadStaticData)
        {
            if (IsLoadLast)
                LoadLast();
            else
                IsLoadLast = true;
            return;
        }

        if (_level is { id: > 0 } level)
            Title("ui.editor.levelname.full", "Id", Invariant(level.id), "Level", Invariant(level.levelNo), "Group", level.group, "Owner", level.owner, "Difficulty", level.difficulty);
        if (_level != null)
            GenerateBoard(_level);
        IsLoadStaticData = false;
    }

    private void Title(string key, params string[] values) => (LevelNameKey, LevelNameValues) = (key, values);

    /// <summary>The title of a record just read or stored: its panel id, then its number and group together.</summary>
    private void ShortTitle(Level level) =>
        Title("ui.editor.levelname.short", "Id", Invariant(level.id), "Level", Invariant(level.levelNo), "Group", level.group);

    private static string Invariant(int number) => number.ToString(CultureInfo.InvariantCulture);

    public void LoadLast()
    {
        if (!Preferences.HasKey(LastStartedLevelKey))
        {
            EngineLog.Info("There is no last file.");
            return;
        }

        Level? level;
        try
        {
            level = JsonConvert.DeserializeObject<Level>(Preferences.GetString(LastStartedLevelKey));
        }
        catch (JsonException exception)
        {
            EngineLog.Warning("The last started level cannot be read: " + exception.Message);
            return;
        }
        if (level?.data == null)
        {
            EngineLog.Warning("The last started level holds no level.");
            return;
        }

        _level = level;
        if (level.id > 0)
            ShortTitle(level);
        level.data = ExpandLevelData(level.data);
        level.data.moveLimit = level.moveLimitA;
        GenerateBoard(level);
    }

    public void GenerateBoard(Level level)
    {
        var clock = Stopwatch.StartNew();
        var data = level.data ?? new LevelData();
        ClearBoard();
        Board.InitBoard(data.width, data.height);
        Targets.SetLimit(level.moveLimitA);
        Targets.SetBoosterActivationMove(data.activateBoostersAt);
        Targets.SetTargets(data.targets);
        Targets.SetDartMagic(data.isDartMagicActive == 1);
        Targets.SetBeginReducedDrop(data.isBeginReducedDropCountActive == 1);
        DropSets.DropSet = data.dropSet;
        DropSets.Refresh();
        BackgroundDropdown.SelectId(data.backgroundId);
        HelpLevelViewDropdown.SelectId(data.helpLevelViewId);
        DisabledBoosterArea.SetValues(data.disabledBoosterTypes);
        Board.SetSquares(data.squares);
        Board.SetGnomes(data.gnomes);
        Board.SetTeddies(data.teddies);
        Board.SetBlocks(data.blocks);
        Board.SetPortals(data.portals);
        Board.SetConveyorPortals(data.conveyorPortals);
        Board.SetPinboards(data.tableCloths);
        Board.SetConfetties(data.confetties);
        Board.SetJellyPots(data.jellyPots);
        Board.SetIceBuckets(data.iceBuckets);
        Board.SetCakes(data.cakes);
        Board.SetRotatingCandies(data.rotatingCandies);
        TutorialPanel.SetTutorialData(data.tutorials);
        TutorialPanel.SetTutorialMaxLevel(data.tutorialMaxLevel);
        Palette.SetLimitData(data.limitData);
        LimitArea.Hide();
        MultiBoardPanel.SetData(data.boardAreas);
        Board.RefreshGrid();
        Version++;
        EngineLog.Info("Board generated in " + clock.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " seconds.");
    }

    /// <summary>A level file made from the board and the side panels.</summary>
    public LevelData GenerateLevel()
    {
        var clock = Stopwatch.StartNew();
        // The offsets follow the squares at the end of a frame; a save in the frame of a change must not use the last frame's.
        Board.RefreshGrid();
        int width = Board.GetDataWidth(), height = Board.GetDataHeight();
        var data = new LevelData
        {
            width = width,
            height = height,
            moveLimit = Targets.Limit,
            activateBoostersAt = Targets.BoosterActivationMove,
            targets = Targets.GetTargets(),
            dropSet = DropSets.GetDropSet(),
            backgroundId = BackgroundDropdown.SelectedId,
            helpLevelViewId = HelpLevelViewDropdown.SelectedId,
            disabledBoosterTypes = DisabledBoosterArea.GetValues(),
            isDartMagicActive = Targets.IsDartMagicActive() ? 1 : 0,
            isBeginReducedDropCountActive = Targets.IsBeginReducedDropCountActive() ? 1 : 0,
        };
        Board.GetSquaresAndGnomes(width, height, out data.squares, out data.gnomes, out data.blocks, out data.teddies);
        Board.GetPortals(width, height, out data.portals);
        Board.GetConveyorPortals(width, height, out data.conveyorPortals);
        Board.GetPinboards(width, height, out data.tableCloths);
        Board.GetConfetties(width, height, out data.confetties);
        Board.GetJellyPots(width, height, out data.jellyPots);
        Board.GetIceBuckets(width, height, out data.iceBuckets);
        Board.GetCakes(width, height, out data.cakes);
        Board.GetRotatingCandies(width, height, out data.rotatingCandies);
        Board.GetSlotMachines(width, height, out data.slotMachines);
        Board.GetCoinSlotMachines(width, height, out data.coinSlotMachines);
        data.limitData = Palette.GetLimitData();
        data.tutorials = TutorialPanel.GetTutorialData();
        data.tutorialMaxLevel = TutorialPanel.GetTutorialMaxLevel();
        data.boardAreas = MultiBoardPanel.GetData();
        EngineLog.Info("Leveldata generated in " + clock.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " seconds.");
        return data;
    }

    /// <summary>Whether the board can become a level; without base squares it cannot, and the prompt says so.</summary>
    public bool CanGenerateLevel()
    {
        if (Board.GetBaseSquareCount() > 0)
            return true;
        PromtOverlay.Message(NoSquaresMessage);
        return false;
    }

    public void ClearBoard() => Board.Clear();

    public void SaveEditorLevelStatus()
    {
        Preferences.SetString(LastStartedLevelKey, JsonConvert.SerializeObject(_level, Formatting.Indented));
        Preferences.Save();
    }

    /// <summary>Adds an empty cell on every side of a level file, in place.</summary>
    public static LevelData ExpandLevelData(LevelData data)
    {
        data.width += 2;
        data.height += 2;
        foreach (var square in data.squares)
            (square.x, square.y) = (square.x + 1, square.y + 1);
        foreach (var gnome in data.gnomes)
            (gnome.x, gnome.y) = (gnome.x + 1, gnome.y + 1);
        foreach (var teddy in data.teddies)
            (teddy.x, teddy.y) = (teddy.x + 1, teddy.y + 1);
        foreach (var block in data.blocks)
            (block.x, block.y) = (block.x + 1, block.y + 1);
        foreach (var confetti in data.confetties)
            (confetti.primaryX, confetti.primaryY) = (confetti.primaryX + 1, confetti.primaryY + 1);
        foreach (var pot in data.jellyPots)
            (pot.x, pot.y) = (pot.x + 1, pot.y + 1);
        foreach (var bucket in data.iceBuckets)
            (bucket.x, bucket.y) = (bucket.x + 1, bucket.y + 1);
        foreach (var cake in data.cakes)
            (cake.x, cake.y) = (cake.x + 1, cake.y + 1);
        foreach (var portal in data.portals)
            (portal.inX, portal.inY, portal.outX, portal.outY) = (portal.inX + 1, portal.inY + 1, portal.outX + 1, portal.outY + 1);
        foreach (var cloth in data.tableCloths)
        {
            (cloth.primaryX, cloth.primaryY) = (cloth.primaryX + 1, cloth.primaryY + 1);
            (cloth.secondaryX, cloth.secondaryY) = (cloth.secondaryX + 1, cloth.secondaryY + 1);
        }
        foreach (var portal in data.conveyorPortals)
            portal.SetPosition(portal.x + 1, portal.y + 1);
        foreach (var candy in data.rotatingCandies)
        {
            (candy.x, candy.y) = (candy.x + 1, candy.y + 1);
            candy.secondaryPositions = [.. candy.secondaryPositions.Select(cell => new Cell(cell.x + 1, cell.y + 1))];
        }
        for (int x = 0; x < data.width; x++)
        {
            for (int y = 0; y < data.height; y++)
            {
                if (x == 0 || y == 0 || x == data.width - 1 || y == data.height - 1)
                    data.squares.Add(new SquareData(x, y, SquareType.None) { rotationValue = -1 });
            }
        }
        return data;
    }
}
