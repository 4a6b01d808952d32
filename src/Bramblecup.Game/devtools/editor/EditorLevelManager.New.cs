using Match3;

namespace Match3Editor;

/// <summary>The content service's panel as the level manager reaches it.</summary>
public interface IServerLoadPanel
{
    /// <summary>Opens the panel on the current record, or on none.</summary>
    void Init(Level? level);

    /// <summary>Stores the record on the service: a new one, or, after a question, an update of the stored one.</summary>
    void SaveOrUpdate(Level level);
}

// New levels, the playtest and the way back from it.
public sealed partial class EditorLevelManager
{
    /// <summary>The level type that is stored without the goal check.</summary>
    public const string NoCheckType = "QANext";

    /// <summary>
    /// Opens a level record; the server panel opens every level with a border. The pointer is the system's own afterwards, until a
    /// pointer button is chosen again.
    /// </summary>
    public void New(Level level, bool expandLevel)
    {
        if (expandLevel && level.data != null)
            ExpandLevelData(level.data);
        IsLoadLast = false;
        IsLoadStaticData = true;
        _level = level;
        currentLoadedLevelNo = level.levelNo;
        Start();
        MouseCursor.Reset();
    }

    /// <summary>A plain level of base squares; filled, each holds a random colour and the top row spawns.</summary>
    public void New(int width, int height, bool fill)
    {
        var (level, data) = NewDefaults();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                data.squares.Add(NewSquare(x, y, fill, spawn: fill && y == height - 1));
        }
        (data.width, data.height) = (width, height);
        New(level, false);
    }

    /// <summary>Restores the last playtested level.</summary>
    public void New()
    {
        IsLoadLast = true;
        Start();
        MouseCursor.Reset();
    }

    /// <summary>A test level of two separated areas of 4 by 4, set up and expected, with a missing column between them.</summary>
    public void NewTestLevel()
    {
        const int width = 9, height = 4, gap = 4;
        var (level, data) = NewDefaults();
        (data.width, data.height) = (width, height);
        for (int x = 0; x < width; x++)
        {
            if (x == gap)
                continue;
            for (int y = 0; y < height; y++)
                data.squares.Add(NewSquare(x, y, fill: false, spawn: y == height - 1));
        }
        data.boardAreas = [new BoardAreaData(0, 0, 0, 3, 3, true), new BoardAreaData(1, 5, 0, 8, 3, true)];
        New(level, false);
    }

    /// <summary>Several areas of width by height, in a row, a column or a grid, with empty cells between them.</summary>
    public void NewMultiple(int width, int height, int parameter, bool fill, bool isHorizontal, bool isVertical, int padding)
    {
        var (level, data) = NewDefaults();
        int columns = isHorizontal ? parameter : 1, rows = isVertical ? parameter : 1;
        data.width = isHorizontal ? width * parameter + padding * (parameter - 1) : width;
        data.height = isVertical ? height * parameter + padding * (parameter - 1) : height;
        var spawnRows = Enumerable.Range(0, rows).Select(row => row * (height + padding) + height - 1).ToHashSet();
        bool IsPadding(int at, int size, bool isSplit) => isSplit && padding > 0 && at % (size + padding) >= size;
        for (int x = 0; x < data.width; x++)
        {
            for (int y = 0; y < data.height; y++)
            {
                if (!IsPadding(x, width, isHorizontal) && !IsPadding(y, height, isVertical))
                    data.squares.Add(NewSquare(x, y, fill, spawn: fill && spawnRows.Contains(y)));
            }
        }
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                int startX = i * (width + padding), startY = j * (height + padding);
                data.boardAreas.Add(new BoardAreaData(i * rows + j, startX, startY, startX + width - 1, startY + height - 1, padding > 0));
            }
        }
        New(level, false);
    }

    /// <summary>A random level from the board model's generator, with the editor's defaults in place of its own goals and drops.</summary>
    public void NewRandom()
    {
        var (level, _) = NewDefaults();
        var data = TestLevelGenerator.GenerateRandomLevel();
        // The generator leaves the rotation at 0 on squares without a plate clock; the level format's "none" is -1.
        foreach (var square in data.squares.Where(square => square.rotationValue == 0))
            square.rotationValue = -1;
        data.limitData = new LimitData();
        data.dropSet = DropSet.DefaultSet();
        data.targets = [new TargetData(TargetType.Color1, NewLevelGoal)];
        data.moveLimit = NewLevelMoves;
        data.activateBoostersAt = 0;
        level.data = data;
        New(level, false);
    }

    /// <summary>Makes a record current without rebuilding the board, as after a save that gave back the stored record.</summary>
    public void SetLevel(Level level)
    {
        _level = level;
        if (level.id > 0)
            ShortTitle(level);
        Version++;
    }

    /// <summary>Saves the level on the service: a level that it has not stored yet is saved from the server panel.</summary>
    public void SaveNow()
    {
        if (!CanGenerateLevel())
            return;
        if (_level is not { id: >= 1 } level)
            OpenServerPanel();
        else
            ServerLoadPanel?.SaveOrUpdate(level);
    }

    /// <summary>
    /// What stops the board from being stored under a type: the goal check's errors, or none. A level stored as "QANext" is kept
    /// whatever the check says, so that a level can be handed on for a fix.
    /// </summary>
    public string? RefusalToSave(string typeText)
    {
        var result = new TargetValidationService().ValidateTargets(GenerateLevel(), -1);
        return result.result || typeText == NoCheckType ? null : result.errorMessage;
    }

    /// <summary>Applies a level rule to what the board holds now and shows the result on the board.</summary>
    public void ApplyToBoard(Action<LevelData> rule)
    {
        if (!CanGenerateLevel())
            return;
        var data = GenerateLevel();
        rule(data);
        _level ??= new Level();
        _level.data = ExpandLevelData(data);
        GenerateBoard(new Level { moveLimitA = data.moveLimit, data = _level.data });
    }

    public void OpenServerPanel() => ServerLoadPanel?.Init(_level);

    /// <summary>
    /// Asks for the options of a test run, and runs it when they are confirmed. Without a level there is nothing to test: the cancel
    /// runs at once.
    /// </summary>
    public void OpenLevelTestSettingsPanel(Action<LevelTestSettings> onConfirm, Action onCancel)
    {
        if (_level == null)
        {
            onCancel();
            return;
        }

        LevelTestSettingsPanel?.Init(onConfirm, onCancel);
    }

    /// <summary>The test button: the options first, then the runs of the board's level.</summary>
    public void StartTest() => OpenLevelTestSettingsPanel(settings =>
    {
        LevelTestSettingsPanel?.Close();
        StartMatch3(settings);
    }, () => { });

    public void PrintLastStartedData() =>
        EngineLog.Info(Preferences.HasKey("DataOfLastStartedLevel") ? Preferences.GetString("DataOfLastStartedLevel") : "Data not found.");

    /// <summary>Plays the board in the match-3 scene: a playtest, or a test run when settings are given.</summary>
    public void StartMatch3(LevelTestSettings? settings = null)
    {
        if (!CanGenerateLevel())
            return;
        _level ??= new Level();
        var data = GenerateLevel();
        _level.data = data;
        _level.moveLimitA = _level.moveLimitB = _level.moveLimitC = _level.moveLimitD = data.moveLimit;
        SaveEditorLevelStatus();
        if (settings == null)
            PrepareBoosters();
        else
            (settings.levelNo, settings.levelType) = (_level.levelNo, _level.type);
        if (_levelManager != null)
        {
            _levelManager.editorLevelData = data;
            _levelManager.levelTestSettings = settings;
        }
        var load = SceneLoader.Load(SceneNames.Match3, SceneMode.Additive);
        load.Completed += () => SceneLoader.SetActiveScene(SceneLoader.Find(SceneNames.Match3)!);
        IsShown = false;
        Version++;
    }

    /// <summary>A playtest has every booster at hand, and the streak that the panel asks for.</summary>
    private void PrepareBoosters()
    {
        int streak = Targets.GetStreakCount();
        foreach (var booster in PlaytestBoosters)
        {
            if (_unlockManager?.IsUnlocked(UnlockType.Booster, (int)booster) == false)
                _unlockManager.Unlock(UnlockType.Booster, (int)booster);
        }
        if (streak > MostKeptStreak)
            streak = PlayRandom.Range(1, 4);
        _streakManager?.SetCurrentStreak(StreakType.Default, streak);
        foreach (var booster in PlaytestBoosters)
            _inventoryManager?.SetValue(ExchangeType.Booster, (int)booster, PlaytestBoosterAmount);
    }

    private void OnSceneChanged(Scene previous, Scene active)
    {
        if (active.Name != SceneNames.Match3Editor)
            return;
        IsShown = true;
        Version++;
    }

    private static (Level Level, LevelData Data) NewDefaults()
    {
        var data = new LevelData
        {
            limitData = new LimitData(),
            dropSet = DropSet.DefaultSet(),
            targets = [new TargetData(TargetType.Color1, NewLevelGoal)],
            moveLimit = NewLevelMoves,
            activateBoostersAt = 0,
        };
        var level = new Level { moveLimitA = NewLevelMoves, moveLimitB = NewLevelMoves, moveLimitC = NewLevelMoves, moveLimitD = NewLevelMoves, data = data };
        return (level, data);
    }

    private static SquareData NewSquare(int x, int y, bool fill, bool spawn) =>
        new(x, y, SquareType.Base) { drop = new DropData(fill ? DropType.RandomColor : DropType.None), spawn = spawn, rotationValue = -1 };
}
