namespace Match3;

// From a chosen level to a running board, and back.
public sealed partial class LevelManager
{
    private const int MostGoalsOfAPlainLevel = 4;

    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly IBerryDrops _berries = null!;
    [Inject] private readonly List<ILevelEvent> _levelEvents = null!;

    /// <summary>The running level; none between levels.</summary>
    public LevelModel? currentLevel { get; private set; }

    public LevelTuple? currentLevelTuple { get; private set; }

    /// <summary>The level that the editor has handed over. While there is one, the game is in editor mode.</summary>
    public LevelData? editorLevelData { get; set; }

    public LevelTestSettings? levelTestSettings { get; set; }

    /// <summary>A level that is loaded whatever is asked for, and otherwise played as a catalogue level is. For tests and tools.</summary>
    public LevelTuple? forcedLevel { get; set; }

    public bool IsEditorMode() => editorLevelData != null;

    public IEnumerator LoadLevel(int levelNo, LevelType type) => LoadLevel(levelNo, new BoosterSelections(), type);

    /// <summary>The latest level to load could not be read, and nothing was set up.</summary>
    public bool HasLoadFailed { get; private set; }

    /// <summary>
    /// Loads and sets up a level; the endless test level when the catalogue has no such entry. A level that cannot be read sets up
    /// nothing and raises <see cref="HasLoadFailed"/>.
    /// </summary>
    public IEnumerator LoadLevel(int levelNo, BoosterSelections selectedBoosters, LevelType type)
    {
        yield return WaitForActivation();
        HasLoadFailed = false;
        var level = forcedLevel;
        if (level == null)
        {
            yield return _levelLoaderHelper.GetLevelTuple(
                levelNo, GetLevelInfo(levelNo, type), loaded => level = loaded, () => HasLoadFailed = true);
        }

        StabilityService.SetKeyValue("LoadLevel", levelNo, save: false);
        StabilityService.SetKeyValue("LoadLevelType", type.ToString());
        if (HasLoadFailed)
            yield break;
        if (level == null)
        {
            LoadTestLevel();
            yield break;
        }

        ClearAll();
        PrepareLevelModel(level, ElasticMode.None);
        ShowLevelName(type);
        yield return InitAll(selectedBoosters);
    }

    public LevelModel PrepareLevelModel(LevelTuple levelTuple, ElasticMode overrideElasticMode)
    {
        currentLevelTuple = levelTuple;
        var (data, info) = (levelTuple.levelData, levelTuple.levelInfo);
        PoolManager.Instance.InitPool(data);
        var adjustment = new LevelDifficultyAdjustment { elasticMode = overrideElasticMode };
        if (overrideElasticMode == ElasticMode.None && info.type == LevelType.Master && !IsEditorMode())
            adjustment.elasticMode = _resultTracker.GetElasticMode();

        // The active test group plays no part in building the model, so it is not looked up here.
        var moveLimitGroup = _remoteConfigWrapper.GetString("levelmove_replacement_value", "A");
        currentLevel = LevelModelFactory.Create(
            data, info, adjustment, _levelLoaderHelper.GetMoveLimitOverrideSettings(), GetLevelCollectionVersion(), moveLimitGroup);
        BoardManager.Instance.levelModel = currentLevel;
        _berries.InitDropEvent(data, info.type, info.difficultyType);
        LevelModelFactory.CreateDrops(currentLevel, data);
        return LevelModelFactory.CreateObstacles(currentLevel, data);
    }

    /// <summary>Sets up every manager in the routine's first step, then waits for the backdrop.</summary>
    public IEnumerator InitAll(BoosterSelections? selectedBoosters = null)
    {
        var level = currentLevel ?? throw new InvalidOperationException("No level has been prepared.");
        StateManager.Instance.UnlockAllUserAction();
        BoosterManager.Instance.selectedBoosters = selectedBoosters ?? new BoosterSelections();
        foreach (var manager in Match3ManagerOrder.ForInit())
            manager.Init(level);
        yield return BoardManager.Instance.InitBg();
    }

    public void ClearAll()
    {
        currentLevel = null;
        Tween.KillAll();
        foreach (var manager in Match3ManagerOrder.ForClear())
            manager.Clear();
    }

    /// <summary>Starts the level prepared last anew, without leaving the scene.</summary>
    public void ResetCurrentLevel(BoosterSelections selectedBoosters, ElasticMode overrideElasticMode = ElasticMode.None)
    {
        var level = currentLevelTuple ?? throw new InvalidOperationException("No level has been prepared.");
        bool wasStarted = StateManager.Instance?.isLevelStarted == true;
        Play(level, selectedBoosters, overrideElasticMode);
        if (wasStarted)
            StateManager.Instance!.KeepLevelStarted();
        if (selectedBoosters.selections.Count > 0 && BoosterManager.Instance.GetBoosterActivationMove() == 0)
            BoosterManager.Instance.WaitAndActivateBoosters();
        if (BoardManager.Instance.IsMultipleBoard())
            BoardManager.Instance.StartMultipleBoardAnimation(null);
    }

    public void LoadFromEditor() =>
        PlayUnlisted(editorLevelData ?? throw new InvalidOperationException("There is no editor level."), GetLevelType());

    public void LoadTestLevel() => PlayUnlisted(TestLevelGenerator.GenerateTestLevel(), LevelType.Master);

    public void GenerateRandomLevel() => PlayUnlisted(TestLevelGenerator.GenerateRandomLevel(), LevelType.Master);

    /// <summary>The type that the editor's level is played as, told from its contents.</summary>
    public LevelType GetLevelType() => editorLevelData switch
    {
        { helpLevelViewId: > 0 } => LevelType.Help,
        { targets.Count: > MostGoalsOfAPlainLevel } => LevelType.Serving,
        { targets: var goals } when goals.Exists(goal => goal.type == TargetType.Orange) => LevelType.Orange,
        { targets: [{ type: TargetType.Coin }, ..] } => LevelType.Tip,
        _ => LevelType.Master,
    };

    /// <summary>Forgets the level once the match-3 scene has been left. The managers drop their instances as they are destroyed.</summary>
    public void DisposeMatch3Managers()
    {
        StateManager.Instance?.Dispose();
        SquarePosition.Dispose();
        currentLevel = null;
    }

    /// <summary>Takes the board away from under a popup that ends the level; without a board there is nothing to take.</summary>
    public void HideBoard()
    {
        if (BoardManager.Instance is null || TargetManager.Instance is null)
            return;

        BoardManager.Instance.Match3Roots.SetActive(false);
        BoardManager.Instance.boardAreaMaskController.DisableMask();
        TargetManager.Instance.dropTweenContainer.SetActive(false);
        TargetManager.Instance.tweenShadowContainer.SetActive(false);
    }

    private void PlayUnlisted(LevelData data, LevelType type) =>
        Play(new LevelTuple(data, LevelInfo.Unlisted(data, type)), null, ElasticMode.None);

    private void Play(LevelTuple level, BoosterSelections? selectedBoosters, ElasticMode overrideElasticMode)
    {
        ClearAll();
        PrepareLevelModel(level, overrideElasticMode);
        StartRoutine(InitAll(selectedBoosters));
    }

    /// <summary>In loop mode the player sees their own number, not that of the level replayed.</summary>
    private void ShowLevelName(LevelType type)
    {
        var targets = TargetManager.Instance;
        targets.LevelNameView.Node.SetActive(!type.IsFixedLevelType());
        targets.LevelTranslationView.SetActive(!type.IsFixedLevelType());
        int? shown = _levelEvents.Select(levelEvent => levelEvent.ShownLevelNumber(type)).FirstOrDefault(number => number is not null);
        targets.LevelNameView.Set((shown ?? GetLevel()).ToString());
    }
}
